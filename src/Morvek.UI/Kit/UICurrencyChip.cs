using Morvek.Engine;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Kit;

/// <summary>An amount of gems or experience that counts up and down to its value.</summary>
public sealed class UICurrencyChip : Widget
{
    private const float SmoothSeconds = 0.25f;

    private readonly Label number;
    private long target;
    private float velocity;

    internal UICurrencyChip(Node node, UIStyleAsset style, bool isGem) : base(node)
    {
        UIKit.Img(node.Sized(240, 64), style.ButtonSprite, style.PanelInset);
        UIKit.Overlay(node, "Border", style.ButtonBorderSprite, style.PanelBorder.WithAlpha(0.7f));
        UIKit.Icon(node, style.GemIcon, 40).At(Anchor.Left, 38, 0).Color = isGem ? Color.White : style.XpColor;
        number = UIKit.Text(node, "0", style.SizeButton, isGem ? style.GemColor : style.XpColor, Anchor.Right)
            .Fill(70, right: 18).AutoSize(UIKit.SmallestText);
        node.Ticked += Count;
    }

    /// <summary>The amount on screen.</summary>
    public long Shown { get; private set; }

    public void Set(long value, bool animate)
    {
        target = value;
        if (!animate && Shown != value)
            Show(value);
    }

    private void Count(float deltaTime)
    {
        if (Shown == target)
            return;

        // Smoothing the distance that is left keeps the last digits exact however large the amount is.
        long next = target + (long)MathF.Round(Smoothing.Damp(Shown - target, 0, ref velocity, SmoothSeconds, deltaTime));
        Show(next == Shown ? Shown + Math.Sign(target - Shown) : next);
    }

    private void Show(long value)
    {
        Shown = value;
        number.Text = $"{value:N0}";
    }
}
