using Morvek.Art.Drawing;

namespace Morvek.Art.Characters;

/// <summary>
/// What the clothing painters share. One picture is both an item's icon and what the character wears: the game shrinks it
/// into the frame of its anchor (see <c>OutfitSlot</c>), so each painter notes where the body lies under its canvas.
/// </summary>
internal static class Garment
{
    public const int Size = 32;
    public const int Middle = Size / 2;

    public static PixelCanvas Canvas() => new(Size, Size);

    /// <summary>A double outline, for pictures that are worn so small that a single one would break up.</summary>
    public static PixelCanvas BoldOutline(this PixelCanvas canvas, Ramp ramp) => canvas.Outline(ramp.Outline).Outline(ramp.Outline);

    /// <summary>All the rows from <paramref name="top"/> down to just above <paramref name="bottom"/>.</summary>
    public static Shape Band(double top, double bottom) => new((_, y) => y >= top && y < bottom);
}
