namespace Morvek.Core.World;

/// <summary>A rectangle of one world's local cells, edges included.</summary>
public readonly record struct CellRect(int MinX, int MinY, int MaxX, int MaxY)
{
    public bool Covers(int x, int y) => x >= MinX && x <= MaxX && y >= MinY && y <= MaxY;

    public bool Overlaps(CellRect other) => MinX <= other.MaxX && other.MinX <= MaxX && MinY <= other.MaxY && other.MinY <= MaxY;
}
