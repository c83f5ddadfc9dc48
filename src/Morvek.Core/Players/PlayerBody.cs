using System.Numerics;
using Morvek.Core.World;

namespace Morvek.Core.Players;

/// <summary>
/// The box that a player's body fills, relative to its position, and which cells of a world it stands in. The client collides
/// with it and the server judges claims by it, so both read the same measures.
/// </summary>
public static class PlayerBody
{
    /// <summary>The gap that a running body keeps to what is ahead of it.</summary>
    public const float ObstacleSkin = 0.02f;

    /// <summary>
    /// How far in from its edges a body must reach into a cell to be in it: more than the skin, and more than the overlap that
    /// collision lets pass as touching, so no cell is entered by an edge alone.
    /// </summary>
    public const float CellInset = 0.05f;

    public static Vector2 Size => new(CharacterDesign.ColliderWidth, CharacterDesign.ColliderHeight);

    /// <summary>The middle of the box, from the position.</summary>
    public static Vector2 Offset => CharacterDesign.ColliderOffset;

    /// <summary>The lowest and highest cell that a body there is in. It fits in a cell, so it is in at most two by two.</summary>
    public static (Cell Low, Cell High) CellsAt(PlacedWorld world, Vector2 position)
    {
        var centre = position + Offset;
        var reach = Size / 2 - new Vector2(CellInset);
        return (world.CellAt(centre - reach), world.CellAt(centre + reach));
    }

    /// <summary>The cell that holds the middle of a body there, which is always one of those it is in.</summary>
    public static Cell CentreCell(PlacedWorld world, Vector2 position) => world.CellAt(position + Offset);
}
