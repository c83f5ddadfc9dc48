namespace Morvek.UI.Hud.Chat;

/// <summary>The newest few lines, which flash up for a moment while the log is collapsed.</summary>
internal sealed class ChatTail
{
    private const int TailLines = 4;
    private const double TailSeconds = 5;
    private const double TailFadeSeconds = 1;

    private readonly List<(string Line, double Time)> entries = [];
    private bool dirty;

    /// <summary>Oldest first.</summary>
    public IEnumerable<string> Lines => entries.Select(entry => entry.Line);

    public void Add(string line, double now)
    {
        if (entries.Count == TailLines)
            entries.RemoveAt(0);

        entries.Add((line, now));
        dirty = true;
    }

    public void Clear() => entries.Clear();

    /// <summary>Drops the lines whose time is up, and tells whether <see cref="Lines"/> changed since the last call.</summary>
    public bool Refresh(double now)
    {
        bool changed = dirty;
        dirty = false;
        while (entries.Count > 0 && now - entries[0].Time >= TailSeconds)
        {
            entries.RemoveAt(0);
            changed = true;
        }

        return changed;
    }

    /// <summary>The whole tail fades during the last moment of its newest line.</summary>
    public float AlphaAt(double now) =>
        entries.Count == 0 ? 0 : (float)Math.Clamp((TailSeconds - (now - entries[^1].Time)) / TailFadeSeconds, 0, 1);
}
