using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Engine.Canvas;

/// <summary>
/// Makes its node a window onto a taller <see cref="Content"/>, moved up and down by wheel and drag and stopped at the ends.
/// A thin thumb at the right edge shows that there is more.
/// </summary>
public sealed class ScrollView : Widget
{
    private const float ThumbWidth = 6;
    private const float MinThumbHeight = 24;

    private readonly ImageView thumb;
    private readonly Action<PointerEvent> drag;

    public ScrollView(Node viewport) : base(viewport)
    {
        viewport.ClipsChildren = viewport.CatchesPointer = true;
        Content = viewport.Add("Content").TopBand(0);
        thumb = new ImageView(viewport.Add("Thumb"), null, Color.White.WithAlpha(0.3f)).NoPointer().Hidden();

        viewport.Pointer.Wheel = notches => Offset -= notches * WheelStep;
        drag = pointer => Offset += pointer.Delta.Y;
        viewport.Ticked += _ => ScrollTo(Offset);
    }

    /// <summary>The parent of what scrolls: as wide as the viewport, hanging from its top.</summary>
    public Node Content { get; }

    public float ContentHeight
    {
        get => Content.Size.Y;
        set => Content.Tall(value);
    }

    /// <summary>Canvas units that one notch of the wheel scrolls.</summary>
    public float WheelStep { get; set; } = 40;

    /// <summary>How far the view has been scrolled down from the top.</summary>
    public float Offset
    {
        get => Math.Clamp(Content.Position.Y, 0, MaxOffset);
        set => ScrollTo(value);
    }

    public float MaxOffset => Math.Max(0, ContentHeight - Node.Bounds.Height);

    /// <summary>1 at the top and 0 at the bottom. Content that fits counts as being at the bottom.</summary>
    public float NormalizedPosition
    {
        get => MaxOffset > 0 ? 1 - Offset / MaxOffset : 0;
        set => Offset = (1 - value) * MaxOffset;
    }

    public void ScrollToTop() => Offset = 0;

    public void ScrollToBottom() => Offset = MaxOffset;

    private void ScrollTo(float offset)
    {
        Content.Position = new Vector2(Content.Position.X, Math.Clamp(offset, 0, MaxOffset));

        // A drag cancels the click under it, so a list that cannot move does not take one.
        Node.Pointer.Drag = MaxOffset > 0 ? drag : null;
        PlaceThumb();
    }

    private void PlaceThumb()
    {
        float visible = Node.Bounds.Height;
        thumb.Active = MaxOffset >= 1 && visible > MinThumbHeight;
        if (!thumb.Active)
            return;

        float height = Math.Max(MinThumbHeight, visible * visible / ContentHeight);
        thumb.Sized(ThumbWidth, height).Pin(Anchor.TopRight, 0, (height - visible) * Offset / MaxOffset);
    }
}
