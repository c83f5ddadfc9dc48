/*
 * Computes each dot anew every frame from its index, the clock and the camera, so no positions are
 * stored and a dot's size and sway phase follow from its seed alone.
 */
using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Backdrop;

/// <summary>Motes, ash or embers.</summary>
internal sealed class ParticleLayer(ParticleSpec dots, Sprite dot) : BackdropLayer(dots.Z)
{
    public override void Draw(SpriteQueue queue, in BackdropView view)
    {
        for (int i = 0; i < dots.Count; i++)
        {
            // With 4 dots and a SeedStep of 0.1, dot 1 gets 0.375 + 0.1 = 0.475.
            float seed = BackdropView.Frac(((i + 0.5f) / dots.Count) + (dots.SeedStep * i));
            float sway = view.Wave(dots.SwayAmp, dots.SwaySpeed, dots.SwaySeedMul * seed);
            float x = view.WrapX(seed, view.Lag(dots.ParallaxFactor)) + sway;
            float y = view.WrapY(seed, dots.Speed * (dots.Rising ? view.Time : -view.Time));
            float size = float.Lerp(dots.SizeMin, dots.SizeMax, BackdropView.Frac(seed * dots.SizeSeedMul));
            queue.Draw(dot, view.Center + new Vector2(x, y), dots.Order, scale: new Vector2(size));
        }
    }
}
