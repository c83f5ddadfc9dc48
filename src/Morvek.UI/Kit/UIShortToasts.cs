using System.Numerics;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Kit;

/// <summary>
/// Brief messages in the middle of the screen. The newest is in the middle and pushes the older ones up; a message that
/// would cover what the passing messages keep clear of, or one of those messages where there is room, rises just above it.
/// </summary>
internal sealed class UIShortToasts : Widget
{
    private const double Seconds = 2.5;
    private const float Spacing = 104;

    // The least space between one of these and a passing message.
    private const float Apart = 8;

    private readonly UIKit kit;
    private readonly UIToastHost passing;
    private readonly List<Rect> avoid = [];

    public UIShortToasts(Node container, UIKit kit, UIToastHost passing) : base(container)
    {
        this.kit = kit;
        this.passing = passing;
        container.Ticked += _ => Place();
    }

    public void Show(string message)
    {
        var toast = kit.ToastVisual(Node, message);
        double end = Node.Canvas.Time + Seconds;
        toast.Ticked += _ =>
        {
            // The panel that a toast answers is often rebuilt right after it.
            Node.BringToFront();
            if (Node.Canvas.Time >= end)
                toast.Destroy();
        };
        Place();
    }

    private void Place()
    {
        if (Node.Children.Count == 0)
            return;

        var area = Node.Bounds;
        float width = ToastPlacement.Width(area);
        avoid.Clear();
        var shown = passing.Node.Children;
        for (int i = 0; i < shown.Count; i++)
            avoid.Add(shown[i].Bounds.Inflate(Apart));

        // Where they cannot all stand clear, the newer message covers the older passing ones, but never the player.
        bool roomForAll = Stack(area, width, avoid, place: false) <= area.Height;
        Stack(area, width, roomForAll ? avoid : null, place: true);
    }

    /// <summary>Stacks the messages from the middle up, the newest lowest; gives the top of the stack.</summary>
    private float Stack(Rect area, float width, List<Rect>? alsoAvoid, bool place)
    {
        var toasts = Node.Children;
        float centre = area.Height / 2 - Spacing, top = 0;
        for (int i = toasts.Count - 1; i >= 0; i--)
        {
            var size = new Vector2(width, toasts[i].Size.Y);
            centre = ToastPlacement.LowestClear(area, size, centre + Spacing, passing.KeepClear, alsoAvoid);
            top = centre + size.Y / 2;
            if (place)
                ToastPlacement.Put(toasts[i], area, width, centre);
        }

        return top;
    }
}
