/*
 * Gives each side of a cell its own bit, so that one value holds any combination.
 */
namespace Morvek.Presentation.World;

[Flags]
public enum Sides
{
    None = 0,
    Top = 1,
    Right = 2,
    Bottom = 4,
    Left = 8,
    All = Top | Right | Bottom | Left,
}
