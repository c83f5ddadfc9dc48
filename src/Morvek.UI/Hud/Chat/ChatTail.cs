using Morvek.UI.Kit;

namespace Morvek.UI.Hud.Chat;

/// <summary>The newest few lines, which flash up for a moment while the log is collapsed.</summary>
internal sealed class ChatTail
{
    private const int TailLines = 4;
    private const double TailSeconds = 5;
    private const double TailFadeSeconds = 1;

    private readonly RecentLines recent = new(TailLines, TailSeconds);

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<string> Lines => recent.Lines;

    public void Add(string line, double now) => recent.Add(line, now);

    public void Clear() => recent.Clear();

    /// <summary>Drops the lines whose time is up, and tells whether <see cref="Lines"/> changed since the last call.</summary>
    public bool Refresh(double now) => recent.Refresh(now);

    /// <summary>The whole tail fades during the last moment of its newest line.</summary>
    public float AlphaAt(double now) => recent.NewestTime is double newest
        ? (float)Math.Clamp((TailSeconds - (now - newest)) / TailFadeSeconds, 0, 1)
        : 0;
}
