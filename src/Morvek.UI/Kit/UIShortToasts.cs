using Morvek.Engine.Canvas;

namespace Morvek.UI.Kit;

/// <summary>Brief messages in the middle of the screen. The newest is in the middle and pushes the older ones up.</summary>
internal sealed class UIShortToasts(Node container, UIKit kit) : Widget(container)
{
    private const double Seconds = 2.5;
    private const float Spacing = 104;

    public void Show(string message)
    {
        foreach (var older in Node.Children)
            older.At(0, older.Position.Y + Spacing);

        var toast = kit.ToastVisual(Node, message);
        double end = Node.Canvas.Time + Seconds;
        toast.Ticked += _ =>
        {
            // The panel that a toast answers is often rebuilt right after it.
            Node.BringToFront();
            if (Node.Canvas.Time >= end)
                toast.Destroy();
        };
    }
}
