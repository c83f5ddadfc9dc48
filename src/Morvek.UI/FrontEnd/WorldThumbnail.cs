/*
 * Builds a picture of 5 by 4 tiles, 150 by 120 units, from a random generator seeded by the
 * world's name. The theme, cloud, landmark and ground heights are drawn from it in a fixed order.
 * Adding, removing or moving a draw, or changing the number of themes, therefore gives existing
 * worlds new pictures.
 */
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;

namespace Morvek.UI.FrontEnd;

/// <summary>A small landscape for a world's card. The name alone decides it, so a world is known again by its picture.</summary>
internal static class WorldThumbnail
{
    public const float Width = Columns * Tile;
    public const float Height = Rows * Tile;

    private const int Columns = 5;
    private const int Rows = 4;
    private const float Tile = 30;

    private static readonly (int Sky, string Top, string Soil, string Landmark)[] Themes =
    [
        (0x8FD3F4, "grass", "dirt", "brick"),
        (0x58B8E8, "sand", "clay", "bamboo"),
        (0x7FA9D9, "snow", "ice", "wood"),
        (0x3B2F63, "stone", "basalt", "amethyst"),
        (0x9BE3DE, "sand", "stone", "coral"),
        (0x24406B, "grass", "dirt", "lantern"),
    ];

    public static Node Build(PictureLibrary pictures, Node parent, string worldName)
    {
        // Hashed by hand because string.GetHashCode differs from one run of .NET to the next. "A"
        // gives 17 * 31 + 65 = 592; long names wrap round, and an empty one gives 17.
        var random = new Random(worldName.Aggregate(17, (hash, letter) => unchecked(hash * 31 + letter)));
        var theme = Themes[random.Next(Themes.Length)];
        var frame = UIKit.Img(parent.Add("Thumbnail"), null, Color.FromRgb(theme.Sky)).Sized(Width, Height).NoPointer();
        // The cloud is two tiles wide and starts at column 3 at most, so it ends within the frame.
        UIKit.Icon(frame, pictures.Find("backdrop/cloud_a"), 2 * Tile).Pin(Anchor.TopLeft, random.Next(Columns - 1) * Tile, 8);

        int landmark = random.Next(Columns);
        for (int x = 0; x < Columns; x++)
        {
            // The top block lies in row 0 or 1, so a landmark reaches row 2 at most.
            int surface = random.Next(2);
            for (int y = 0; y <= surface; y++)
                Block(y == surface ? theme.Top : theme.Soil, x, y);
            if (x == landmark)
                Block(theme.Landmark, x, surface + 1);
        }

        return frame;

        void Block(string item, int x, int y) =>
            UIKit.Img(frame.Node.Add("Block"), pictures.Find($"items/{item}"), Color.White)
                .Sized(Tile, Tile).Pin(Anchor.BottomLeft, x * Tile, y * Tile).NoPointer();
    }
}
