/*
 * Draws one arc that slides and rises with the far landscape strip, whose parallax factor and
 * height factor it shares.
 */
using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Backdrop;

/// <summary>A rainbow that stands between the far and the near landscape.</summary>
internal sealed class RainbowLayer(Sprite arc) : BackdropLayer(z: -1.5f)
{
    private const int Order = -97;
    private const float Height = 3.4f;
    private const float YFactorOfHalfH = -0.3f;
    private const float RainbowSeed = 0.37f;
    private const float RainbowFactor = 0.86f;

    public override void Draw(SpriteQueue queue, in BackdropView view)
    {
        // With a half width of 10 and the camera at x 0, it lies 0.37 * 44 = 16.28 right of
        // centre.
        var offset = new Vector2(view.WrapX(RainbowSeed, view.Lag(RainbowFactor)), (YFactorOfHalfH * view.Half.Y) + view.HorizonLift);
        queue.Draw(arc, view.Center + offset, Order, scale: new Vector2(Height));
    }
}
