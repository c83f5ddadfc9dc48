using System.Numerics;
using System.Runtime.InteropServices;

namespace Morvek.Engine.Graphics;

/// <summary>
/// Groups a frame's shapes into few draw calls. A shape joins an earlier batch of its texture when nothing drawn in a
/// later batch lies beneath it, so the picture is the same as if all were drawn in order. A grid of slots, each with a
/// panel, an icon and a count, then takes three draw calls rather than three for each slot.
/// </summary>
public sealed class BatchPlanner
{
    /// <summary>Overlap is judged in square cells of this many pixels.</summary>
    private const int CellSize = 4;

    private readonly Texture white = new(Image.Generate(1, 1, (_, _) => Color.White)) { WhiteUv = new Vector2(0.5f) };
    private readonly List<Batch> batches = [];

    // For each cell, row by row, the last batch that draws on it.
    private int[] topmost = [];
    private int columns;
    private Rect screen;

    /// <summary>In the order they must be drawn.</summary>
    public ReadOnlySpan<Batch> Batches => CollectionsMarshal.AsSpan(batches);

    public void BeginFrame(Vector2 screenSize)
    {
        batches.Clear();
        screen = new Rect(Vector2.Zero, screenSize);
        columns = CellsFor(screenSize.X);
        int cells = columns * CellsFor(screenSize.Y);
        if (topmost.Length != cells)
            topmost = new int[cells];
        Array.Clear(topmost);
    }

    /// <summary>The index of the shape's batch, or null when none of the shape can be seen.</summary>
    /// <param name="texture">Null for a solid shape, which gets a batch whose texture has a <see cref="Texture.WhiteUv"/>.</param>
    public int? Place(Texture? texture, Rect bounds, Rect clip)
    {
        var visible = bounds.Intersect(clip).Intersect(screen);
        if (!(visible.Width > 0 && visible.Height > 0))
            return null;

        // Only shapes that the clip really cuts need a batch with that clip.
        if (bounds.X >= clip.X && bounds.Y >= clip.Y && bounds.MaxX <= clip.MaxX && bounds.MaxY <= clip.MaxY)
            clip = screen;

        int left = (int)visible.X / CellSize, top = (int)visible.Y / CellSize;
        int width = CellsFor(Math.Min(visible.MaxX, screen.Width)) - left;
        int bottom = CellsFor(Math.Min(visible.MaxY, screen.Height));
        int index = LastBatchFor(texture, clip);
        for (int row = top; row < bottom && index >= 0 && index < batches.Count - 1; row++)
        {
            if (Cells(row, left, width).ContainsAnyInRange(index + 1, int.MaxValue))
                index = -1;
        }

        if (index < 0)
        {
            index = batches.Count;
            batches.Add(new Batch(texture ?? white, clip));
        }

        for (int row = top; row < bottom; row++)
            Cells(row, left, width).Fill(index);
        return index;
    }

    private static int CellsFor(float pixels) => (int)MathF.Ceiling(pixels / CellSize);

    private Span<int> Cells(int row, int left, int width) => topmost.AsSpan((row * columns) + left, width);

    private int LastBatchFor(Texture? texture, Rect clip)
    {
        int index = batches.Count - 1;
        while (index >= 0 && !batches[index].Takes(texture, clip))
            index--;
        return index;
    }

    public readonly record struct Batch(Texture Texture, Rect Clip)
    {
        internal bool Takes(Texture? texture, Rect clip) =>
            (texture is null ? Texture.WhiteUv is not null : Texture == texture) && Clip == clip;
    }
}
