namespace Morvek.UI.Kit;

/// <summary>The newest few messages, each for a few seconds.</summary>
public sealed class ToastQueue
{
    public const int MaxVisible = 3;
    public const double SecondsVisible = 3;

    private readonly List<(string Message, double Time)> visible = [];
    private bool dirty;

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<string> Visible => visible.ConvertAll(toast => toast.Message);

    public void Push(string message, double now)
    {
        if (visible.Count >= MaxVisible)
            visible.RemoveAt(0);
        visible.Add((message, now));
        dirty = true;
    }

    /// <summary>Drops the messages whose time is up, and tells whether <see cref="Visible"/> changed since the last call.</summary>
    public bool Refresh(double now)
    {
        bool changed = dirty;
        dirty = false;
        while (visible.Count > 0 && now - visible[0].Time >= SecondsVisible)
        {
            visible.RemoveAt(0);
            changed = true;
        }

        return changed;
    }
}
