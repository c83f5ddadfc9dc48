/*
 * Draws the current style sheet as one flat board: four lines of sample text, a row of colour
 * chips and a grid of button faces. Build lays out the board from top to bottom and calls
 * ButtonStates once for each variant in KitSamples, which adds one column of three states. The
 * buttons are plain boxes with captions, so they show colours but do not react to the pointer.
 * Positions are fixed numbers, so a new chip or variant means working out the row again.
 */
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;

namespace Morvek.UI.Gallery;

/// <summary>The style sheet's text sizes, colours and button states, drawn flat.</summary>
internal static class StyleSwatch
{
    public static Node Build(PreviewSite site)
    {
        var style = site.Kit.Style;
        var root = Box(site.Parent, "StyleSwatch", style.PanelBg).Sized(1500, 1000);
        root.ShrinksToFit = true;
        Text(root, "Morvek UI Style Swatch", style.SizeDialogTitle, style.TextPrimary).Sized(1400, 90).At(0, 380);
        Text(root, "Judul seksi 44 (textHeader)", style.SizeSectionHeader, style.TextHeader).Sized(1400, 70).At(0, 300);
        Text(root, "Teks utama 40 — textPrimary dengan font Baloo 2.", style.SizeText, style.TextPrimary)
            .Sized(1400, 64).At(0, 230);
        Text(root, "Deskripsi 32 — textSecondary untuk keterangan.", style.SizeDescription, style.TextSecondary)
            .Sized(1400, 52).At(0, 168);

        (string Label, Color Color)[] chips =
        [
            ("panelInset", style.PanelInset), ("panelBorder", style.PanelBorder), ("gemColor", style.GemColor),
            ("xpColor", style.XpColor), ("disabled", UIStyleAsset.Disabled(style.BtnGreen)),
        ];
        foreach (var (i, (label, color)) in chips.Index())
        {
            // Five chips land at -560, -280, 0, 280 and 560, which centres the row. A chip is 240
            // wide, so 40 stays free between neighbours.
            float x = 280 * i - 560;
            Box(root, $"Chip_{label}", color).Sized(240, 90).At(x, 40);
            Text(root, label, style.SizeSmallLabel, style.TextSecondary).Sized(240, 40).At(x, -30);
        }

        // Columns stand 300 apart from -450, which is centred for four variants: -450, -150, 150
        // and 450.
        foreach (var (i, (label, variant)) in KitSamples.Buttons.Index())
            ButtonStates(style, root, label, variant, 300 * i - 450);
        return root;
    }

    private static void ButtonStates(UIStyleAsset style, Node root, string label, UIButtonVariant variant, float x)
    {
        // The second of the three colours is discarded, as these flat boxes have no use for it.
        var (face, _, caption) = style.VariantColors(variant);
        State("Btn", face, caption, -160);
        State("BtnPressed", UIStyleAsset.Pressed(face), caption, -280);
        // Disabling changes the caption as well as the face, whereas pressing changes the face
        // alone.
        State("BtnDisabled", UIStyleAsset.Disabled(face), UIStyleAsset.Disabled(caption), -400);

        // Rows are 120 apart and boxes 96 tall, which leaves 24 between states.
        void State(string name, Color fill, Color text, float y) =>
            Text(Box(root, $"{name}_{label}", fill).Sized(260, 96).At(x, y), label, style.SizeButton, text).Fill();
    }

    /// <summary>
    /// Passes no sprite, so the box is a plain fill of its colour.
    /// </summary>
    private static Node Box(Node parent, string name, Color color) => UIKit.Img(parent.Add(name), null, color);

    private static Label Text(Node parent, string text, float size, Color color) =>
        UIKit.Text(parent, text, size, color, Anchor.Center);
}
