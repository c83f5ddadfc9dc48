using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Backdrop;

/// <summary>The gradient behind everything. Without a graphics card every pixel costs, so it stops where land hides it.</summary>
internal sealed class SkyLayer(Color top, Color horizon, StripLayer? land) : BackdropLayer(z: 0)
{
    private const int Order = -100;
    private const float Overscan = 1.1f;
    private const float Curve = 0.85f;

    /// <summary>Straight gradients, enough of them to follow the curve within a shade.</summary>
    private const int Bands = 12;

    public override void Draw(SpriteQueue queue, in BackdropView view)
    {
        var sky = Rect.FromCenter(view.Center, view.Half * 2 * Overscan);
        float floor = Math.Max(sky.Y, land?.SolidBelow(view) ?? sky.Y);
        for (int band = 0; band < Bands; band++)
        {
            float low = float.Lerp(floor, sky.MaxY, (float)band / Bands), high = float.Lerp(floor, sky.MaxY, (band + 1f) / Bands);
            queue.FillGradient(sky with { Y = low, Height = high - low }, Order, ColorAt(high, sky), ColorAt(low, sky));
        }
    }

    private Color ColorAt(float y, Rect sky) => Color.Lerp(horizon, top, MathF.Pow((y - sky.Y) / sky.Height, Curve));
}
