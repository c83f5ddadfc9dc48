/*
 * Kinds of tool that Tools.Parse yields; None means an unrecognised name.
 */
namespace Morvek.Core.Economy;

public enum ToolType
{
    None = 0,
    Axe = 1,
    Pickaxe = 2,
    Shovel = 3,
    Hammer = 4,
    Wrench = 5,
}
