using System.Numerics;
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
        return new TouchControlsView(
            root,
            Left: MakeButton(kit, root, "◀", MoveSize, Anchor.BottomLeft, Margin),
            Right: MakeButton(kit, root, "▶", MoveSize, Anchor.BottomLeft, Margin + MoveSize + Gap),
            Jump: MakeButton(kit, root, "▲", JumpSize, Anchor.BottomRight, -Margin));
    }

    private static TouchHoldButton MakeButton(UIKit kit, Node parent, string glyph, float size, Vector2 corner, float x)
    {
        var style = kit.Style;
        var background = UIKit.Img(parent.Add("TouchBtn"), style.ButtonSprite, style.BtnBlue.WithAlpha(0.55f))
            .Sized(size, size).Pin(corner, x, Margin);
        UIKit.Overlay(background, "Border", style.ButtonBorderSprite, style.BtnBlueBorder.WithAlpha(0.7f));
        UIKit.Text(background, glyph, GlyphFraction * size, style.BtnBlueText, Anchor.Center).Fill().NoPointer();
        return new TouchHoldButton(background);
    }
}
