namespace Morvek.Core.Items;

/// <summary>The points of a character that an item can hang on. All but <see cref="Hand"/> take clothing.</summary>
public enum RigAnchor
{
    HeadTop = 0,
    HeadCenter = 1,
    Hair = 2,
    Wing = 3,
    Torso = 4,
    Hand = 5,
    Necklace = 6,
    Sock = 7,
    Shoe = 8,
    Pants = 9,
    Sleeve = 10,
    Glove = 11,
}
