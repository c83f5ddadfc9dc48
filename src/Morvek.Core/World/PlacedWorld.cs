using System.Numerics;

namespace Morvek.Core.World;

/// <summary>
/// A world's contents placed in a slot, as server and client both hold it. Cells are global and positions are relative to the
/// slot (see <see cref="WorldGeometry"/>). Everything outside the world reads as empty.
/// </summary>
public class PlacedWorld(WorldData data, int slot)
{
    /// <summary>How many cells down a block may lie for a position to count as safe to stand at.</summary>
    private const int SafeDropCells = 4;

    public WorldData Data { get; } = data;

    public int Slot { get; } = slot;

    /// <summary>The global cell of the local cell (0, 0).</summary>
    public Cell Origin { get; } = WorldGeometry.OriginForSlot(slot, data.Width, data.Height);

    /// <summary>The position of the world's bottom left corner, from which saved drops are measured.</summary>
    public Vector2 OriginPosition => CornerOf(Origin);

    public WorldBounds Bounds =>
        new(OriginPosition.X, OriginPosition.X + Data.Width, OriginPosition.Y, OriginPosition.Y + Data.Height);

    /// <summary>Where the door stands: on the original surface, in the middle.</summary>
    public Cell DoorCell
    {
        get
        {
            var (x, y) = WorldGenerationService.SpawnCell(Data.Width);
            return ToCell(x, y);
        }
    }

    public Cell ToCell(int x, int y) => Origin.Offset(x, y);

    /// <summary>The local column and row, whether or not the cell lies in the world.</summary>
    public (int X, int Y) ToArray(Cell cell) => (cell.X - Origin.X, cell.Y - Origin.Y);

    /// <summary>The cell of an index into the world's data, such as a plant's key or a lock's anchor.</summary>
    public Cell CellOfIndex(int index) => ToCell(index % Data.Width, index / Data.Width);

    /// <summary>The index into the world's data of a cell that lies in the world.</summary>
    public int IndexOf(Cell cell) => Data.Index(cell.X - Origin.X, cell.Y - Origin.Y);

    public bool Contains(Cell cell) => Data.InBounds(cell.X - Origin.X, cell.Y - Origin.Y);

    public bool Contains(Vector2 position) => Contains(CellAt(position));

    public Cell CellAt(Vector2 position) => WorldGeometry.CellAt(Slot, position);

    public Vector2 CornerOf(Cell cell) => WorldGeometry.CornerOf(Slot, cell);

    public Vector2 CenterOf(Cell cell) => WorldGeometry.CenterOf(Slot, cell);

    public ushort ForegroundAt(Cell cell) => Contains(cell) ? Data.Foreground[IndexOf(cell)] : (ushort)0;

    public ushort BackgroundAt(Cell cell) => Contains(cell) ? Data.Background[IndexOf(cell)] : (ushort)0;

    public ushort Get(Cell cell, BlockLayer layer) => layer == BlockLayer.Foreground ? ForegroundAt(cell) : BackgroundAt(cell);

    public bool IsSolid(Cell cell) => ForegroundAt(cell) != 0;

    /// <summary>Whether a block fills the unit square whose bottom left corner is at this position.</summary>
    public bool IsSolid(int x, int y) => IsSolid(new Cell(Slot * WorldGeometry.ShardStride + x, y));

    public bool IsSolidAtWorldPosition(Vector2 position) => IsSolid(CellAt(position));

    /// <summary>Whether the position is in the open with a block not far below it.</summary>
    public bool IsSafeStandingPosition(Vector2 position)
    {
        var cell = CellAt(position);
        if (IsSolid(cell))
            return false;

        for (int depth = 1; depth <= SafeDropCells; depth++)
        {
            if (IsSolid(cell.Offset(0, -depth)))
                return true;
        }

        return false;
    }

    /// <summary>The centre of the free, supported surface cell nearest to the middle, or else of the middle one.</summary>
    public Vector2 SafeSpawn()
    {
        var (column, row) = WorldGenerationService.SpawnCell(Data.Width);
        var middle = ToCell(column, Math.Min(Data.Height - 1, row));
        for (int distance = 0; distance <= column; distance++)
        {
            if (IsFreeOnABlock(middle.Offset(-distance, 0)))
                return CenterOf(middle.Offset(-distance, 0));
            if (IsFreeOnABlock(middle.Offset(distance, 0)))
                return CenterOf(middle.Offset(distance, 0));
        }

        return CenterOf(middle);
    }

    public bool TryGetPlant(Cell cell, out PlantData plant) => Data.TryGetPlant(cell.X - Origin.X, cell.Y - Origin.Y, out plant);

    public bool HasPlantAt(Cell cell) => TryGetPlant(cell, out _);

    public bool CanPlantAt(Cell cell) => Contains(cell) && IsFreeOnABlock(cell) && !HasPlantAt(cell);

    /// <summary>The lock whose block stands in the cell, if any.</summary>
    public LockData? LockAt(Cell cell)
    {
        if (!Contains(cell))
            return null;

        int anchor = IndexOf(cell);
        foreach (var placedLock in Data.Locks)
        {
            if (placedLock.AnchorIndex == anchor)
                return placedLock;
        }

        return null;
    }

    private bool IsFreeOnABlock(Cell cell) => !IsSolid(cell) && IsSolid(cell.Below);
}
