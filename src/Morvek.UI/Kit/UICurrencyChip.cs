/*
 * Lays out a pill with an icon and a right-aligned amount, then hands the label to a
 * UICountingNumber, which owns its text from then on. Set passes the target along; when animated,
 * Shown trails it until the ticks catch up.
 */
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Kit;

/// <summary>An amount of gems or experience that counts up and down to its value.</summary>
public sealed class UICurrencyChip : Widget
{
    private readonly UICountingNumber number;

    internal UICurrencyChip(Node node, UIStyleAsset style, bool isGem) : base(node)
    {
        UIKit.Img(node.Sized(240, 64), style.ButtonSprite, style.PanelInset);
        UIKit.Overlay(node, "Border", style.ButtonBorderSprite, style.PanelBorder.WithAlpha(0.7f));
        // Both kinds share the gem picture; experience is told apart by its tint.
        UIKit.Icon(node, style.GemIcon, 40).At(Anchor.Left, 38, 0).Color = isGem ? Color.White : style.XpColor;
        var label = UIKit.Text(node, "0", style.SizeButton, isGem ? style.GemColor : style.XpColor, Anchor.Right)
            .Fill(70, right: 18).AutoSize(UIKit.SmallestText);
        number = new UICountingNumber(label);
    }

    /// <summary>The amount on screen.</summary>
    public long Shown => number.Shown;

    public void Set(long value, bool animate) => number.Set(value, animate);
}
