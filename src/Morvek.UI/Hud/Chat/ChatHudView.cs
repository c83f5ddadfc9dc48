using Morvek.Engine.Canvas;
using Morvek.UI.Kit;
using static Morvek.UI.Hud.Chat.ChatHudBuilder;

namespace Morvek.UI.Hud.Chat;

/// <summary>The chat's widgets, and how they follow the log's height and text.</summary>
public sealed class ChatHudView : IHasNode
{
    /// <summary>A log no taller than this is collapsed.</summary>
    private const float CollapsedH = 8;

    /// <summary>How near the end, as a fraction of the whole way, the reader still counts as following the chat.</summary>
    private const float FollowMargin = 0.05f;

    /// <summary>The log's height, the width and the tail's greatest height, as last laid out.</summary>
    private (float LogH, float Width, float TailRoom) shape;

    public required Node Node { get; init; }

    public required Node LogBg { get; init; }

    public required ScrollView Scroll { get; init; }

    public required Label LogText { get; init; }

    public required UIDragHandle Handle { get; init; }

    public required Node InputRow { get; init; }

    public required InputField Input { get; init; }

    public required MorvekButton SendButton { get; init; }

    public required Node Tail { get; init; }

    public required Label TailText { get; init; }

    /// <summary>Resizes the log and scrolls it to its newest line, when any of the three has changed.</summary>
    /// <param name="tailRoom">How far down the tail may reach.</param>
    public void Relayout(float logH, float width = Width, float tailRoom = float.PositiveInfinity)
    {
        if (shape == (logH, width, tailRoom))
            return;

        shape = (logH, width, tailRoom);
        Node.Sized(width, logH + Gap + RowH);
        LogBg.Tall(logH).Active = logH > CollapsedH;
        Handle.At(Anchor.Top, 0, -logH);
        InputRow.At(0, -(logH + Gap));
        FitTail();
        FitLog(toNewest: true);
    }

    /// <summary>Shows raw lines, oldest first. A reader who has scrolled back is left there.</summary>
    public void SetLog(IEnumerable<string> lines)
    {
        bool following = Scroll.NormalizedPosition <= FollowMargin;
        LogText.Text = ChatLineFormat.Colorize(lines);
        FitLog(following);
    }

    /// <summary>Shows raw lines in place of the collapsed log.</summary>
    public void SetTail(IEnumerable<string> lines)
    {
        TailText.Text = ChatLineFormat.Colorize(lines);
        FitTail();
    }

    /// <summary>A tail too long for its room keeps its newest lines.</summary>
    private void FitTail() =>
        Tail.Tall(Math.Min(TailText.PreferredHeight(shape.Width - 2 * TextInset) + HandleH, shape.TailRoom));

    private void FitLog(bool toNewest)
    {
        if (!LogBg.Active)
            return;

        var viewport = Scroll.Node.Bounds;
        Scroll.ContentHeight = Math.Max(LogText.PreferredHeight(viewport.Width), viewport.Height);
        if (toNewest)
            Scroll.ScrollToBottom();
    }
}
