/*
 * Derives each copy's place, height and bobbing from its index, the clock and the camera, and
 * keeps nothing between frames.
 */
using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Backdrop;

/// <summary>Clouds, islands or balloons, drifting and bobbing.</summary>
internal sealed class ScatterLayer(ScatterSpec scatter, Sprite picture) : BackdropLayer(scatter.Z)
{
    private const float SeedStep = 0.137f;
    private const float ScaleSeedMul = 4.7f;

    /// <summary>How much of the horizon's lift the lowest copies follow, to stay clear of the hills.</summary>
    private const float LiftShare = 0.6f;

    public override void Draw(SpriteQueue queue, in BackdropView view)
    {
        for (int i = 0; i < scatter.Count; i++)
        {
            // The half step centres each copy in its share of the span: for 4 copies, copy 1 gets
            // 0.137 + 0.375 = 0.512.
            float seed = BackdropView.Frac((SeedStep * i) + ((i + 0.5f) / scatter.Count));
            float x = view.WrapX(seed, (scatter.Drift * view.Time) + view.Lag(scatter.ParallaxFactor));
            float altitude = scatter.YBase + (scatter.YSpread * BackdropView.Frac(scatter.YSeedMul * seed));
            // The lift fades with altitude: a copy at 0 follows 0.6 of it, one at 0.5 follows 0.3,
            // and one at 1, the view's top edge, none.
            float y = (altitude * view.Half.Y) + ((1 - altitude) * LiftShare * view.HorizonLift)
                + view.Wave(scatter.BobAmp, scatter.BobSpeed, scatter.BobSeedMul * seed);
            var scale = new Vector2(scatter.Scale + (scatter.ScaleJitter * BackdropView.Frac(seed * ScaleSeedMul)));
            queue.Draw(picture, view.Center + new Vector2(x, y), scatter.Order, scale: scale, flipX: int.IsOddInteger(i));
        }
    }
}
