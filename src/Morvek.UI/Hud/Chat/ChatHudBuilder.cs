/*
 * Assembles the chat's node tree and returns it as a ChatHudView, which does the later resizing
 * and text changes. The log, input row and tail are bands under one root, and the sizes given to
 * them here are only starting values. The closing Relayout call sets the real positions from the
 * log's height. The public sizes are shared with ChatHud and ChatHudView, so a change here moves
 * their layout too.
 */
using System.Numerics;
using Morvek.Core.Online;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud.Chat;

/// <summary>Builds the chat at the top of the screen: the log, its grip, the input row and the tail.</summary>
public static class ChatHudBuilder
{
    public const float Width = 1040;
    public const float RowH = 88;
    public const float Gap = 12;
    public const float SendW = 168;
    public const float HandleH = 24;
    public const float DefaultLogH = 300;
    public const float HiddenLogH = 0;
    public const float OneLineH = 74;
    public const float MaxLogFraction = 0.4f;

    internal const float TextInset = 18;

    private const float FontSize = 34;

    private static readonly Color LogColor = new(0.05f, 0.07f, 0.10f, 0.62f);

    public static ChatHudView Build(UIKit kit, Node parent)
    {
        var root = parent.Add("ChatHud").Wide(Width).Pin(Anchor.Top, 0, -16);
        var log = UIKit.Img(root.Add("Log"), kit.Style.CardSprite, LogColor).TopBand(DefaultLogH);
        var scroll = UIKit.Scroll(log, name: "Viewport").Fill(TextInset, 14, TextInset, 14);
        // Bottom alignment keeps a log shorter than its viewport against the lower edge, next to
        // the input row.
        var logText = Lines(scroll.Content, Anchor.BottomLeft).Fill();

        var row = root.Add("InputRow").TopBand(RowH);
        // The width of 0 is overridden by Fill, which leaves 168 + 12 = 180 on the right for the
        // send button and its gap.
        var input = kit.InputField(row, "Ketik pesan / command…", 0, RowH).Fill(right: SendW + Gap);
        input.CharacterLimit = ChatText.MaxMessageLength;
        var send = kit.Button(row, UIButtonVariant.Green, "Kirim", SendW, RowH).Pin(Anchor.Right);

        var tail = root.Add("Tail").TopBand(200).Hidden();
        var view = new ChatHudView
        {
            Node = root,
            LogBg = log,
            Scroll = scroll,
            LogText = logText,
            Handle = HudGrip.Build(kit, root.Add("ResizeHandle").Sized(200, HandleH), 0.85f, 30),
            InputRow = row,
            Input = input,
            SendButton = send,
            Tail = tail,
            TailText = Lines(tail, Anchor.BottomLeft).Fill(TextInset, 0, TextInset, HandleH / 2),
        };
        // Together with the bottom alignment, this lets a tail that is too tall lose its oldest
        // lines first.
        view.TailText.Overflow = TextOverflow.Truncate;
        // Needs the finished view, since it moves the log, grip, row and tail. At the default
        // height the root becomes 300 + 12 + 88 = 400 tall.
        view.Relayout(DefaultLogH);
        return view;
    }

    /// <summary>
    /// Rich text reads tags, so raw chat has to pass through ChatLineFormat before it is set here.
    /// </summary>
    private static Label Lines(Node parent, Vector2 alignment) =>
        UIKit.Text(parent, "", FontSize, Color.White, alignment).Wrapped().Rich().Outlined().NoPointer();
}
