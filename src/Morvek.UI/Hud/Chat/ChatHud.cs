using Morvek.UI.Kit;
using static Morvek.UI.Hud.Chat.ChatHudBuilder;

namespace Morvek.UI.Hud.Chat;

/// <summary>Shows the chat log and takes the lines that the player types.</summary>
public sealed class ChatHud : InWorldScreen
{
    private readonly ViewSlot<ChatHudView> slot = new();
    private readonly ChatTail tail = new();
    private bool logDirty;
    private (float Width, float Log, float TypingLog)? room;

    public ChatHud(ScreenContext context) : base(context) => Client.Chat.LineAdded += OnLineAdded;

    /// <summary>Null outside a world.</summary>
    public ChatHudView? View => slot.Current;

    /// <summary>As the player last set it; it is kept from one world to the next.</summary>
    public float LogHeight { get; private set; } = DefaultLogH;

    /// <summary>
    /// What the screen leaves of <see cref="LogHeight"/>, and at least one line while the input row is open, so that the
    /// answer to what is typed shows. That line lasts only as long as the row.
    /// </summary>
    public float ShownLogHeight
    {
        get
        {
            bool typing = View?.InputRow.Active ?? false;
            float shown = Math.Min(LogHeight, LogRoom(typing));
            return typing ? Math.Max(shown, OneLineH) : shown;
        }
    }

    /// <summary>
    /// Tells the chat how wide it may be and how tall its log, while one types and otherwise. Until it is told, it
    /// takes its own width and the cap of its height.
    /// </summary>
    public void Fit(float width, float logRoom, float typingLogRoom) => room = (width, logRoom, typingLogRoom);

    /// <summary>Opens the input row, empty and with the keyboard, or closes it.</summary>
    public void ToggleInput()
    {
        if (View is not { } view)
            return;

        ShowInput(view, !view.InputRow.Active);
        if (!view.InputRow.Active)
            return;

        view.Input.Text = "";
        view.Input.Focus();
    }

    /// <summary>Sends what was typed, unless it is blank, and closes the input row.</summary>
    public void Submit()
    {
        if (View is not { } view)
            return;

        Client.Chat.ClientSubmitChat(view.Input.Text);
        view.Input.Text = "";
        ShowInput(view, false);
    }

    protected internal override void Enter()
    {
        var view = slot.Show(Build(Kit, Host.Hud));
        view.SendButton.OnClick = Submit;
        view.Input.Submitted += _ => Submit();
        view.Handle.OnDragDelta = delta =>
            LogHeight = Math.Clamp(ShownLogHeight - delta.Y, HiddenLogH, LogRoom(view.InputRow.Active));
        view.Handle.OnTap = () => LogHeight = ShownLogHeight > OneLineH ? HiddenLogH : DefaultLogH;
        ShowInput(view, false);
        logDirty = true;
    }

    protected internal override void Step()
    {
        if (View is not { } view)
            return;

        // The room changes with the window, the interface scale and the input row.
        view.Relayout(ShownLogHeight, room?.Width ?? Width, LogRoom(typing: false) + HandleH / 2);

        if (logDirty)
            view.SetLog(Client.Chat.Log);

        logDirty = false;
        if (tail.Refresh(Client.Clock.Now))
            view.SetTail(tail.Lines);

        view.Tail.Alpha = tail.AlphaAt(Client.Clock.Now);
        view.Tail.Active = !view.LogBg.Active && view.Tail.Alpha > 0;
    }

    protected internal override void Leave()
    {
        slot.Close();
        tail.Clear();
    }

    private void OnLineAdded(string line)
    {
        logDirty = true;
        if (slot.IsOpen)
            tail.Add(line, Client.Clock.Now);
    }

    private void ShowInput(ChatHudView view, bool open) => Client.Chat.ChatBoxActive = view.InputRow.Active = open;

    private float LogRoom(bool typing) =>
        room is { } given ? typing ? given.TypingLog : given.Log : MaxLogFraction * Host.Root.Bounds.Height;
}
