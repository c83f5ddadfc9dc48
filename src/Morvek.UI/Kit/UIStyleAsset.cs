/*
 * Supplies the look that widgets read through kit.Style. Colours and sizes have defaults, while
 * sprites stay null until Load finds them in the picture library. The properties are init-only, so
 * a different look is a new record rather than a change to a shared one. Pressed and Disabled
 * derive a state from whatever colour they are given, while RarityColor and VariantColors pick
 * from the sheet's own properties, so a replaced colour reaches their callers too.
 */
using System.Numerics;
using Morvek.Core.Economy;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Kit;

/// <summary>The one style sheet of the interface: its colours, text sizes and sprites. Sizes are canvas units.</summary>
public sealed record UIStyleAsset
{
    /// <summary>
    /// Sliced turns this into a PixelsPerUnit of 1/3. A sprite region 32 pixels wide gets a border
    /// of 32 / 2 - 1 = 15 pixels, drawn 45 canvas units wide.
    /// </summary>
    private const float UnitsPerSpritePixel = 3;

    public Color PanelBg { get; init; } = FromHex(0x122536, 0.95f);
    public Color PanelBorder { get; init; } = FromHex(0x6FA7C4);
    public Color PanelInset { get; init; } = FromHex(0x0B1B29, 0.85f);
    public Color PanelHeader { get; init; } = FromHex(0x0D1F2E, 0.6f);
    public Color PanelDivider { get; init; } = FromHex(0x6FA7C4, 0.35f);

    public Color TextPrimary { get; init; } = FromHex(0xFFFFFF);
    public Color TextSecondary { get; init; } = FromHex(0xC9E4F2);
    public Color TextHeader { get; init; } = FromHex(0xFFB13B);
    public Color TextShadow { get; init; } = FromHex(0x000000, 0.4f);

    /// <summary>
    /// Also the colour of the online mark in the friend list and, through the Green variant, of the
    /// selected tab.
    /// </summary>
    public Color BtnGreen { get; init; } = FromHex(0x43A93F);
    public Color BtnGreenBorder { get; init; } = FromHex(0x1F6B1F);
    public Color BtnGreenText { get; init; } = FromHex(0xFFFFFF);
    public Color BtnBlue { get; init; } = FromHex(0x3D5A75);
    public Color BtnBlueBorder { get; init; } = FromHex(0x1E3348);
    public Color BtnBlueText { get; init; } = FromHex(0xFFFFFF);
    public Color BtnYellow { get; init; } = FromHex(0xF0B429);
    public Color BtnYellowBorder { get; init; } = FromHex(0x9C6F0A);
    public Color BtnYellowText { get; init; } = FromHex(0x3D2A02);
    public Color BtnRed { get; init; } = FromHex(0xD8433F);
    public Color BtnRedBorder { get; init; } = FromHex(0x8C1F1C);
    public Color BtnRedText { get; init; } = FromHex(0xFFFFFF);

    /// <summary>
    /// Also tints the highlight of a selected slot and the total in UIQtyControl, so a change here
    /// shows beyond gems.
    /// </summary>
    public Color GemColor { get; init; } = FromHex(0x3BD1E8);
    public Color XpColor { get; init; } = FromHex(0x8BE04A);

    /// <summary>Indexed by <see cref="RarityTier"/>.</summary>
    public IReadOnlyList<Color> RarityTierColors { get; init; } =
    [
        FromHex(0xB4BCC6), FromHex(0xFFFFFF), FromHex(0x6FE06A), FromHex(0x53B7F0),
        FromHex(0xB679F0), FromHex(0xF6913B), FromHex(0xE24B6A), FromHex(0xF6C445),
    ];

    public float SizeDialogTitle { get; init; } = 56;
    public float SizeSectionHeader { get; init; } = 44;
    public float SizeText { get; init; } = 40;
    /// <summary>
    /// UIPanel also lets its title shrink down to this size, so raising it makes long titles get
    /// cut sooner.
    /// </summary>
    public float SizeDescription { get; init; } = 32;
    public float SizeButton { get; init; } = 44;
    public float SizeSmallLabel { get; init; } = 28;

    // The corners and borders that the sprites are painted to.
    public float RadiusPanel { get; init; } = 24;
    public float RadiusCard { get; init; } = 16;
    public float RadiusButton { get; init; } = 18;
    public float BorderWidth { get; init; } = 3;

    public Color PanelShadow { get; init; } = FromHex(0x000000, 0.35f);
    /// <summary>
    /// Y points up, so this drops the shadow 6 units below the panel.
    /// </summary>
    public Vector2 PanelShadowOffset { get; init; } = new(0, -6);

    public float DialogAnimSeconds { get; init; } = UIOpenAnimation.DefaultSeconds;
    public float MinTouchTarget { get; init; } = 120;
    public float MinTouchSpacing { get; init; } = 24;

    /// <summary>How high a button's face stands above its base.</summary>
    public float ButtonBevel { get; init; } = 7;

    // Where a sprite is missing, the widget is a plain rectangle.
    public Sprite? PanelSprite { get; init; }
    public Sprite? PanelBorderSprite { get; init; }
    public Sprite? CardSprite { get; init; }
    public Sprite? CardBorderSprite { get; init; }
    public Sprite? ButtonSprite { get; init; }
    public Sprite? ButtonGlossSprite { get; init; }
    public Sprite? ButtonBorderSprite { get; init; }
    public Sprite? PillSprite { get; init; }
    public Sprite? CheckIcon { get; init; }
    public Sprite? GemIcon { get; init; }

    /// <summary>The default sheet with the shipped sprites.</summary>
    public static UIStyleAsset Load(PictureLibrary pictures)
    {
        // A picture that is not found stays null instead of failing the load. The two icons are
        // not passed through Sliced, because they are not stretched, and keep the border and scale
        // they come with.
        return new UIStyleAsset
        {
            PanelSprite = Sliced("panel"),
            PanelBorderSprite = Sliced("panel_border"),
            CardSprite = Sliced("card"),
            CardBorderSprite = Sliced("card_border"),
            ButtonSprite = Sliced("button"),
            ButtonGlossSprite = Sliced("button_gloss"),
            ButtonBorderSprite = Sliced("button_border"),
            PillSprite = Sliced("pill"),
            CheckIcon = pictures.Find("ui/check"),
            GemIcon = pictures.Find("ui/gem"),
        };

        // Each is square, and stretches along the two rows and columns through its centre.
        Sprite? Sliced(string name) => pictures.Find($"ui/{name}") is { } sprite
            ? sprite with { Border = new Border(sprite.Region.Width / 2 - 1), PixelsPerUnit = 1 / UnitsPerSpritePixel }
            : null;
    }

    public static Color FromHex(int rgb, float alpha = 1) => Color.FromRgb(rgb).WithAlpha(alpha);

    /// <summary>A little darker.</summary>
    public static Color Pressed(Color color) => (color * 0.88f).WithAlpha(color.A);

    /// <summary>Most of the way to grey, and half as opaque.</summary>
    public static Color Disabled(Color color)
    {
        // The weights sum to 1, so white stays white and a grey keeps its brightness. Pure red has
        // a grey of 0.299, and the blend below takes its red from 1 to about 0.51 and its green
        // and blue from 0 to about 0.21.
        float grey = 0.299f * color.R + 0.587f * color.G + 0.114f * color.B;
        // The alpha is set last, from the colour passed in, so the blend has no say in it: 0.6
        // becomes 0.3.
        return Color.Lerp(color, new Color(grey, grey, grey), 0.7f).WithAlpha(color.A * 0.5f);
    }

    /// <summary>
    /// The colour list can be replaced by one of another length, so the range is checked against
    /// its count. With the default eight colours, tiers 0 to 7 have their own and a value of 8
    /// falls back to TextPrimary.
    /// </summary>
    public Color RarityColor(RarityTier tier) =>
        tier >= 0 && (int)tier < RarityTierColors.Count ? RarityTierColors[(int)tier] : TextPrimary;

    /// <summary>
    /// Blue has no case of its own: it takes the last arm, as would a variant added to the enum
    /// without a case here.
    /// </summary>
    public (Color Face, Color Border, Color Label) VariantColors(UIButtonVariant variant) => variant switch
    {
        UIButtonVariant.Green => (BtnGreen, BtnGreenBorder, BtnGreenText),
        UIButtonVariant.Yellow => (BtnYellow, BtnYellowBorder, BtnYellowText),
        UIButtonVariant.Red => (BtnRed, BtnRedBorder, BtnRedText),
        _ => (BtnBlue, BtnBlueBorder, BtnBlueText),
    };
}
