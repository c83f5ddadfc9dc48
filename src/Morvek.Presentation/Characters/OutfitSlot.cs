using System.Numerics;
using Morvek.Core.Items;
using Morvek.Engine.Graphics;
using static Morvek.Core.Players.CharacterDesign;

namespace Morvek.Presentation.Characters;

/// <summary>
/// Where an anchor's clothing is drawn. What is worn is the item's icon, which fills its picture whether it shows a hat or
/// a glove; so each anchor has a frame on the body, and a picture of any resolution is scaled to that frame's width.
/// </summary>
/// <param name="Offset">The anchor's place on its bone, in cells.</param>
/// <param name="Order">For an anchor on the arms or legs, this is added to each limb's own order.</param>
/// <param name="FrameWidth">In design pixels.</param>
/// <param name="FrameShift">From the anchor to the middle of the frame, in design pixels.</param>
internal readonly record struct OutfitSlot(Vector2 Offset, int Order, float FrameWidth, Vector2 FrameShift = default)
{
    public static OutfitSlot Of(RigAnchor anchor) => anchor switch
    {
        RigAnchor.Wing => new(WingAnchor, SortWing, 56),
        RigAnchor.HeadTop => new(HatAnchor, SortHat, 32),
        RigAnchor.Hair => new(HairAnchor, SortHair, 32),
        RigAnchor.HeadCenter => new(FaceAnchor, SortFace, 32),
        RigAnchor.Torso => new(ShirtAnchor, SortShirt, 24, new(0, 0.5f)),
        RigAnchor.Necklace => new(NecklaceAnchor, SortNecklace, 16, new(0, 2.5f)),
        RigAnchor.Pants => new(PantsAnchor, SortPants, 20),
        RigAnchor.Hand => new(Vector2.Zero, SortHandItem, 16),
        RigAnchor.Sock => new(SockAnchor, SortSockOverLeg, 11, new(1, -1.5f)),
        RigAnchor.Shoe => new(ShoeAnchor, SortShoeOverLeg, 11, new(1, 1.75f)),
        RigAnchor.Sleeve => new(SleeveAnchor, SortSleeveOverArm, 12, new(0, 1.5f)),
        RigAnchor.Glove => new(GloveAnchor, SortGloveOverArm, 10, new(0, 1)),
        _ => throw new ArgumentOutOfRangeException(nameof(anchor)),
    };

    /// <summary>
    /// The icon at the size of the frame, with its pivot on the anchor. Its clear margins are cut off: in a crowd they
    /// would be a good part of all the pixels drawn.
    /// </summary>
    public Sprite Fit(Sprite icon)
    {
        float texelsPerPixel = icon.Region.Width / FrameWidth;
        var anchor = icon.Region.Size / 2 + new Vector2(-FrameShift.X, FrameShift.Y) * texelsPerPixel;
        var painted = PaintedArea(icon);
        return icon.Slice(painted) with
        {
            PixelsPerUnit = Ppu * texelsPerPixel,
            Pivot = new Vector2(anchor.X - painted.X, painted.MaxY - anchor.Y) / painted.Size,
        };
    }

    // In the icon's own pixels; all of it when nothing is painted.
    private static Rect PaintedArea(Sprite icon)
    {
        var image = icon.ToImage();
        Rect? area = null;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var pixel = new Rect(x, y, 1, 1);
                if (image[x, y].A > 0)
                    area = area?.Union(pixel) ?? pixel;
            }
        }

        return area ?? new Rect(Vector2.Zero, icon.Region.Size);
    }
}
