using System.Numerics;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Kit;

/// <summary>
/// Stacks passing messages above the bottom of its node, the oldest lowest. A message that would cover one of
/// <see cref="KeepClear"/> rises just above it, and the newer ones stack on from there.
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
        float centre = LowestY;
        foreach (var toast in Node.Children)
        {
            // On a screen narrower than a toast, it keeps a margin at either side.
            toast.Wide(Math.Min(UIKit.ToastWidth, area.Width - 2 * SideMargin));
            centre = Clear(area, toast.Size, centre);
            toast.At(Anchor.Bottom, 0, centre);
            centre += Spacing;
        }
    }

    /// <summary>The lowest centre at or above the planned one where a toast covers nothing it keeps clear of, or the top.</summary>
    private float Clear(Rect area, Vector2 size, float planned)
    {
        float centre = planned;
        for (bool lifted = true; lifted;)
        {
            lifted = false;
            var placed = Rect.FromCenter(new Vector2(area.Center.X, area.Y + centre), size);
            foreach (var part in KeepClear)
            {
                if (placed.Overlaps(part))
                {
                    centre = part.MaxY - area.Y + size.Y / 2;
                    lifted = true;
                    break;
                }
            }
        }

        return Math.Min(centre, area.Height - size.Y / 2);
    }
}
