using System.Numerics;

namespace Morvek.Core.World;

/// <summary>
/// Where worlds lie in the shared grid. Cells are global. Positions are measured from the middle of a slot, one unit to a
/// cell, so a float is as exact in the last slot as in the first.
/// </summary>
public static class WorldGeometry
{
    /// <summary>Columns between the middles of neighbouring slots.</summary>
    public const int ShardStride = 2048;

    public const int DefaultWidth = 100;
    public const int DefaultHeight = 60;

    /// <summary>The highest local row in which a block may be set.</summary>
    public const int MaxBuildHeight = 55;

    /// <summary>The bottom left cell of a world of this size, centred in its slot.</summary>
    public static Cell OriginForSlot(int slot, int width = DefaultWidth, int height = DefaultHeight) =>
        new(slot * ShardStride - width / 2, -(height / 2));

    /// <summary>The slot whose middle is nearest.</summary>
    public static int SlotOf(Cell cell) => (int)Math.Round((double)cell.X / ShardStride);

    public static Cell CellAt(int slot, Vector2 position) =>
        new(slot * ShardStride + (int)MathF.Floor(position.X), (int)MathF.Floor(position.Y));

    /// <summary>The position of the cell's bottom left corner.</summary>
    public static Vector2 CornerOf(int slot, Cell cell) => new((long)cell.X - slot * ShardStride, cell.Y);

    public static Vector2 CenterOf(int slot, Cell cell) => CornerOf(slot, cell) + new Vector2(0.5f);
}
