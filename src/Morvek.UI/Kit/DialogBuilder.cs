using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Kit;

/// <summary>Describes a short window from the top down, then builds a panel just tall enough for it. All text is plain.</summary>
public sealed class DialogBuilder(UIKit kit)
{
    private const float SideMargins = 120;
    private const float ChromeHeight = 160;
    private const float FirstPartTop = 16;
    private const float ButtonRowHeight = 160;
    private const float BottomMargin = 30;
    private const float ButtonHeight = 92;
    private const float ButtonGap = 24;
    private const float MinTextHeight = 92;

    private readonly UIStyleAsset style = kit.Style;
    private readonly List<Part> parts = [];
    private readonly List<(string Label, UIButtonVariant Variant, Action? OnClick)> buttons = [];
    private string title = "";
    private float width = 900;
    private Sprite? titleIcon;

    /// <summary>Builds under the panel's content, starting at <paramref name="y"/>, and returns the height that it took.</summary>
    private delegate float Part(Node content, float y);

    private float InnerWidth => width - SideMargins;

    /// <summary>Puts a node's top edge at <paramref name="y"/> (negative is down) from the top centre of its parent.</summary>
    public static T Place<T>(T target, float x, float y, float width, float height) where T : IHasNode =>
        target.Sized(width, height).At(Anchor.Top, x, y - height / 2);

    /// <summary>A generous guess at the number of lines that a text wraps to; at least 1.</summary>
    public static int EstimateLines(string? text, float width, float fontSize)
    {
        float perLine = Math.Max(10, width / (0.52f * fontSize));
        return (text ?? "").Split('\n').Sum(line => Math.Max(1, (int)MathF.Ceiling(line.Length / perLine)));
    }

    /// <summary>The room that a paragraph of body text is given.</summary>
    public static float TextHeight(string? text, float innerWidth, UIStyleAsset style) =>
        Math.Max(MinTextHeight, 1.35f * style.SizeText * EstimateLines(text, innerWidth, style.SizeText));

    public DialogBuilder Title(string text)
    {
        title = text;
        return this;
    }

    public DialogBuilder TitleIcon(Sprite? icon)
    {
        titleIcon = icon;
        return this;
    }

    public DialogBuilder Width(float panelWidth)
    {
        width = panelWidth;
        return this;
    }

    public DialogBuilder Header(string text) => Add((content, y) =>
    {
        Place(Line(content, text, style.SizeSectionHeader, style.TextHeader), 0, y, InnerWidth, 60);
        return 70;
    });

    public DialogBuilder Text(string text, Color? color = null) => Add((content, y) =>
        Paragraph(content, y - 6, text, style.SizeText, color ?? style.TextPrimary, TextHeight(text, InnerWidth, style)));

    public DialogBuilder SmallText(string text) => Add((content, y) =>
        Paragraph(content, y - 4, text, style.SizeSmallLabel, style.TextSecondary, 40));

    public DialogBuilder Checkbox(string label, bool on, Action<bool>? onChanged) => Add((content, y) =>
    {
        Place(kit.Checkbox(content, label, on, InnerWidth, onChanged), 0, y - 6, InnerWidth, 72);
        return 84;
    });

    public DialogBuilder ItemRow(Sprite? icon, string name, string sub) => Add((content, y) =>
    {
        var row = Place(content.Add("ItemRow"), 0, y - 10, InnerWidth, 130);
        UIKit.Icon(row, icon, 128).At(Anchor.Left, 70, 0);
        Line(row, name, style.SizeSectionHeader, style.TextPrimary).Sized(width - 320, 60).At(90, 25);
        Line(row, sub, style.SizeDescription, style.TextSecondary).Sized(width - 320, 50).At(90, -30);
        return 150;
    });

    public DialogBuilder IconButton(
        Sprite? icon, string label, UIButtonVariant variant, Action? onClick, string? rightText = null, bool disabled = false) =>
        Add((content, y) =>
        {
            var button = kit.RowButton(content, variant, icon, label, InnerWidth, ButtonHeight, rightText);
            Place(button, 0, y - 6, InnerWidth, ButtonHeight).OnClick = onClick;
            button.SetDisabled(disabled);
            return 104;
        });

    /// <summary>Adds to the bottom row, which fills from the right.</summary>
    public DialogBuilder Button(string label, UIButtonVariant variant, Action? onClick)
    {
        buttons.Add((label, variant, onClick));
        return this;
    }

    public UIPanel Build(Node parent) => Build(parent, out _);

    /// <param name="buttonRow">The bottom row's buttons, in the order in which they were added.</param>
    public UIPanel Build(Node parent, out IReadOnlyList<MorvekButton> buttonRow)
    {
        var panel = kit.Panel(parent, title, width, 0, titleIcon);
        float used = 0;
        foreach (var part in parts)
            used += part(panel.Content, -FirstPartTop - used);

        float rowWidth = width - 96;
        float each = (rowWidth + ButtonGap) / buttons.Count - ButtonGap;
        buttonRow =
        [
            .. buttons.Select((button, i) => kit.Button(panel.Content, button.Variant, button.Label, each, ButtonHeight, button.OnClick)
                .At(Anchor.Bottom, (rowWidth - each) / 2 - (each + ButtonGap) * i, 76)),
        ];
        return panel.Tall(used + ChromeHeight + (buttons.Count > 0 ? ButtonRowHeight : BottomMargin));
    }

    private static Label Line(Node parent, string text, float size, Color color) =>
        UIKit.Text(parent, text, size, color, Anchor.Left).AutoSize(UIKit.SmallestText).Ellipsis();

    private DialogBuilder Add(Part part)
    {
        parts.Add(part);
        return this;
    }

    /// <summary>Takes more than <paramref name="minHeight"/> only when the text would otherwise run into the next part.</summary>
    private float Paragraph(Node content, float y, string text, float size, Color color, float minHeight)
    {
        var label = UIKit.Text(content, text, size, color, Anchor.TopLeft).Wrapped();
        float height = Math.Max(minHeight, label.PreferredHeight(InnerWidth));
        Place(label, 0, y, InnerWidth, height);
        return height + 8;
    }
}
