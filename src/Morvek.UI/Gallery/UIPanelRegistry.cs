using Morvek.Engine.Canvas;

namespace Morvek.UI.Gallery;

/// <summary>The panels that can be previewed, in the order in which they were registered.</summary>
public sealed class UIPanelRegistry
{
    private readonly List<UIPanelEntry> entries = [];

    public IReadOnlyList<UIPanelEntry> Entries => entries;

    /// <summary>The first registration of an id wins.</summary>
    public void Register(string id, Func<PreviewSite, Node> build)
    {
        if (IndexOf(id) < 0)
            entries.Add(new UIPanelEntry(id, build));
    }

    /// <summary>-1 for an unknown id.</summary>
    public int IndexOf(string id) => entries.FindIndex(entry => entry.Id == id);
}
