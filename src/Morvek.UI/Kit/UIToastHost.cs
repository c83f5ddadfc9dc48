using Morvek.Engine.Canvas;

namespace Morvek.UI.Kit;

/// <summary>Stacks passing messages above the bottom of its node, the oldest lowest.</summary>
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

    public void Show(string message) => queue.Push(message, Node.Canvas.Time);

    private void Check(double now)
    {
        // Also over a panel that opens while a message is showing.
        if (Node.Children.Count > 0)
            Node.BringToFront();

        if (now < nextTick)
            return;

        nextTick = now + CheckInterval;
        if (!queue.Refresh(now))
            return;

        Node.BringToFront();
        Node.DestroyChildren();
        foreach (var (i, message) in queue.Visible.Index())
            kit.ToastVisual(Node, message).At(Anchor.Bottom, 0, LowestY + Spacing * i);
    }
}
