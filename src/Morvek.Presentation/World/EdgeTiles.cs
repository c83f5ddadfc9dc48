using Morvek.Engine.Graphics;

namespace Morvek.Presentation.World;

/// <summary>The dark outlines along the exposed sides of blocks, one picture for each combination of sides.</summary>
public sealed class EdgeTiles(PictureLibrary pictures)
{
    private const int Size = 32;

    /// <summary>From the outermost line of pixels inwards.</summary>
    private static readonly float[] BandAlphas = [0.34f, 0.22f, 0.11f];

    private readonly Sprite?[] tiles = new Sprite?[(int)Sides.All + 1];

    /// <summary>Null for a block with no exposed side.</summary>
    public Sprite? For(Sides exposed) => exposed == Sides.None ? null : tiles[(int)exposed] ??= pictures.Add(Paint(exposed));

    private static Image Paint(Sides exposed) => Image.Generate(Size, Size, (x, y) =>
    {
        // Where two bands cross, the deeper line shows, which softens the corner.
        int depth = Math.Max(
            Math.Max(InBand(Sides.Top, y), InBand(Sides.Bottom, Size - 1 - y)),
            Math.Max(InBand(Sides.Left, x), InBand(Sides.Right, Size - 1 - x)));
        return depth < 0 ? Color.Clear : Color.Black.WithAlpha(BandAlphas[depth]);

        int InBand(Sides side, int distance) => exposed.HasFlag(side) && distance < BandAlphas.Length ? distance : -1;
    });
}
