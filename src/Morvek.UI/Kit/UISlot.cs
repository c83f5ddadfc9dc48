using System.Globalization;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Kit;

/// <summary>A cell that shows one stack of items.</summary>
public sealed class UISlot : Widget
{
    private const float Side = 120;
    private const float IconInset = 12;

    private readonly ImageView highlight;
    private readonly ImageView icon;
    private readonly Label count;

    internal UISlot(Node node, UIKit kit) : base(node)
    {
        var style = kit.Style;
        kit.CardBg(node.Sized(Side, Side), 0.18f);
        highlight = UIKit.Overlay(node, "Highlight", style.CardBorderSprite, style.GemColor).Hidden();
        icon = UIKit.Icon(node, null, Side).Fill(IconInset);
        count = UIKit.Text(node, "", style.SizeSmallLabel, style.TextPrimary, Anchor.BottomRight)
            .Fill(6, 4, 8, 4).NoPointer().Outlined();
    }

    /// <summary>Run by a <see cref="UISlotClickRelay"/>; a slot without one ignores clicks.</summary>
    public Action? OnClick { get; set; }

    /// <summary>A single item shows no number.</summary>
    public void Set(Sprite? sprite, int amount)
    {
        icon.Show(sprite);
        count.Text = amount < 2 ? "" : amount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetSelected(bool on) => highlight.Active = on;
}
