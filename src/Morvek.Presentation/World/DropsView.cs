using System.Globalization;
using System.Numerics;
using Morvek.Client.World;
using Morvek.Core.Items;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.World;

/// <summary>Draws what lies about: gems bare, any other item in a bubble, and the count of a stack.</summary>
public sealed class DropsView : IWorldDrawable
{
    private const float ItemSize = 0.5f;
    private const float GemSize = 0.5f;
    private const float BubbleSize = 0.85f;

    private static readonly TextStyle CountStyle = new(Size: 0.3f, Bold: true);
    private static readonly Vector2 CountOffset = new(0.42f, -0.4f);
    private static readonly Vector2 CountShadowOffset = new(0.025f, -0.025f);
    private static readonly Color CountShadow = Color.Black.WithAlpha(0.8f);
    private static readonly Vector2 LowerRight = new(1, 0);

    private readonly ClientItemDrops drops;
    private readonly ItemDatabase items;
    private readonly PictureLibrary pictures;
    private readonly Sprite? gem;
    private readonly Dictionary<ClientItemDrop, (int Amount, string Text)> counts = [];

    public DropsView(ClientItemDrops drops, ItemDatabase items, PictureLibrary pictures)
    {
        (this.drops, this.items, this.pictures) = (drops, items, pictures);
        gem = pictures.Find("ui/gem");
        Bubble = pictures.Add(PaintBubble(), TextureFilter.Bilinear);
        drops.Gone += drop => counts.Remove(drop);
    }

    public Sprite Bubble { get; }

    public void Draw(SpriteQueue queue)
    {
        var near = queue.Camera.View.Inflate(1);
        for (int i = 0; i < drops.All.Count; i++)
        {
            if (near.Contains(drops.All[i].Position))
                Draw(queue, drops.All[i]);
        }
    }

    /// <summary>A faint disc with a brighter rim.</summary>
    private static Image PaintBubble()
    {
        const float RimStart = 0.82f, FadeStart = 0.95f, InnerAlpha = 0.3f, RimAlpha = 0.55f;
        return Image.Radial(64, radius => Color.White.WithAlpha(
            radius < RimStart ? InnerAlpha : RimAlpha * Math.Clamp((1 - radius) / (1 - FadeStart), 0, 1)));
    }

    private void Draw(SpriteQueue queue, ClientItemDrop drop)
    {
        var position = queue.Camera.SnapToPixel(drop.Position);
        if (!drop.IsCurrency)
            queue.Draw(Bubble, position, SortingOrders.Drops, scale: new Vector2(BubbleSize));
        if (PictureOf(drop) is { } picture)
            queue.Draw(picture, position, SortingOrders.Drops, scale: new Vector2(drop.IsCurrency ? GemSize : ItemSize));
        if (drop.Amount < 2)
            return;

        string count = CountOf(drop);
        queue.DrawText(count, position + CountOffset + CountShadowOffset, CountStyle, SortingOrders.DropCounts, CountShadow, LowerRight);
        queue.DrawText(count, position + CountOffset, CountStyle, SortingOrders.DropCounts, Color.White, LowerRight);
    }

    // An item is shown smaller than it was painted, where point sampling would drop whole lines of it.
    private Sprite? PictureOf(ClientItemDrop drop) =>
        drop.IsCurrency ? gem : pictures.PictureOf(items.GetById(drop.ItemId), TextureFilter.Bilinear);

    private string CountOf(ClientItemDrop drop)
    {
        if (!counts.TryGetValue(drop, out var count) || count.Amount != drop.Amount)
            counts[drop] = count = (drop.Amount, drop.Amount.ToString(CultureInfo.InvariantCulture));
        return count.Text;
    }
}
