using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Kit;

/// <summary>A framed window with a title and a close button. It blocks the pointer and lives until its owner destroys it.</summary>
public sealed class UIPanel : Widget
{
    internal UIPanel(Node node, UIKit kit, string title, Sprite? titleIcon) : base(node)
    {
        var style = kit.Style;

        // At a large interface scale, a big panel would otherwise push its close button off the screen.
        node.ShrinksToFit = true;
        UIKit.Img(node.Add("Shadow"), style.PanelSprite, style.PanelShadow).Fill().Node.Position = style.PanelShadowOffset;
        UIKit.Img(node.Add("Bg"), style.PanelSprite, style.PanelBg).Fill();
        UIKit.Overlay(node, "Border", style.PanelBorderSprite, style.PanelBorder);
        if (titleIcon is not null)
            UIKit.Icon(node, titleIcon, 72, "TitleIcon").At(Anchor.TopLeft, 80, -56);

        Title = UIKit.Text(node, title, style.SizeDialogTitle, style.TextPrimary, Anchor.Left)
            .TopBand(80, 16, titleIcon is null ? 44 : 136, 150).NoPointer().AutoSize(style.SizeDescription).Ellipsis();
        Title.Bold = true;
        UIKit.Img(node.Add("Divider"), null, style.PanelDivider).TopBand(3, 109, 28, 28).NoPointer();
        CloseButton = kit.Button(node, UIButtonVariant.Red, "X", 72, 72, RequestClose).At(Anchor.TopRight, -58, -56);
        Content = node.Add("Content").Fill(24, 24, 24, 118);
        UIOpenAnimation.Pop(node, style.DialogAnimSeconds);
    }

    public Label Title { get; }

    /// <summary>The area under the title, where the owner builds.</summary>
    public Node Content { get; }

    public MorvekButton CloseButton { get; }

    /// <summary>What the close button does; nothing until it is set.</summary>
    public Action? OnClose { get; set; }

    public void RequestClose() => OnClose?.Invoke();
}
