/*
 * Names the bands that Rarity sorts numeric rarities into, lowest first.
 */
namespace Morvek.Core.Economy;

public enum RarityTier
{
    Primitive = 0,
    Basic = 1,
    Developed = 2,
    Intermediate = 3,
    Advanced = 4,
    HighTier = 5,
    VeryHighTier = 6,
    EndProgression = 7,
}
