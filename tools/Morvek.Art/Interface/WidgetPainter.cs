using Morvek.Art.Drawing;
using Morvek.Art.Output;

namespace Morvek.Art.Interface;

/// <summary>
/// The nine-sliced shapes that the interface is made of, and its icons. The shapes are grey, because the style sheet tints
/// them, and each stretches only along the two rows and columns through its centre.
/// </summary>
public sealed class WidgetPainter : IPainter
{
    private static readonly Box Panel = new(Side: 24, Radius: 8);
    private static readonly Box Card = new(Side: 12, Radius: 4.2);
    private static readonly Box Button = new(Side: 16, Radius: 5.6);
    private static readonly Box Pill = new(Side: 18, Radius: 8);

    public void Paint(ArtFolder art)
    {
        art.Picture("ui/panel", () => Panel.Blank().Fill(Panel.Inset(0), Palette.White));
        art.Picture("ui/panel_border", PanelBorder);
        art.Picture("ui/card", CardWell);
        art.Picture("ui/card_border", () => Card.Blank().Fill(Card.Ring(0), (_, y) => Grey(y < 3 ? 0.8 : 1)));
        art.Picture("ui/button", () => Raised(Button));
        art.Picture("ui/button_gloss", ButtonGloss);
        art.Picture("ui/button_border", () => Button.Blank().Fill(Button.Ring(0), Grey(0.55)));
        art.Picture("ui/pill", () => Raised(Pill).Fill(Pill.Ring(0), Grey(0.5)));
        art.Picture("ui/check", Check);
        art.Picture("ui/gem", Gem);
    }

    /// <summary>A thick bar, lit from the top left and outlined, with a bright stud in each corner.</summary>
    private static PixelCanvas PanelBorder()
    {
        var bar = Panel.Inset(1) - Panel.Inset(4);
        var studs = Shape.Rect(4, 4, 2, 2) | Shape.Rect(4, Panel.Side - 6, 2, 2);
        return Panel.Blank()
            .Fill(Panel.Ring(0), Grey(0.16))
            .Fill(Panel.Ring(4), Grey(0.05).WithAlpha(0.5))
            .Fill(bar, (x, y) => Grey(!bar.Covers(x, y - 1) || !bar.Covers(x - 1, y) ? 1 : bar.Covers(x + 1, y + 1) ? 0.72 : 0.5))
            .Fill(studs.Mirrored(Panel.Side / 2.0).Grown(), Grey(0.42))
            .Fill(studs.Mirrored(Panel.Side / 2.0), Grey(1));
    }

    /// <summary>Sunk into its panel: the top edge casts a shadow.</summary>
    private static PixelCanvas CardWell()
    {
        var well = Card.Inset(0);
        return Card.Blank().Fill(well, (x, y) => Grey(well.Covers(x, y - 2) ? 1 : 0.7));
    }

    private static PixelCanvas Raised(Box box)
    {
        var face = box.Inset(0);
        return box.Blank().Fill(face, (x, y) => Grey(face.Covers(x, y + 1) ? 1 : 0.84));
    }

    /// <summary>Drawn untinted over a button's face, since a tint can only darken.</summary>
    private static PixelCanvas ButtonGloss()
    {
        var face = Button.Inset(1);
        return Button.Blank()
            .Fill(face - face.Moved(0, 4), Palette.White.WithAlpha(0.09))
            .Fill(face - face.Moved(0, 1), Palette.White.WithAlpha(0.3))
            .Fill(Shape.Rect(4, 3, 2, 1) | Shape.Rect(3, 4, 1, 1), Palette.White.WithAlpha(0.6));
    }

    private static PixelCanvas Check() => new PixelCanvas(14, 14)
        .Fill(Shape.Line(2.5, 7.5, 5.5, 10.5, 3) | Shape.Line(5.5, 10.5, 11.5, 3.5, 3), Palette.White)
        .Outline(Grey(0.3));

    private static PixelCanvas Gem() => PixelCanvas.FromMap(Legend.Of(Palette.Aqua), """
        ................
        ....00000000....
        ...0554444330...
        ..05*544443320..
        .05*55444433320.
        0455544444433220
        0555555554444440
        0444333333222110
        .04433433322110.
        ..044343332110..
        ...0443332210...
        ....04333210....
        .....043210.....
        ......0320......
        .......00.......
        ................
        """);

    private static Rgba Grey(double level) => Rgba.Hex(0).Mix(Palette.White, level);

    private readonly record struct Box(int Side, double Radius)
    {
        public PixelCanvas Blank() => new(Side, Side);

        public Shape Inset(int depth) => Shape.RoundedRect(depth, depth, Side - 2 * depth, Side - 2 * depth, Radius - depth);

        public Shape Ring(int depth) => Inset(depth) - Inset(depth + 1);
    }
}
