using Morvek.Engine.Graphics;

namespace Morvek.Engine.Canvas;

/// <summary>Lets something draw the whole screen at its node's place in the drawing order.</summary>
public sealed class DrawableView(Node node, IDrawable drawable) : Widget(node)
{
    internal override void Draw(in DrawContext context) => drawable.Draw(context.Renderer);
}
