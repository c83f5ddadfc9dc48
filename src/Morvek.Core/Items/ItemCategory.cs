/*
 * Kinds of item; for Unspecified, ItemData.ResolvedCategory infers one from other fields.
 */
namespace Morvek.Core.Items;

public enum ItemCategory
{
    Unspecified = 0,
    Block = 1,
    Background = 2,
    Seed = 3,
    Tool = 4,
    Clothing = 5,
}
