using Morvek.UI.Kit;
using static Morvek.UI.Hud.Chat.ChatHudBuilder;

namespace Morvek.UI.Hud.Chat;

/// <summary>Shows the chat log and takes the lines that the player types.</summary>
public sealed class ChatHud : InWorldScreen
{
    private readonly ViewSlot<ChatHudView> slot = new();
    private readonly ChatTail tail = new();
    private bool logDirty;

    public ChatHud(ScreenContext context) : base(context) => Client.Chat.LineAdded += OnLineAdded;

    /// <summary>Null outside a world.</summary>
    public ChatHudView? View => slot.Current;

    /// <summary>As the player last set it; it is kept from one world to the next.</summary>
    public float LogHeight { get; private set; } = DefaultLogH;

    /// <summary>Opens the input row, empty and with the keyboard, or closes it.</summary>
    public void ToggleInput()
    {
        if (View is not { } view)
            return;

        ShowInput(view, !view.InputRow.Active);
        if (!view.InputRow.Active)
            return;

        if (LogHeight < OneLineH)
            Resize(OneLineH);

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
            Resize(Math.Clamp(LogHeight - delta.Y, HiddenLogH, MaxLogFraction * Host.Root.Bounds.Height));
        view.Handle.OnTap = () => Resize(LogHeight > OneLineH ? HiddenLogH : DefaultLogH);
        ShowInput(view, false);
        Resize(LogHeight);
        logDirty = true;
    }

    protected internal override void Step()
    {
        if (View is not { } view)
            return;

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

    private void Resize(float logHeight)
    {
        LogHeight = logHeight;
        View?.Relayout(logHeight);
    }
}
