/*
 * Tells apart the two block layers that each cell has.
 */
namespace Morvek.Core.World;

public enum BlockLayer : byte
{
    Foreground = 0,
    Background = 1,
}
