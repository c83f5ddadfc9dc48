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
    private const float SideMargin = 16;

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

        // On a screen narrower than a toast, it keeps a margin at either side.
        float width = Math.Min(UIKit.ToastWidth, area.Width - 2 * SideMargin);
        bool roomForAll = Stack(area, width, all: true, place: false) <= area.Height;
        Stack(area, width, roomForAll, place: true);
    }

    /// <summary>Stacks the toasts from the planned height up, each clear of what it avoids; gives the top of the stack.</summary>
    private float Stack(Rect area, float width, bool all, bool place)
    {
        float centre = LowestY - Spacing, top = 0;
        foreach (var toast in Node.Children)
        {
            var size = new Vector2(width, toast.Size.Y);
            centre = Clear(area, size, centre + Spacing, all);
            top = centre + size.Y / 2;
            if (place)
                toast.Wide(width).At(Anchor.Bottom, 0, Math.Min(centre, area.Height - size.Y / 2));
        }

        return top;
    }

    /// <summary>The lowest centre at or above the planned one where a toast covers nothing that it avoids.</summary>
    private float Clear(Rect area, Vector2 size, float planned, bool all)
    {
        float centre = planned;
        for (bool lifted = true; lifted;)
        {
            var placed = Rect.FromCenter(new Vector2(area.Center.X, area.Y + centre), size);
            lifted = Lift(KeepClear, placed, ref centre) || (all && Lift(ClearWhereRoom, placed, ref centre));
        }

        return centre;

        bool Lift(List<Rect> parts, Rect placed, ref float centre)
        {
            foreach (var part in parts)
            {
                if (placed.Overlaps(part))
                {
                    centre += part.MaxY - placed.Y;
                    return true;
                }
            }

            return false;
        }
    }
}
