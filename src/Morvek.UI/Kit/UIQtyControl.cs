/*
 * Ties two buttons and two labels to one quantity. Both buttons call Add, which goes through the
 * Value setter, and that setter clamps the number and rewrites both labels, so quantity and total
 * change together.
 */
using Morvek.Engine.Canvas;

namespace Morvek.UI.Kit;

/// <summary>Minus, a quantity, plus, and what that many cost.</summary>
public sealed class UIQtyControl : Widget
{
    public const int Max = 99;

    private readonly long unitPrice;
    private readonly Label number;
    private readonly Label total;

    internal UIQtyControl(Node node, UIKit kit, long unitPrice) : base(node)
    {
        var style = kit.Style;
        this.unitPrice = unitPrice;
        node.Sized(560, 96);
        kit.Button(node, UIButtonVariant.Blue, "-", 96, 96, () => Add(-1)).At(-250, 0);
        number = UIKit.Text(node, "", style.SizeButton, style.TextPrimary, Anchor.Center).Sized(110, 90).At(-140, 0);
        kit.Button(node, UIButtonVariant.Blue, "+", 96, 96, () => Add(1)).At(-30, 0);
        total = UIKit.Text(node, "", style.SizeButton, style.GemColor, Anchor.Left)
            .Sized(280, 90).At(190, 0).AutoSize(UIKit.SmallestText);
        // Must stay after both labels are assigned, since the setter writes to them.
        Value = 1;
    }

    /// <summary>From 1 to <see cref="Max"/>.</summary>
    public int Value
    {
        get;
        set
        {
            // Clamped before Total is read: plus at 99 gives 100, stored as 99 and priced as 99.
            field = Math.Clamp(value, 1, Max);
            number.Text = $"{field}";
            total.Text = $"= {Total:N0}";
        }
    }

    public long Total => unitPrice * Value;

    public void Add(int delta) => Value += delta;
}
