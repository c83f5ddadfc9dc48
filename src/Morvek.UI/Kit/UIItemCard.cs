/*
 * Arranges an offer in three zones: an icon well at the left, texts in the middle, and the price
 * above a buy button at the right. The constructor builds the layout with empty texts, and Set
 * fills it, so one card can be reused for another offer. Clicks on the card run OnClickCard, while
 * the button has its own handler.
 */
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Kit;

/// <summary>One offer in the store: icon, name, description, price, a status line and a buy button.</summary>
public sealed class UIItemCard : Widget
{
    public const float Height = 170;

    /// <summary>
    /// Clears the icon well, which is 116 wide around a centre at 75 and so ends at 133.
    /// </summary>
    private const float TextLeft = 160;
    /// <summary>
    /// Room kept free at the right for the price: the gem icon, 44 wide and centred 340 from the
    /// edge, reaches 362.
    /// </summary>
    private const float PriceColumn = 430;

    private readonly ImageView icon;
    private readonly Label name;
    private readonly Label description;
    private readonly Label status;
    private readonly Label price;

    internal UIItemCard(Node node, UIKit kit) : base(node)
    {
        var style = kit.Style;
        var background = kit.CardBg(node, 0.22f);
        var well = node.Add("IconSlot").Sized(116, 116).At(Anchor.Left, 75, 0);
        kit.CardBg(well, 0.3f).NoPointer().Color = Color.Black.WithAlpha(0.35f);
        icon = UIKit.Icon(well, null, 92);

        name = UIKit.Text(node, "", style.SizeSectionHeader, style.TextPrimary, Anchor.TopLeft)
            .TopBand(54, 12, TextLeft, PriceColumn).NoPointer().AutoSize(style.SizeSmallLabel).Ellipsis();
        description = UIKit.Text(node, "", style.SizeDescription, style.TextSecondary, Anchor.TopLeft)
            .Fill(TextLeft, 42, PriceColumn, 64).NoPointer().Wrapped().AutoSize(24).Ellipsis();
        // Stops 240 from the right, just short of the buy button, which reaches 230.
        status = UIKit.Text(node, "", style.SizeSmallLabel, style.TextSecondary, Anchor.Left)
            .BottomBand(36, 6, TextLeft, 240).NoPointer().AutoSize(UIKit.SmallestText);

        UIKit.Icon(node, style.GemIcon, 44, "GemIcon").At(Anchor.Right, -340, 40);
        price = UIKit.Text(node, "", style.SizeButton, style.GemColor, Anchor.Left)
            .Sized(180, 56).At(Anchor.Right, -220, 40).NoPointer().AutoSize(UIKit.SmallestText);
        BuyButton = kit.Button(node, UIButtonVariant.Green, "Beli", 200, 76).At(Anchor.Right, -130, -32);

        // Shows a pressed look only when a click would do something; the release restores the
        // colour in either case.
        node.Pointer.Down = _ => background.Color = OnClickCard is null ? style.PanelInset : UIStyleAsset.Pressed(style.PanelInset);
        node.Pointer.Up = _ => background.Color = style.PanelInset;
        node.Pointer.Click = pointer =>
        {
            if (pointer.IsPrimary)
                OnClickCard?.Invoke();
        };
    }

    public MorvekButton BuyButton { get; }

    /// <summary>Run by a click on the card anywhere but on its button.</summary>
    public Action? OnClickCard { get; set; }

    /// <summary>
    /// Leaves the status colour and the buy button as they were, so a reused card needs those set
    /// separately.
    /// </summary>
    public void Set(Sprite? iconSprite, string name, string description, long gemPrice, string? statusLine)
    {
        icon.Show(iconSprite);
        this.name.Text = name;
        this.description.Text = description;
        price.Text = $"{gemPrice:N0}";
        status.Text = statusLine ?? "";
    }

    public void SetStatusColor(Color color) => status.Color = color;
}
