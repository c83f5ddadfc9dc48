/*
 * Turns an ItemInfoData into a panel under the given parent. Build queues texts and property lines
 * on a DialogBuilder, which stacks them in the order of the calls once its own Build runs.
 * Properties decides which lines an item gets and yields them in display order.
 */
using Morvek.Core.Economy;
using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud.Items;

/// <summary>Builds the dialog with an item's rarity, description and properties.</summary>
public static class ItemInfoDialog
{
    /// <summary>
    /// Tiers whose names need spaces are spelled out; the rest show their enum name, and a value
    /// with no named member shows "?".
    /// </summary>
    public static string TierName(RarityTier tier) => tier switch
    {
        RarityTier.HighTier => "High Tier",
        RarityTier.VeryHighTier => "Very High Tier",
        RarityTier.EndProgression => "End Progression",
        _ => Enum.GetName(tier) ?? "?",
    };

    public static UIPanel Build(UIKit kit, Node parent, ItemInfoData item, Action? onClose = null)
    {
        var dialog = kit.Dialog(item.Rarity > 0 ? $"{item.Name} (Rarity: {item.Rarity})" : item.Name).TitleIcon(item.Icon).Width(1000);
        if (item.Rarity > 0)
            dialog.Text(TierName(item.Tier), kit.Style.RarityColor(item.Tier));
        if (item.Description.Length > 0)
            dialog.Text(item.Description);

        dialog.Header("Properti");
        foreach (string property in Properties(item))
            dialog.SmallText(property);

        var panel = dialog.Button("Tutup", UIButtonVariant.Blue, onClose).Build(parent);
        panel.OnClose = onClose;
        return panel;
    }

    private static IEnumerable<string> Properties(ItemInfoData item)
    {
        yield return $"Kategori: {item.Category}";
        yield return $"Farmable: {YesOrNo(item.Farmable)}";
        if (item.GrowTime.Length > 0)
            yield return $"Grow time: {item.GrowTime}";

        // This only extends the hand line: 8 hits by hand and 4 with "Pickaxe" give "Break hits:
        // tangan 8 · Pickaxe: 4", while 0 by hand leaves out both counts.
        string withTool = item is { BreakHitsTool: > 0, RecommendedTool.Length: > 0 }
            ? $" · {item.RecommendedTool}: {item.BreakHitsTool}"
            : "";
        if (item.BreakHitsHand > 0)
            yield return $"Break hits: tangan {item.BreakHitsHand}{withTool}";
        if (item.Xp > 0)
            yield return $"XP per block: {item.Xp}";

        // Soulbound takes the place of the trade line, so Tradeable is not read then.
        yield return item.Soulbound ? "Soulbound: tidak bisa di-trade/dibuang" : $"Tradeable: {YesOrNo(item.Tradeable)}";
    }

    private static string YesOrNo(bool yes) => yes ? "ya" : "tidak";
}
