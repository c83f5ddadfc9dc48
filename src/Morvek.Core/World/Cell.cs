namespace Morvek.Core.World;

/// <summary>A cell of the one grid in which all hosted worlds lie side by side, so it also tells which world is meant.</summary>
public readonly record struct Cell(int X, int Y)
{
    public Cell Above => Offset(0, 1);

    public Cell Below => Offset(0, -1);

    public Cell Left => Offset(-1, 0);

    public Cell Right => Offset(1, 0);

    public Cell Offset(int columns, int rows) => new(X + columns, Y + rows);

    public override string ToString() => FormattableString.Invariant($"({X}, {Y}, 0)");
}
