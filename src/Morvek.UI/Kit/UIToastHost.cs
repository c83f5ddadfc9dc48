using System.Numerics;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Kit;

/// <summary>
/// Stacks passing messages above the bottom of its node, the oldest lowest. A message that would cover one of
/// <see cref="KeepClear"/> or <see cref="ClearWhereRoom"/> rises just above it, and the newer ones stack on from there.
/// </summary>
public sealed class UIToastHost : Widget
{
    private const double CheckInterval = 0.1;
    private const float LowestY = 230;
    private const float Spacing = 104;

    private readonly ToastQueue queue = new();
    private readonly UIKit kit;
    private double nextTick;

    internal UIToastHost(Node container, UIKit kit) : base(container)
    {
        this.kit = kit;
        container.Ticked += _ => Check(container.Canvas.Time);
    }

    /// <summary>What the messages must not cover, in canvas units; whoever fills it keeps it current.</summary>
    public List<Rect> KeepClear { get; } = [];

    /// <summary>What they also stay clear of, where that leaves room on the screen for all of them.</summary>
    public List<Rect> ClearWhereRoom { get; } = [];

    public void AvoidNothing()
    {
        KeepClear.Clear();
        ClearWhereRoom.Clear();
    }

    public void Show(string message) => queue.Push(message, Node.Canvas.Time);

    private void Check(double now)
    {
        // Also over a panel that opens while a message is showing.
        if (Node.Children.Count > 0)
        {
            Node.BringToFront();
            Place();
        }

        if (now < nextTick)
            return;

        nextTick = now + CheckInterval;
        if (!queue.Refresh(now))
            return;

        Node.BringToFront();
        Node.DestroyChildren();
        foreach (var message in queue.Visible)
            kit.ToastVisual(Node, message);
        Place();
    }

    /// <summary>Every frame, since what they keep clear of moves: the drawer is pulled up, the window resized.</summary>
    private void Place()
    {
        var area = Node.Bounds;
        float width = ToastPlacement.Width(area);
        bool roomForAll = Stack(area, width, all: true, place: false) <= area.Height;
        Stack(area, width, roomForAll, place: true);
    }

    /// <summary>Stacks the toasts from the planned height up, each clear of what it avoids; gives the top of the stack.</summary>
    private float Stack(Rect area, float width, bool all, bool place)
    {
        float centre = LowestY - Spacing, top = 0;
        var toasts = Node.Children;
        for (int i = 0; i < toasts.Count; i++)
        {
            var size = new Vector2(width, toasts[i].Size.Y);
            centre = ToastPlacement.LowestClear(area, size, centre + Spacing, KeepClear, all ? ClearWhereRoom : null);
            top = centre + size.Y / 2;
            if (place)
                ToastPlacement.Put(toasts[i], area, width, centre);
        }

        return top;
    }
}
