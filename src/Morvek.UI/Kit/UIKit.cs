using System.Numerics;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Kit;

/// <summary>
/// Makes widgets in the colours of the style sheet. Each starts centred in its parent; <see cref="Placement"/> moves it:
/// <code>
/// var panel = kit.Panel(host.Root, "Teman", 760, 600);
/// kit.Text(panel.Content, name, kit.Style.SizeText, kit.Style.TextPrimary, Anchor.Left).TopBand(60).Ellipsis();
/// kit.Button(panel.Content, UIButtonVariant.Green, "Tutup", 300, 96, Close).At(Anchor.Bottom, 0, 60);
/// </code>
/// </summary>
public sealed class UIKit(UIStyleAsset style)
{
    /// <summary>The size below which no text shrinks to fit.</summary>
    public const float SmallestText = 20;

    /// <summary>A toast's width where the screen has room for it.</summary>
    public const float ToastWidth = 800;

    public UIStyleAsset Style => style;

    public UIIconSprites Icons { get; } = new();

    /// <summary>An empty node, centred and 100 by 100.</summary>
    public static Node Rect(string name, Node parent) => parent.Add(name);

    /// <summary>Gives a node a nine-sliced image, or a plain rectangle without a sprite. It catches the pointer.</summary>
    public static ImageView Img(Node node, Sprite? sprite, Color color) => new(node, sprite, color) { Sliced = true };

    /// <summary>A child that covers its parent with a nine-sliced image and lets the pointer through: a border or a glow.</summary>
    public static ImageView Overlay(Node parent, string name, Sprite? sprite, Color color) =>
        Img(parent.Add(name), sprite, color).Fill().NoPointer();

    /// <summary>A square child that shows a picture undistorted and lets the pointer through. It is hidden without one.</summary>
    public static ImageView Icon(Node parent, Sprite? sprite, float side, string name = "Icon") =>
        new ImageView(parent.Add(name), sprite, Color.White) { PreserveAspect = true, Active = sprite is not null }
            .Sized(side, side).NoPointer();

    /// <summary>One line of plain text, which is safe for whatever a player typed. It catches the pointer.</summary>
    /// <param name="alignment">One of the <see cref="Anchor"/> points.</param>
    public static Label Text(Node parent, string content, float size, Color color, Vector2 alignment) =>
        new(parent.Add("Text")) { Text = content, FontSize = size, Color = color, Alignment = alignment };

    /// <summary>A masked list that scrolls vertically. Build under its content and set the content's height.</summary>
    public static ScrollView Scroll(Node parent, float wheelStep = 40, string name = "Scroll") =>
        new(parent.Add(name)) { WheelStep = wheelStep };

    public InputField InputField(Node parent, string placeholder, float width, float height)
    {
        var root = Img(parent.Add("UI_InputField"), style.CardSprite, style.PanelInset).Sized(width, height);
        var frame = Overlay(root, "Frame", style.CardBorderSprite, Color.White);
        var area = root.Node.Add("TextArea").Fill(18, 6, 18, 6).Clipped();
        var hint = Text(area, placeholder, style.SizeText, style.TextSecondary.WithAlpha(0.55f), Anchor.Left)
            .Fill().NoPointer().AutoSize(SmallestText);
        var field = new InputField(root, area, hint)
        {
            FontSize = style.SizeText,
            TextColor = style.TextPrimary,
            CaretColor = style.TextPrimary,
            SelectionColor = style.GemColor.WithAlpha(0.45f),
        };

        ShowFocus(false);
        field.FocusChanged += ShowFocus;
        return field;

        void ShowFocus(bool focused) => frame.Color = focused ? style.GemColor : style.PanelBorder.WithAlpha(0.3f);
    }

    /// <summary>Gives a node the look of a card and returns its background.</summary>
    public ImageView CardBg(Node node, float frameAlpha)
    {
        Overlay(node, "Frame", style.CardBorderSprite, style.PanelBorder.WithAlpha(frameAlpha));
        return Img(node, style.CardSprite, style.PanelInset);
    }

    /// <summary>The frame of a panel, without its title or close button. It catches the pointer.</summary>
    public Node Frame(Node parent, string name)
    {
        var frame = Img(parent.Add(name), style.PanelSprite, style.PanelBg);
        Overlay(frame, "Border", style.PanelBorderSprite, style.PanelBorder);
        return frame;
    }

    public MorvekButton Button(Node parent, UIButtonVariant variant, string label, float width, float height, Action? onClick = null) =>
        new(parent.Add("UI_Button").Sized(width, height), style, variant, label) { OnClick = onClick };

    /// <summary>A wide button whose caption starts at the left, after the icon if there is one.</summary>
    public MorvekButton RowButton(
        Node parent, UIButtonVariant variant, Sprite? icon, string label, float width, float height,
        string? rightText = null, Color? rightColor = null)
    {
        var button = Button(parent, variant, label, width, height);
        float left = 24;
        if (icon is not null)
        {
            float side = Math.Min(height - 24, 72);
            Icon(button.Face, icon, side, "RowIcon").Pin(Anchor.Left, left);
            left = side + 44;
        }

        button.Label.Alignment = Anchor.Left;
        if (string.IsNullOrEmpty(rightText))
        {
            button.Label.Fill(left, right: 10);
            return button;
        }

        button.Label.Fill(left, right: 0.55f * width + 12);
        Text(button.Face, rightText, style.SizeSmallLabel, rightColor ?? style.TextSecondary, Anchor.Right)
            .Fill(Math.Max(left, 0.45f * width), right: 28).NoPointer().AutoSize(SmallestText).Ellipsis();
        return button;
    }

    /// <summary>A card with a line of text, and a small button unless its label is empty.</summary>
    public Node ListRow(
        Node parent, string text, string? buttonLabel, UIButtonVariant variant, Action? onClick, float width, float height)
    {
        var row = parent.Add("UI_ListRow").Sized(width, height);
        CardBg(row, 0.22f);
        Text(row, text, style.SizeText, style.TextPrimary, Anchor.Left).Fill(24, right: 140).AutoSize(style.SizeSmallLabel).Ellipsis();
        if (!string.IsNullOrEmpty(buttonLabel))
            Button(row, variant, buttonLabel, 96, 56, onClick).At(Anchor.Right, -62, 0);
        return row;
    }

    public UICheckbox Checkbox(Node parent, string label, bool on, float width, Action<bool>? onChanged) =>
        new(parent.Add("UI_Checkbox").Wide(width), style, label, on, onChanged);

    public UITabBar TabBar(Node parent, IReadOnlyList<string> labels, float tabWidth, float height, bool vertical) =>
        new(parent.Add("UI_TabBar"), this, labels, new Vector2(tabWidth, height), vertical);

    public UISlot Slot(Node parent) => new(parent.Add("UI_Slot"), this);

    public UIItemCard ItemCard(Node parent, float width) => new(parent.Add("UI_ItemCard").Sized(width, UIItemCard.Height), this);

    /// <summary>A counter of gems or, when <paramref name="isGem"/> is false, of experience.</summary>
    public UICurrencyChip CurrencyChip(Node parent, bool isGem) => new(parent.Add("UI_CurrencyChip"), style, isGem);

    public UIQtyControl QtyControl(Node parent, long unitPrice) => new(parent.Add("UI_Qty"), this, unitPrice);

    public UIPanel Panel(Node parent, string title, float width, float height, Sprite? titleIcon = null) =>
        new(parent.Add("UI_Panel").Sized(width, height), this, title, titleIcon);

    /// <summary>Starts describing a dialog that is as tall as what is put in it.</summary>
    public DialogBuilder Dialog(string title) => new DialogBuilder(this).Title(title);

    /// <summary>One toast bubble, which lets the pointer through. A long message shrinks onto two lines.</summary>
    public Node ToastVisual(Node parent, string message)
    {
        var toast = Img(parent.Add("UI_Toast"), style.PillSprite, style.PanelBg).Sized(ToastWidth, 90).NoPointer();
        Overlay(toast, "Border", style.PillSprite, style.PanelBorder.WithAlpha(0.25f));
        Text(toast, message, style.SizeText, style.TextPrimary, Anchor.Center)
            .Fill(30, 12, 30, 12).NoPointer().Wrapped().AutoSize(SmallestText).Ellipsis();
        return toast;
    }
}
