using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Backdrop;

/// <summary>The gradient behind everything.</summary>
internal sealed class SkyLayer(Sprite gradient) : BackdropLayer(z: 0)
{
    private const int Order = -100;
    private const float Overscan = 1.1f;

    public override void Draw(SpriteQueue queue, in BackdropView view) =>
        queue.Draw(gradient, Rect.FromCenter(view.Center, view.Half * 2 * Overscan), Order);
}
