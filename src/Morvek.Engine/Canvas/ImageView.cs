using Morvek.Engine.Graphics;

namespace Morvek.Engine.Canvas;

/// <summary>Covers its node with a tinted sprite or, without one, a plain colour.</summary>
public sealed class ImageView : Widget
{
    public ImageView(Node node, Sprite? sprite, Color color) : base(node)
    {
        Sprite = sprite;
        Color = color;
        node.CatchesPointer = true;
    }

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; }

    /// <summary>Stretches only the sprite's middle. Its border is drawn at the sprite's pixels per unit.</summary>
    public bool Sliced { get; set; }

    /// <summary>Fits the sprite inside the node in its own proportions.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sets the sprite, and hides the node when there is none.</summary>
    public void Show(Sprite? sprite)
    {
        Sprite = sprite;
        Active = sprite is not null;
    }

    internal override void Draw(in DrawContext context)
    {
        var bounds = Node.Bounds;
        if (PreserveAspect && Sprite is { Region.Size: var pixels })
            bounds = Rect.FromCenter(bounds.Center, pixels * Math.Min(bounds.Width / pixels.X, bounds.Height / pixels.Y));

        var area = context.ToScreen(bounds);
        var tint = Color.Faded(context.Alpha);
        if (tint.A <= 0 || area.IsEmpty || !area.Overlaps(context.Clip))
            return;

        if (Sprite is null)
            context.Renderer.FillRect(area, tint);
        else if (Sliced && Sprite.Border != default)
            context.Renderer.DrawSliced(Sprite, area, tint, BorderScale(Sprite, area, context.Scale));
        else
            context.Renderer.DrawSprite(Sprite, area, tint);
    }

    /// <summary>A whole number, which keeps pixel art even, and small enough for the corners to stay round.</summary>
    private static float BorderScale(Sprite sprite, Rect area, float canvasScale)
    {
        var border = sprite.Border;
        float room = Math.Min(area.Width / (border.Left + border.Right), area.Height / (border.Top + border.Bottom));
        return Math.Max(1, Math.Min(MathF.Round(canvasScale / sprite.PixelsPerUnit), MathF.Floor(room)));
    }
}
