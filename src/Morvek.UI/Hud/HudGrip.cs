using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud;

/// <summary>The pill by which the chat log and the inventory drawer are pulled open.</summary>
internal static class HudGrip
{
    private static readonly Color MarkColor = new(0.1f, 0.2f, 0.3f);

    public static UIDragHandle Build(UIKit kit, Node node, float alpha, float markSize)
    {
        UIKit.Img(node, kit.Style.PillSprite, kit.Style.PanelBorder.WithAlpha(alpha));

        // The mark fits inside the pill, but its line of text is taller.
        UIKit.Text(node, "≡", markSize, MarkColor, Anchor.Center).Fill(bottom: -markSize / 2, top: -markSize / 2).NoPointer();
        return new UIDragHandle(node);
    }
}
