using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Backdrop;

/// <summary>Three copies of a landscape around the view. Every second one is mirrored, so the picture need not tile.</summary>
/// <param name="reachesBottom">Stretches the picture's last row down to the view's edge where it would end above it.</param>
internal sealed class StripLayer(StripSpec strip, Sprite picture, bool reachesBottom) : BackdropLayer(strip.Z)
{
    private const float LandWorldW = 40;

    private readonly float height = LandWorldW * picture.Region.Height / picture.Region.Width;
    private readonly Sprite lastRow = picture.Slice(new Rect(0, picture.Region.Height - 1, picture.Region.Width, 1));
    private readonly float solidShare = SolidShare(picture.ToImage());

    /// <summary>The height below which nothing shows through, down to the picture's end or the view's edge.</summary>
    public float SolidBelow(in BackdropView view) => Bottom(view) + (solidShare * height);

    public override void Draw(SpriteQueue queue, in BackdropView view)
    {
        float lag = view.Lag(strip.ParallaxFactor);
        float bottom = Bottom(view);
        float gap = bottom - (view.Center.Y - view.Half.Y);
        int middle = (int)MathF.Round(lag / -LandWorldW);
        for (int tile = middle - 1; tile <= middle + 1; tile++)
        {
            float width = int.IsOddInteger(tile) ? -LandWorldW : LandWorldW;
            var corner = new Vector2(view.Center.X + lag + (LandWorldW * tile) - (width / 2), bottom);
            queue.Draw(picture, new Rect(corner, new Vector2(width, height)), strip.Order);
            if (reachesBottom && gap > 0)
                queue.Draw(lastRow, new Rect(corner, new Vector2(width, -gap)), strip.Order);
        }
    }

    /// <summary>How much of the picture, from its bottom up, is wholly opaque; minus infinity if not even its last row is.</summary>
    private static float SolidShare(Image image)
    {
        int row = image.Height;
        while (row > 0 && Enumerable.Range(0, image.Width).All(x => image[x, row - 1].A == 1))
            row--;
        return row == image.Height ? float.NegativeInfinity : 1 - ((float)row / image.Height);
    }

    private float Bottom(in BackdropView view) => view.Center.Y + (strip.YFactorOfHalfH * view.Half.Y) + view.HorizonLift - height;
}
