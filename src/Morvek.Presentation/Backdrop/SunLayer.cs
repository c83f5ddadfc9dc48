/*
 * Draws one disc at a set share of the half view, shifted by parallax.
 */
using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Backdrop;

/// <summary>The sun, behind even the farthest clouds.</summary>
internal sealed class SunLayer(SunSpec sun, Sprite disc) : BackdropLayer(z: 0)
{
    private const int Order = -99;

    public override void Draw(SpriteQueue queue, in BackdropView view)
    {
        // At a factor of 0.97, a camera at x 100 shifts it 3 units left.
        var offset = new Vector2(view.Lag(sun.ParallaxFactor) + (view.Half.X * sun.XFracOfHalfW), view.Half.Y * sun.YFracOfHalfH);
        queue.Draw(disc, view.Center + offset, Order, scale: new Vector2(sun.Scale));
    }
}
