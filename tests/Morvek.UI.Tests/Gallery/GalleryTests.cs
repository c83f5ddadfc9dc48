/*
 * Walks the panel gallery once round with the right arrow, collecting text faults from each panel
 * so that one run reports them together, then steps back from the first panel to the last.
 */
using Morvek.Engine.Input;
using Morvek.UI.FrontEnd;
using Morvek.UI.Gallery;

namespace Morvek.UI.Tests.Gallery;

public sealed class GalleryTests
{
    [Fact]
    public void The_arrow_keys_step_round_all_panels_and_none_has_text_cut_off()
    {
        var screen = new ScreenDriver();
        // Registering twice must add nothing: duplicates would break the count of 31 checked
        // below.
        var entries = KnownPanels.RegisterAll(KnownPanels.RegisterAll(new UIPanelRegistry())).Entries;
        screen.Loop.Add(new GalleryViewer(screen.Host, screen.Pictures, new AppVersion("1.0.0", ""), entries, first: 0));
        var firstPanel = screen.Texts;

        List<string> faults = [];
        foreach (var (i, entry) in entries.Index())
        {
            screen.Wait(0.2);
            Assert.True(screen.Shows($"{i + 1}/31 {entry.Id} "));
            faults.AddRange(screen.TextFaults().Select(fault => $"{entry.Id}: {fault}"));
            screen.Press(Key.RightArrow);
        }

        Assert.Empty(faults);
        Assert.Equal(firstPanel, screen.Texts);
        screen.Press(Key.LeftArrow);
        Assert.True(screen.Shows("31/31 inventory_actions"));
    }
}
