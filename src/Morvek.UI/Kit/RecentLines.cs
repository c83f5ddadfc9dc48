namespace Morvek.UI.Kit;

/// <summary>The newest few lines of text, each kept for a while after it arrived.</summary>
public sealed class RecentLines(int capacity, double lifetime)
{
    private readonly List<(string Line, double Time)> entries = [];
    private bool dirty;

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<string> Lines => entries.ConvertAll(entry => entry.Line);

    /// <summary>When the newest line arrived; null while there is none.</summary>
    public double? NewestTime => entries.Count == 0 ? null : entries[^1].Time;

    public void Add(string line, double now)
    {
        if (entries.Count >= capacity)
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
        while (entries.Count > 0 && now - entries[0].Time >= lifetime)
        {
            entries.RemoveAt(0);
            changed = true;
        }

        return changed;
    }
}
