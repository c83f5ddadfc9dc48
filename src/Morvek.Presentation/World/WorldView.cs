/*
 * Queues the visible part of the current world each frame. Draw turns the corners of the camera's
 * view into a range of cells, and DrawCell stacks the layers of each one, with SortingOrders
 * deciding what covers what. Whether a tile is opaque matters twice: DrawCell leaves out a
 * background that is hidden, and UncoveredScreen works out how far down the screen a backdrop can
 * be seen.
 */
using System.Numerics;
using Morvek.Client.World;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.World;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.World;

/// <summary>
/// Draws the cells in view straight from the client's world, with their outlines, cracks and crops, and the spawn door.
/// It keeps no copy, so a changed cell needs no work and a frame costs the same in a world of any size.
/// </summary>
public sealed class WorldView(
    ClientWorldManager worlds, ItemDatabase items, EconomyDatabase economy, TileSet tiles, PictureLibrary pictures, TimeProvider time)
    : IWorldDrawable
{
    /// <summary>
    /// Index 0 holds the picture numbered 1, and DrawCell uses the stage from worlds.Cracks
    /// directly as the index. A picture that is not found stays null, and that stage is then not
    /// drawn.
    /// </summary>
    private readonly Sprite?[] crackStages =
        [.. Enumerable.Range(1, CrackStages.Count).Select(stage => pictures.Find($"world/crack_{stage}"))];

    public static Color GrowingTint => new(0.55f, 0.85f, 0.45f);

    public static Color RipeTint => new(1, 0.85f, 0.2f);

    public EdgeTiles Edges { get; } = new(pictures);

    public Sprite Door { get; } = pictures.Add(SpawnDoor.Paint());

    public void Draw(SpriteQueue queue)
    {
        if (worlds.Current is not { } world)
            return;

        var view = queue.Camera.View;
        var (first, last) = (world.CellAt(view.Min), world.CellAt(view.Max));
        // Read once, so that all plants in a frame are judged ripe or not at the same second.
        long now = time.GetUtcNow().ToUnixTimeSeconds();
        for (int y = first.Y; y <= last.Y; y++)
        {
            for (int x = first.X; x <= last.X; x++)
                DrawCell(queue, world, new Cell(x, y), now);
        }

        queue.Draw(Door, world.CenterOf(world.DoorCell), SortingOrders.SpawnDoor);
    }

    /// <summary>The screen from its top down to the lowest row of cells that the backdrop shows through.</summary>
    public Rect UncoveredScreen(Camera camera)
    {
        if (worlds.Current is not { } world)
            return new Rect(Vector2.Zero, camera.ScreenSize);

        var (first, last) = (world.CellAt(camera.View.Min), world.CellAt(camera.View.Max));
        // Climbs from the lowest visible row while rows are fully covered. If rows 3 and 4 are
        // covered and row 5 is not, the result ends at the lower edge of row 5. If no row shows
        // through, rowStart ends one row above the last.
        var rowStart = first;
        while (rowStart.Y <= last.Y && IsCovered(world, rowStart, last.X))
            rowStart = rowStart.Above;
        return new Rect(0, 0, camera.ScreenSize.X, camera.WorldToScreen(world.CornerOf(rowStart)).Y);
    }

    private bool IsCovered(PlacedWorld world, Cell rowStart, int lastX)
    {
        for (var cell = rowStart; cell.X <= lastX; cell = cell.Right)
        {
            if (!tiles.IsOpaque(world.ForegroundAt(cell)) && !tiles.IsOpaque(world.BackgroundAt(cell)))
                return false;
        }

        return true;
    }

    private void DrawCell(SpriteQueue queue, PlacedWorld world, Cell cell, long now)
    {
        var area = new Rect(world.CornerOf(cell), Vector2.One);
        var block = tiles.Of(world.ForegroundAt(cell));
        // An opaque block hides the background, so it is queued only behind an empty cell or a
        // block that can be seen through.
        if (block is not { IsOpaque: true } && tiles.Of(world.BackgroundAt(cell)) is { } background)
            queue.Draw(background.Sprite, area, SortingOrders.Background);

        if (block is not null)
        {
            queue.Draw(block.Sprite, area, SortingOrders.Foreground);
            if (Edges.For(ExposedSides(world, cell)) is { } outline)
                queue.Draw(outline, area, SortingOrders.Edges);
        }

        if (worlds.Cracks.TryGetValue(cell, out int stage) && crackStages[stage] is { } crack)
            queue.Draw(crack, area, SortingOrders.Cracks);

        // A crop is drawn with its seed's own tile, and only the tint tells growing from ripe.
        if (world.TryGetPlant(cell, out var plant) && items.GetById(plant.SeedItemId) is { } seed && tiles.Of(seed.Id) is { } crop)
            queue.Draw(crop.Sprite, area, SortingOrders.Crops, CropGrowth.IsRipe(plant, seed, economy, now) ? RipeTint : GrowingTint);
    }

    /// <summary>
    /// A side is exposed when the neighbour's foreground has no tile at all; a see-through block
    /// still closes it. With only the cells above and to the left open, the result is 1 | 8 = 9,
    /// which EdgeTiles uses as its index.
    /// </summary>
    private Sides ExposedSides(PlacedWorld world, Cell cell)
    {
        return IfOpen(cell.Above, Sides.Top) | IfOpen(cell.Right, Sides.Right)
            | IfOpen(cell.Below, Sides.Bottom) | IfOpen(cell.Left, Sides.Left);

        Sides IfOpen(Cell neighbour, Sides side) => tiles.Of(world.ForegroundAt(neighbour)) is null ? side : Sides.None;
    }
}
