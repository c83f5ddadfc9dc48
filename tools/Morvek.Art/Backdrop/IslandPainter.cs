/*
 * Paints two sizes of floating island for each climate and pales them with Climate.Distant. Island
 * builds the land from rock crags with turf laid over them, and Paint then stands trees and a
 * cottage or ruin on it before the whole picture is paled. The smaller islands are paled more than
 * the larger ones of the same climate, so they look farther off.
 */
using Morvek.Art.Drawing;
using Morvek.Art.Output;
using static Morvek.Art.Drawing.Shape;

namespace Morvek.Art.Backdrop;

/// <summary>The floating islands, green and burnt. They are paled so that nobody takes them for ground to jump on.</summary>
public sealed class IslandPainter : IPainter
{
    public void Paint(ArtFolder art)
    {
        art.Picture("backdrop/island_small", () => Climate.Fair.Distant(
            Island(Climate.Fair, 56, 64, turfY: 29)
                .Stand(Trees.Leafy(24, Palette.Pink), 22, 29).Stand(Trees.Bush(12, Palette.Pine), 39, 29), 0.45));
        art.Picture("backdrop/island_medium", () => Climate.Fair.Distant(
            Island(Climate.Fair, 96, 100, turfY: 45)
                .Stand(Trees.Fir(30), 76, 45).Stand(Trees.Leafy(38, Palette.Grass), 26, 45).Stand(Cottage(), 54, 45)
                .Stand(Trees.Bush(14, Palette.Pine), 13, 46), 0.33));
        art.Picture("backdrop/dead_island_small", () => Climate.Burnt.Distant(
            Island(Climate.Burnt, 56, 64, turfY: 29).Stand(Trees.Dead(24), 24, 29), 0.3));
        art.Picture("backdrop/dead_island_medium", () => Climate.Burnt.Distant(
            Island(Climate.Burnt, 96, 100, turfY: 45)
                .Stand(Trees.Dead(38), 26, 45).Stand(Ruin(), 56, 45).Stand(Trees.Dead(20).Flipped(), 79, 45), 0.18));
    }

    /// <summary>
    /// The things standing on the island use the same turfY as their foot. The turf begins two rows
    /// above it, so they are rooted in the grass and do not balance on its edge.
    /// </summary>
    private static PixelCanvas Island(Climate climate, int width, int height, int turfY)
    {
        var island = new PixelCanvas(width, height);
        // The width also serves as the seed, so a green and a burnt island of one size share the
        // same crags.
        var noise = new Noise(width, width);
        // Leaves three rows free below the longest crag: with height 64 and turfY 29 the depth is
        // 32, and the tip ends at row 61.
        var depth = height - turfY - 3;
        foreach (var (centre, reach, length, step) in (ReadOnlySpan<(double, double, double, int)>)
                 [(0.76, 0.19, 0.55, 2), (0.22, 0.17, 0.5, 3), (0.6, 0.24, 0.78, 2), (0.43, 0.25, 1, 3)])
        {
            // The crag narrows with the square of the way down, so at half its length it keeps
            // three quarters of its reach. The ledge noise depends on the row and the crag's
            // centre, not on x, so both flanks step in and out together.
            var crag = new Shape((x, y) =>
            {
                var down = (y - turfY) / (depth * length);
                var ledge = noise.Smooth(centre * 90, y, 4, width / 4) * 0.3 + 0.8;
                return down is > 0 and < 1 && Math.Abs(x / width - centre) < reach * (1 - down * down) * ledge;
            });
            // Pixels near the right or lower edge drop one step, because the point a little right
            // and below lies outside the crag. With step 3 they get 2, the body 3 and noisy
            // patches 4.
            island.Fill(crag, (x, y) => climate.Rock[step - (crag.Covers(x + width / 14, y + 1) ? 0 : 1)
                + (noise.Smooth(x, y, width / 9, width / 3) > 0.72 ? 1 : 0)]);
        }

        if (!climate.Alive)
        {
            // Keeping only values close to 0.5 turns smooth noise into thin winding lines. The
            // silhouette shifted up by four keeps them off the lowest rows.
            var vein = new Shape((x, y) => Math.Abs(noise.Smooth(x, y, width / 14, width / 20) - 0.5) < 0.022);
            island.Fill(vein & island.Silhouette & island.Silhouette.Moved(0, -4), Palette.Orange.Mid);
        }

        var fringe = new Shape((x, y) => y < turfY + 3 + noise.Smooth(x, 0, width / 4, 1) * width / 16);
        var turf = RoundedRect(2, turfY - 2, width - 4, 12, 5) & fringe;
        // The shadow goes down first, two rows lower, so that only a strip of it shows below the
        // turf's ragged edge.
        return island.Fill(turf.Moved(0, 2) & island.Silhouette, climate.Rock.Shadow).Shade(turf, climate.Turf, depth: 2);
    }

    /// <summary>
    /// Painted from back to front: the roof covers the foot of the chimney. The door runs past the
    /// bottom of the canvas, which cuts off its lower rounded corners.
    /// </summary>
    private static PixelCanvas Cottage() => new PixelCanvas(26, 24)
        .Shade(Rect(17, 1, 3, 8), Palette.Stone)
        .Shade(Rect(3, 11, 20, 13), Palette.Cream, 4, 2)
        .Fill(Rect(3, 13, 20, 1), Palette.Cream.Dark)
        .Shade(Polygon((5, 4), (21, 4), (26, 13), (0, 13)), Palette.Red)
        .Fill(Rect(4, 7, 18, 1) | Rect(2, 10, 22, 1), Palette.Red.Dark)
        .Fill(RoundedRect(6, 16, 5, 10, 2), Palette.Wood.Shadow)
        .Shade(Rect(15, 16, 4, 4), Palette.Sky, 2);

    private static PixelCanvas Ruin() => new PixelCanvas(26, 24)
        .Shade(Polygon((3, 24), (3, 9), (9, 3), (11, 9), (14, 8), (15, 14), (19, 12), (23, 17), (23, 24)), Palette.Slate, 2, 2)
        .Fill(Line(8, 3, 20, 7, 1.5), Palette.Slate.Shadow)
        .Erase(RoundedRect(6, 16, 5, 10, 2))
        .Fill(Rect(15, 17, 3, 3), Palette.Orange.Mid);
}
