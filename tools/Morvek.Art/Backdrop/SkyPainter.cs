/*
 * Paints two fair clouds, a storm cloud and a balloon. Cloud heaps balls, cuts them flat and
 * shades the underside; StormCloud reuses it with dark colours and adds a glow. The shading relies
 * on one trick: a silhouette minus a copy of itself moved up leaves just its lower edge.
 */
using Morvek.Art.Drawing;
using Morvek.Art.Output;
using static Morvek.Art.Drawing.Shape;

namespace Morvek.Art.Backdrop;

/// <summary>Clouds and the balloon.</summary>
public sealed class SkyPainter : IPainter
{
    private static readonly Ramp Vapour = new(0x8fbfe8, 0xa9d3f2, 0xc3e4f9, 0xd7effc, 0xf1faff, 0xffffff);
    private static readonly Ramp Soot = new(0x20131d, 0x2a1822, 0x3d242c, 0x482b31, 0x523235, 0x9c4a30);

    public void Paint(ArtFolder art)
    {
        art.Picture("backdrop/cloud_a", () => Climate.Fair.Distant(Cloud(128, 64, Vapour, 4,
            (112, 47, 9), (97, 42, 13), (76, 33, 16), (54, 29, 19), (33, 40, 14), (16, 47, 9), (82, 47, 13), (58, 47, 14)), 0.25));
        art.Picture("backdrop/cloud_b", () => Cloud(184, 112, Vapour, 4,
            (168, 82, 11), (149, 75, 16), (126, 62, 19), (98, 51, 25), (68, 60, 21), (42, 73, 17), (19, 82, 12),
            (128, 83, 15), (101, 77, 18), (71, 83, 16)));
        art.Picture("backdrop/storm_cloud", StormCloud);
        art.Picture("backdrop/balloon", () => Climate.Fair.Distant(Balloon(), 0.15));
    }

    /// <summary>A heap cut flat a little above its lowest point, with a shaded underside.</summary>
    private static PixelCanvas Cloud(int width, int height, Ramp ramp, int step, params (double X, double Y, double Radius)[] balls)
    {
        // The first ball sets the cut for the whole cloud, so its place in the list matters. For
        // (112, 47, 9) the floor is 47 + 6.3 = 53.3, and anything lower is erased.
        var floor = balls[0].Y + balls[0].Radius * 0.7;
        var cloud = new PixelCanvas(width, height).Heap(ramp, step, balls).Erase(Rect(0, floor, width, height));
        var body = cloud.Silhouette;
        // The five-row band comes before the two-row one, which would otherwise be covered. With
        // step 4 they use steps 3 and 2.
        return cloud.Fill(body - body.Moved(0, -5), ramp[step - 1]).Fill(body - body.Moved(0, -2), ramp[step - 2]);
    }

    private static PixelCanvas StormCloud()
    {
        var cloud = Cloud(176, 96, Soot, 3,
            (164, 65, 9), (147, 60, 14), (125, 51, 18), (98, 42, 22), (70, 48, 20), (46, 57, 16), (27, 63, 12), (12, 67, 8),
            (132, 67, 12), (108, 65, 17), (80, 68, 16), (58, 69, 11));
        // The three bands painted from this overlap: the lowest row is coated three times, the
        // next two rows twice and the four above once, so the glow fades upwards.
        var body = cloud.Silhouette;

        // The fires below light its belly.
        foreach (var reach in (ReadOnlySpan<int>)[1, 3, 7])
            cloud.Fill(body - body.Moved(0, -reach), Soot.Shine.WithAlpha(0.25));
        return cloud;
    }

    private static PixelCanvas Balloon()
    {
        var envelope = Circle(20, 19, 17.5) | Polygon((5, 28), (35, 28), (24, 42), (16, 42));
        // The envelope goes on last, grown and dark, so that its outline remains once the coloured
        // envelope is painted over it.
        var balloon = new PixelCanvas(40, 56)
            .Fill((Line(16.5, 42, 17.5, 49) | Line(19.5, 44, 19.5, 45)).Mirrored(20), Palette.Wood.Shadow)
            .Fill(Ellipse(20, 45, 1.6, 2.5), Palette.Gold.Light)
            .Solid(RoundedRect(15, 49, 10, 6, 2), Palette.Wood)
            .Fill(Rect(15, 51, 10, 1), Palette.Wood.Shadow)
            .Fill(envelope.Grown(), Palette.Red.Shadow);
        return balloon.Fill(envelope, (x, y) =>
        {
            // Counts the covered columns left of the middle, which gives the balloon's half width
            // at this row.
            var halfWidth = Enumerable.Range(0, 20).Count(column => envelope.Covers(column, y));
            // The arcsine treats the row as a round surface seen from the front, so panels narrow
            // towards the sides. With a half width of 17, column 19 falls in panel 0, which is
            // red, and column 3 in panel 3, which is cream.
            var gore = (int)(Math.Asin(Math.Abs(x - 19.5) / halfWidth) * 2.4 + 0.5);
            var ramp = y is >= 27 and <= 29 ? Palette.Gold : gore % 2 == 0 ? Palette.Red : Palette.Cream;
            return ramp[!envelope.Covers(x + 5, y + 2) ? 2 : Circle(14, 11, 7).Covers(x, y) ? 4 : 3];
        });
    }
}
