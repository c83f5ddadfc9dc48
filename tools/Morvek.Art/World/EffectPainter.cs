/*
 * Paints the crack overlays, one picture per stage, and two puffs of smoke, all on transparent 32
 * x 32 canvases. Crack joins the first segments of each path into one shape and fills it, while
 * Puff heaps balls and outlines the result.
 */
using Morvek.Art.Drawing;
using Morvek.Art.Output;
using static Morvek.Art.Drawing.Shape;

namespace Morvek.Art.World;

/// <summary>The cracks of a block under attack and the smoke of a hit.</summary>
public sealed class EffectPainter : IPainter
{
    /// <summary>
    /// Equals the number of segments in each path, so another stage needs another point in each. A
    /// repeated point holds a branch back: the one at (8, 19) waits until stage 3, because its
    /// parent gets there in stage 2.
    /// </summary>
    private const int CrackStages = 3;

    /// <summary>Each crack runs out from the middle and reaches its next bend with every stage.</summary>
    private static readonly (int X, int Y)[][] Cracks =
    [
        [(15, 15), (12, 11), (7, 10), (3, 3)],
        [(15, 15), (20, 12), (21, 6), (27, 1)],
        [(15, 15), (17, 21), (13, 25), (15, 31)],
        [(15, 15), (15, 15), (8, 19), (0, 18)],
        [(17, 19), (17, 19), (24, 20), (30, 27)],
        [(20, 12), (20, 12), (24, 13), (31, 11)],
        [(8, 19), (8, 19), (8, 19), (4, 27)],
        [(12, 11), (12, 11), (12, 11), (14, 2)],
    ];

    public void Paint(ArtFolder art)
    {
        foreach (var stage in Enumerable.Range(1, CrackStages))
            art.Picture($"world/crack_{stage}", () => Crack(stage));

        art.Picture("effects/smoke_puff_a", () => Puff((21, 11, 7), (11, 12, 8), (23, 20, 6.5), (9, 21, 6), (16, 20, 8.5)));
        art.Picture("effects/smoke_puff_b", () => Puff((17, 10, 7.5), (23, 19, 7), (11, 19, 8.5), (5, 7, 2.5), (21, 28.5, 2)));
    }

    private static PixelCanvas Crack(int stage)
    {
        var split = Rect(0, 0, 0, 0);
        foreach (var bends in Cracks)
        {
            for (var i = 0; i < stage; i++)
            {
                // Half a pixel moves the line to pixel centres. Older segments widen as the stage
                // rises: at stage 3 the widths are 2.3, 1.75 and 1.2.
                var (from, to) = (bends[i], bends[i + 1]);
                if (from != to)
                    split |= Line(from.X + 0.5, from.Y + 0.5, to.X + 0.5, to.Y + 0.5, 1.2 + (stage - 1 - i) * 0.55);
            }
        }

        // The pale lip keeps a crack visible on dark blocks.
        return new PixelCanvas(32, 32)
            .Fill(split.Moved(0, 1) - split, Palette.Cream.Shine.WithAlpha(0.45))
            .Fill(split, Palette.Ink.WithAlpha(0.9));
    }

    /// <summary>
    /// The outline comes after the heap so that it follows the joined silhouette.
    /// </summary>
    private static PixelCanvas Puff(params (double X, double Y, double Radius)[] balls) =>
        new PixelCanvas(32, 32).Heap(Palette.Cream, 4, balls).Outline(Palette.Cream.Dark);
}
