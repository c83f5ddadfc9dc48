namespace Morvek.UI.Kit;

/// <summary>The newest few messages, each for a few seconds.</summary>
public sealed class ToastQueue
{
    public const int MaxVisible = 3;
    public const double SecondsVisible = 3;

    private readonly RecentLines visible = new(MaxVisible, SecondsVisible);

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<string> Visible => visible.Lines;

    public void Push(string message, double now) => visible.Add(message, now);

    /// <summary>Drops the messages whose time is up, and tells whether <see cref="Visible"/> changed since the last call.</summary>
    public bool Refresh(double now) => visible.Refresh(now);
}
