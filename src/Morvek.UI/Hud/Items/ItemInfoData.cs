using Morvek.Core.Economy;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Hud.Items;

/// <summary>What the information dialog tells about an item. A zero or an empty text leaves its line out.</summary>
public sealed record ItemInfoData(
    Sprite? Icon,
    string Name,
    int Rarity = 0,
    RarityTier Tier = RarityTier.Primitive,
    string Category = "?",
    bool Farmable = false,
    string GrowTime = "",
    int BreakHitsHand = 0,
    int BreakHitsTool = 0,
    string RecommendedTool = "",
    int Xp = 0,
    bool Tradeable = true,
    bool Soulbound = false,
    string Description = "");
