using System.Numerics;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud.Chat;

/// <summary>What one player said, in plain text, in a box that grows to hold it. It lets the pointer through.</summary>
public sealed class ChatBubble : Widget
{
    private const float MaxTextWidth = 640;
    private const float Lift = 8;
    private const float ScreenMargin = 8;

    /// <summary>Keeps rounding from wrapping a line that only just fits.</summary>
    private const float Slack = 1;

    /// <summary>A message longer than this is set in smaller type.</summary>
    private const int LongMessage = 60;

    private static readonly Vector2 MinSize = new(96, 56);
    private static readonly Vector2 Padding = new(18, 8);
    private static readonly Vector2 SpikeSize = new(24, 12);
    private static readonly Color BoxColor = new(0.05f, 0.07f, 0.10f, 0.85f);
    private static readonly string[] SpikeMap = ["########", ".######.", "..####..", "...##..."];

    private readonly UIStyleAsset style;
    private readonly Label label;
    private readonly ImageView spike;

    public ChatBubble(UIKit kit, Node parent) : base(parent.Add("ChatBubble"))
    {
        style = kit.Style;
        UIKit.Img(Node, style.CardSprite, BoxColor).NoPointer();
        spike = new ImageView(Node.Add("Spike"), kit.Icons.Build("spike", SpikeMap), BoxColor)
            .Sized(SpikeSize.X, SpikeSize.Y).NoPointer();
        label = UIKit.Text(Node, "", style.SizeText, Color.White, Anchor.Center)
            .Fill(Padding.X - Slack, 0, Padding.X - Slack).Wrapped().NoPointer();
    }

    public void Say(string message)
    {
        if (label.Text == message)
            return;

        Node.BringToFront();
        label.Text = message;
        label.FontSize = message.Length > LongMessage ? style.SizeDescription : style.SizeText;
        float width = Math.Min(MathF.Ceiling(label.PreferredWidth()), MaxTextWidth);
        Node.Size = Vector2.Max(MinSize, new Vector2(width, label.PreferredHeight(width)) + 2 * Padding);
    }

    /// <summary>Stands on a point of the canvas. Near the screen's edge the box moves aside, so that it can still be read.</summary>
    public void PointAt(Vector2 speaker)
    {
        float half = Node.Size.X / 2, reach = half - SpikeSize.X;
        float leftmost = half + ScreenMargin, rightmost = Node.Canvas.Root.Size.X - leftmost;
        float aside = Math.Clamp(Math.Max(leftmost, Math.Min(speaker.X, rightmost)) - speaker.X, -reach, reach);
        Node.Pin(Anchor.BottomLeft, Anchor.Bottom, speaker.X + aside, speaker.Y + Lift);
        spike.Pin(Anchor.Bottom, Anchor.Top, -aside, 0);
    }
}
