/*
 * Paints the spawn door from a map of letters, one for each pixel, which Paint turns into colours.
 */
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.World;

/// <summary>The picture of the door that marks a world's spawn point.</summary>
public static class SpawnDoor
{
    /// <summary>
    /// The first row sets the width, here 8 by 11 pixels. A shorter row would make Paint index past
    /// its end.
    /// </summary>
    private static readonly string[] Pixel =
    [
        "FFFFFFFF",
        "FDDDDDDF",
        "FDDDDDDF",
        "FDDDDDKF",
        "FDDDDDKF",
        "FDDDDDDF",
        "FDDDDDDF",
        "FDDDDDDF",
        "FDDDDDDF",
        "FDDDDDDF",
        "FFFFFFFF",
    ];

    private static readonly Color Frame = new(0.3f, 0.2f, 0.1f);
    private static readonly Color Panel = new(0.52f, 0.36f, 0.2f);
    private static readonly Color Knob = new(0.95f, 0.82f, 0.3f);

    public static Image Paint() => Image.Generate(Pixel[0].Length, Pixel.Length, (x, y) => Pixel[y][x] switch
    {
        'F' => Frame,
        'D' => Panel,
        'K' => Knob,
        _ => Color.Clear,
    });
}
