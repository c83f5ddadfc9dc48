/*
 * Paints the far and near strips of horizon for both climates. Far lays one range of hills over
 * mountains, and Near lays three ranges over one another, from back to front. Hills gives its
 * ridge to both the ground and the trees, so that trees follow the slope. The noise is seeded with
 * constants, which keeps the shapes the same for both climates.
 */
using Morvek.Art.Drawing;
using Morvek.Art.Output;

namespace Morvek.Art.Backdrop;

/// <summary>The strips of land on the horizon. The game mirrors every second copy, so ridges lie level at both ends.</summary>
public sealed class LandscapePainter : IPainter
{
    private const int Width = 1280;
    private const int FarHeight = 88;
    private const int NearHeight = 128;

    public void Paint(ArtFolder art)
    {
        art.Picture("backdrop/meadow_far", () => Far(Climate.Fair));
        art.Picture("backdrop/meadow_near", () => Near(Climate.Fair));
        art.Picture("backdrop/scorched_far", () => Far(Climate.Burnt));
        art.Picture("backdrop/scorched_near", () => Near(Climate.Burnt));
    }

    private static PixelCanvas Far(Climate climate) =>
        climate.Distant(Mountains(climate), 0.6)
            .Draw(climate.Distant(Hills(climate, FarHeight, seed: 3, top: 30, rise: 18, treeHeight: 11), 0.55));

    /// <summary>
    /// Towards the viewer the ridges sit lower, the trees grow taller and the air thins. Different
    /// seeds keep the three ridges from running parallel.
    /// </summary>
    private static PixelCanvas Near(Climate climate) =>
        climate.Distant(Hills(climate, NearHeight, seed: 5, top: 6, rise: 20, treeHeight: 18), 0.38)
            .Draw(climate.Distant(Hills(climate, NearHeight, seed: 8, top: 40, rise: 26, treeHeight: 26), 0.26))
            .Draw(climate.Distant(Hills(climate, NearHeight, seed: 13, top: 80, rise: 22, treeHeight: 34), 0.16));

    private static PixelCanvas Mountains(Climate climate)
    {
        const int Peaks = 15;
        var range = new PixelCanvas(Width, FarHeight);
        var noise = new Noise(21, Width);
        // The value sorted by is also the one that sets the peak's row, so the highest peaks are
        // painted first and lower ones stand in front of them.
        foreach (var peak in Enumerable.Range(0, Peaks).OrderBy(peak => noise.At(peak, 1)))
        {
            // Each peak has its own slot of about 85 pixels and is shifted within it, so the peaks
            // are uneven but do not bunch up.
            var (peakX, peakY) = ((peak + 0.2 + noise.At(peak) * 0.6) * Width / Peaks, noise.At(peak, 1) * 26);
            var mountain = new Shape((x, y) => y > peakY + Math.Abs(x - peakX) * 0.62 + noise.Smooth(x, 0, 150, 1) * 3);
            range.Fill(mountain, (x, y) =>
            {
                // The border between the lit left side and the shaded right side leans to the
                // right going down: 40 rows below the peak it lies 10 pixels over, before the
                // noise roughens it.
                var lit = x < peakX + (y - peakY) * 0.25 + (noise.Smooth(peakX, y, 9, 220) - 0.5) * 7;
                // The cap line is measured from the top of the picture and not from the peak, so
                // low mountains have no cap.
                var capped = y < 12 + noise.Smooth(x, 0, 300, 1) * 8;
                if (capped)
                    return climate.Alive ? Palette.Steel[lit ? 5 : 4] : Palette.Orange[lit ? 3 : 2];
                return climate.Peaks[lit ? 3 : 2];
            });
        }
        return range;
    }

    private static PixelCanvas Hills(Climate climate, int height, int seed, int top, int rise, int treeHeight)
    {
        var noise = new Noise(seed, Width);
        var step = climate.Alive ? 3 : 1;
        // The order of the cases matters: sky and the light rim come first, then the plain bottom
        // rows, and only then patches and specks. Halving x as an integer makes the specks two
        // pixels wide.
        var hills = new PixelCanvas(Width, height).Paint((x, y) => (y - Ridge(x)) switch
        {
            < 0 => Rgba.Clear,
            < 2 => climate.Turf[step + 1],
            // The bottom row stays plain because the game stretches it down to the edge of the view.
            _ when y >= height - 4 => climate.Turf[step],
            _ when noise.Smooth(x, y - Ridge(x), 36, 260) > 0.76 => climate.Turf.Blend(step + 0.4),
            _ when noise.At(x / 2, y) > 0.997 => climate.Alive ? Palette.Cream.Shine : Palette.Orange.Mid,
            _ => climate.Turf[step],
        });

        // Squaring the noise makes short gaps commoner than long ones, so trees gather in groups.
        // A value of 0.5 gives 1.75 tree heights. The margin at both ends keeps trees from being
        // cut at the seam.
        for (var x = treeHeight; x < Width - treeHeight; x += (int)(treeHeight * (0.5 + Math.Pow(noise.At(x, -1), 2) * 5)))
        {
            var foot = Ridge(x) + 2 + (int)(noise.At(x, -2) * treeHeight / 3);
            var tree = Tree(climate, noise.At(x, -3), (int)(treeHeight * (0.75 + noise.At(x, -4) * 0.25)));
            // A tree taller than the space above its foot is lowered until its top meets the top
            // of the picture.
            hills.Stand(tree, x, Math.Max(foot, tree.Height));
        }
        return hills;

        // The weights 0.8 and 0.2 add up to 1, so together the two waves span no more than one
        // rise.
        int Ridge(int x) => top + (int)(rise * (noise.Smooth(x, 0, 12, 1) * 0.8 + noise.Smooth(x, 0, 29, 1) * 0.2));
    }

    /// <summary>
    /// A bush takes the height as its width and comes out half as tall: 34 gives a bush 17 high.
    /// The burnt one is first cut to two thirds.
    /// </summary>
    private static PixelCanvas Tree(Climate climate, double kind, int height) => (climate.Alive, kind) switch
    {
        (true, < 0.3) => Trees.Fir(height),
        (true, < 0.65) => Trees.Leafy(height, Palette.Pine),
        (true, < 0.73) => Trees.Leafy(height, Palette.Pink),
        (true, _) => Trees.Bush(height, Palette.Pine),
        (false, < 0.35) => Trees.Dead(height),
        (false, < 0.7) => Trees.Dead(height).Flipped(),
        (false, _) => Trees.Bush(height * 2 / 3, Palette.Slate).Recolored(color => color.Mix(Palette.Slate.Shadow, 0.6)),
    };
}
