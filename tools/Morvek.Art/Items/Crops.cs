using Morvek.Art.Drawing;
using static Morvek.Art.Drawing.Palette;
using static Morvek.Art.Drawing.Shape;

namespace Morvek.Art.Items;

/// <summary>
/// Seeds and plants, each showing a piece of the block it yields. The game tints a plant green while it grows
/// and gold when it is ripe, so plants are nearly white.
/// </summary>
public static class Crops
{
    public static PixelCanvas Seed(PixelCanvas block)
    {
        var husk = Circle(16, 20.5, 9.6) | Polygon((16, 7), (23.5, 14.5), (8.5, 14.5));
        var sprout = Line(16, 9, 16, 6, 2) | Leaf(21, 4, 1, 5.4) | Leaf(12, 5, -1, 4.4);
        return Tile.Blank()
            .Solid(sprout, Grass)
            .Fill(husk.Grown(), Ink)
            .Fill(husk, Teal.Dark)
            .Fill(husk, (x, y) => block[x, Noise.Wrap(y - 9, Tile.Size)])
            .Fill(husk - husk.Moved(-2, -2), Ink.WithAlpha(0.3))
            .Fill(husk - husk.Moved(1, 1), White.WithAlpha(0.35))
            .Fill(Line(10.5, 18, 12.5, 14.8, 1.8), White.WithAlpha(0.8));
    }

    public static PixelCanvas Tree(PixelCanvas block) => Tile.Blank()
        .Shade(Line(16, 31, 16, 16, 4) | Line(16, 25, 21, 20, 2) | Ellipse(16, 32, 5, 2), Neutral, 1)
        .Heap(Neutral, 3, (24, 15, 6), (8, 15, 6))
        .Heap(Neutral, 4, (20.5, 9, 6.5), (12, 8, 7), (16, 15, 6))
        .Outline(Neutral.Outline)
        .Draw(Fruit(block, 7), 4, 13).Draw(Fruit(block, 7), 21, 12).Draw(Fruit(block, 7), 13, 5);

    public static PixelCanvas Reeds(PixelCanvas block) => Tile.Blank()
        .Solid(Line(14, 31, 7.5, 14, 2) | Line(18, 31, 24.5, 12, 2) | Line(16, 31, 16, 6, 2), Neutral)
        .Solid(Leaf(8, 26, -1, 7) | Leaf(24, 26, 1, 7), Neutral, 4)
        .Solid(Leaf(19.5, 15, 1, 4.4) | Leaf(12.5, 19, -1, 4.4), Neutral, 4)
        .Solid(Ellipse(16, 32, 6, 3), Neutral, 2)
        .Draw(Fruit(block, 8), 2, 8).Draw(Fruit(block, 8), 12, 1).Draw(Fruit(block, 8), 22, 6);

    public static PixelCanvas Flower(PixelCanvas block)
    {
        var flower = Tile.Blank()
            .Solid(Line(16, 32, 16, 16, 2), Neutral, 2)
            .Solid(Leaf(22.5, 27, 1, 6.5).Mirrored(16), Neutral);
        for (var petal = 0; petal < 6; petal++)
            flower.Solid(Circle(16 + Math.Cos(petal * Math.Tau / 6) * 7, 11.5 + Math.Sin(petal * Math.Tau / 6) * 7, 4), Neutral, 4);
        return flower.Draw(Fruit(block, 10), 11, 7);
    }

    public static PixelCanvas Shrub(PixelCanvas block) => Tile.Blank()
        .Solid(Ellipse(16, 20, 4, 12), Neutral, 3)
        .Solid(Leaf(22, 17, 1, 9).Mirrored(16), Neutral, 4)
        .Solid(Leaf(23.5, 26, 1, 9).Mirrored(16), Neutral, 4)
        .Solid(Ellipse(16, 30, 5, 5), Neutral, 3)
        .Draw(Fruit(block, 10), 11, 2).Draw(Fruit(block, 8), 12, 18);

    /// <summary>A pointed leaf whose tip is up and to the right, or with a lean of -1 to the left.</summary>
    private static Shape Leaf(double x, double y, int lean, double length) =>
        Circle(x + lean * length * 0.33, y + length * 0.5, length) & Circle(x - lean * length * 0.33, y - length * 0.5, length);

    /// <summary>The block in miniature, paled so that some of its colour survives either tint.</summary>
    private static PixelCanvas Fruit(PixelCanvas block, int size)
    {
        var flesh = Rect(1, 1, size - 2, size - 2);
        return new PixelCanvas(size, size)
            .Fill(flesh.Grown(), Neutral.Outline)
            .Fill(flesh, (x, y) => block[x * 3 - 1, y * 3 - 1].Over(Sky.Light).Mix(White, 0.2))
            .Fill(flesh - flesh.Moved(1, 1), White.WithAlpha(0.35));
    }
}
