using System.Numerics;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Kit;

/// <summary>Keeps a child of the canvas inside the part of the screen that no notch hides.</summary>
public sealed class SafeAreaFitter : Widget
{
    private readonly IWindow window;

    internal SafeAreaFitter(Node node, IWindow window) : base(node)
    {
        this.window = window;
        node.Ticked += _ => Apply();
        Apply();
    }

    /// <summary>A minimised window has no size: the node then keeps the place it had.</summary>
    public void Apply()
    {
        if (window.Size.X <= 0 || window.Size.Y <= 0)
            return;

        var min = window.SafeArea.Min / window.Size;
        var max = window.SafeArea.Max / window.Size;

        // The screen counts from the top and the canvas from the bottom.
        Node.Stretch(new Vector2(min.X, 1 - max.Y), new Vector2(max.X, 1 - min.Y));
    }
}
