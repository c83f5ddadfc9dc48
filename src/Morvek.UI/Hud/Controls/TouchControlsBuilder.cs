/*
 * Creates the two move buttons and the jump button under a root that fills its parent, and returns
 * them as a view that can place them again when the margins change.
 */
using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud.Controls;

/// <summary>Builds the run and jump buttons in the bottom corners. Touches between them reach the world.</summary>
public static class TouchControlsBuilder
{
    public const float MoveSize = 160;
    public const float JumpSize = 176;
    public const float Margin = 40;
    public const float Gap = 20;

    private const float GlyphFraction = 0.42f;

    public static TouchControlsView Build(UIKit kit, Node parent)
    {
        var root = parent.Add("TouchControls").Fill();
        var view = new TouchControlsView(
            root,
            Left: MakeButton(kit, root, "◀", MoveSize),
            Right: MakeButton(kit, root, "▶", MoveSize),
            Jump: MakeButton(kit, root, "▲", JumpSize));
        // Gives the buttons their first positions: left at 40 from the side, right at 40 + 160 +
        // 20 = 220.
        view.Place(Margin, Margin);
        return view;
    }

    private static TouchHoldButton MakeButton(UIKit kit, Node parent, string glyph, float size)
    {
        var style = kit.Style;
        var background = UIKit.Img(parent.Add("TouchBtn"), style.ButtonSprite, style.BtnBlue.WithAlpha(0.55f)).Sized(size, size);
        UIKit.Overlay(background, "Border", style.ButtonBorderSprite, style.BtnBlueBorder.WithAlpha(0.7f));
        // The glyph scales with its button, 0.42 * 160 = 67.2 for a move button, and ignores the
        // pointer so that touches reach the background, which the hold button listens on.
        UIKit.Text(background, glyph, GlyphFraction * size, style.BtnBlueText, Anchor.Center).Fill().NoPointer();
        return new TouchHoldButton(background);
    }
}
