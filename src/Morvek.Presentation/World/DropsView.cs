/*
 * Draws the dropped items near the camera, frame by frame. Draw first has DropPiles arrange the
 * places where the drops are shown, then walks drops.All and piles.Shown by the same index, so the
 * two must stay in step for the whole loop. A drop within range gets its picture and, if it holds
 * more than one item, an outlined number. The number's text is kept per drop between frames and is
 * discarded when the drops report that the drop has gone.
 */
using System.Globalization;
using System.Numerics;
using Morvek.Client.World;
using Morvek.Core.Items;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.World;

/// <summary>Draws what lies about: gems bare, any other item in a bubble, and the count of a stack; a cell's drops in a heap.</summary>
public sealed class DropsView : IWorldDrawable
{
    private const float IconSize = 0.58f;
    private const float BlockSize = 0.4f;
    private const float GemSize = 0.5f;
    private const float BubbleSize = 0.85f;
    /// <summary>
    /// In world units; OutlineWidth rounds it up to whole pixels before use.
    /// </summary>
    private const float MinOutlineWidth = 0.018f;

    private static readonly TextStyle CountStyle = new(Size: 0.3f, Bold: true);
    private static readonly Vector2 CountOffset = new(0.42f, -0.4f);
    private static readonly Color Outline = Color.FromRgb(0x2A1C22);
    private static readonly Vector2[] Diagonals = [new(-1, -1), new(-1, 1), new(1, -1), new(1, 1)];
    private static readonly Vector2 LowerRight = new(1, 0);

    private readonly ClientItemDrops drops;
    private readonly ItemDatabase items;
    private readonly TileSet tiles;
    private readonly PictureLibrary pictures;
    private readonly Sprite? gem;
    /// <summary>
    /// The amount is kept beside its text so that CountOf can tell when a stack has changed, and
    /// formats a new string only then.
    /// </summary>
    private readonly Dictionary<ClientItemDrop, (int Amount, string Text)> counts = [];
    private readonly DropPiles piles = new();

    public DropsView(ClientItemDrops drops, ItemDatabase items, TileSet tiles, PictureLibrary pictures)
    {
        (this.drops, this.items, this.tiles, this.pictures) = (drops, items, tiles, pictures);
        gem = pictures.Find("ui/gem");
        Bubble = pictures.Add(PaintBubble(), TextureFilter.Bilinear);
        // Without this, the texts of drops that no longer exist would pile up in the dictionary.
        drops.Gone += drop => counts.Remove(drop);
    }

    public Sprite Bubble { get; }

    public void Draw(SpriteQueue queue)
    {
        // Only a drop's centre is tested, so the view is widened by one unit to keep a drop whose
        // centre lies just outside while part of it still shows.
        var near = queue.Camera.View.Inflate(1);
        piles.Arrange(drops.All);
        for (int i = 0; i < drops.All.Count; i++)
        {
            if (near.Contains(piles.Shown[i]))
                Draw(queue, drops.All[i], piles.Shown[i]);
        }
    }

    /// <summary>A faint disc with a brighter rim.</summary>
    private static Image PaintBubble()
    {
        // The rim holds its full alpha up to FadeStart and then fades to nothing. At radius 0.9
        // the clamp gives 1, so alpha is 0.55; at 0.975 it gives 0.025 / 0.05 = 0.5, so alpha is
        // 0.275; at 1 it is 0.
        const float RimStart = 0.82f, FadeStart = 0.95f, InnerAlpha = 0.3f, RimAlpha = 0.55f;
        return Image.Radial(64, radius => Color.White.WithAlpha(
            radius < RimStart ? InnerAlpha : RimAlpha * Math.Clamp((1 - radius) / (1 - FadeStart), 0, 1)));
    }

    private static void DrawCount(SpriteQueue queue, string count, Vector2 corner)
    {
        // Outlined, so that it reads on snow as well as on dirt.
        float width = OutlineWidth(queue.Camera);
        foreach (var direction in Diagonals)
            queue.DrawText(count, corner + (direction * width), CountStyle, SortingOrders.DropCounts, Outline, LowerRight);
        queue.DrawText(count, corner, CountStyle, SortingOrders.DropCounts, Color.White, LowerRight);
    }

    /// <summary>
    /// Rounds up to whole pixels, so the outline is never thinner than one. At 40 pixels per unit,
    /// 0.72 becomes 1 pixel, or 0.025 units; at 100, 1.8 becomes 2 pixels, or 0.02 units.
    /// </summary>
    private static float OutlineWidth(Camera camera) => MathF.Ceiling(camera.PixelsPerUnit * MinOutlineWidth) / camera.PixelsPerUnit;

    private void Draw(SpriteQueue queue, ClientItemDrop drop, Vector2 shownAt)
    {
        var position = queue.Camera.SnapToPixel(shownAt);
        if (!drop.IsCurrency)
            DrawItem(queue, items.GetById(drop.ItemId), position);
        else if (gem is not null)
            queue.Draw(gem, position, SortingOrders.Drops, scale: new Vector2(GemSize));

        if (drop.Amount > 1)
            DrawCount(queue, CountOf(drop), position + CountOffset);
    }

    private void DrawItem(SpriteQueue queue, ItemData? item, Vector2 position)
    {
        queue.Draw(Bubble, position, SortingOrders.Drops, scale: new Vector2(BubbleSize));

        // It is shown smaller than it was painted, where point sampling would drop whole lines of it.
        if (pictures.PictureOf(item, TextureFilter.Bilinear) is not { } picture)
            return;

        // A picture was found, and PictureOf finds none for a null item, so the item is not null
        // from here on.
        if (!tiles.IsOpaque(ItemDatabase.GetId(item)))
        {
            queue.Draw(picture, position, SortingOrders.Drops, scale: new Vector2(IconSize));
            return;
        }

        // A full block has no outline of its own, and would be lost in front of the ground that it came from.
        var square = Rect.FromCenter(position, new Vector2(BlockSize));
        queue.Fill(square.Inflate(OutlineWidth(queue.Camera)), SortingOrders.Drops, Outline);
        queue.Draw(picture, square, SortingOrders.Drops);
    }

    private string CountOf(ClientItemDrop drop)
    {
        if (!counts.TryGetValue(drop, out var count) || count.Amount != drop.Amount)
            counts[drop] = count = (drop.Amount, drop.Amount.ToString(CultureInfo.InvariantCulture));
        return count.Text;
    }
}
