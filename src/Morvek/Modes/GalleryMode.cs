/*
 * Picks a panel from the command line and opens a window whose canvas shows the gallery, starting
 * at that panel. The panel is looked up before there is a window, so an unknown id only logs the
 * known ones and quits with code 1.
 */
using Microsoft.Extensions.Logging;
using Morvek.UI.Gallery;
using Morvek.UI.Kit;

namespace Morvek.Modes;

/// <summary>The developer's gallery of every panel, filled with samples. It needs no server and no account.</summary>
internal static class GalleryMode
{
    public static void Run(Launch launch)
    {
        var panels = KnownPanels.RegisterAll(new UIPanelRegistry());
        // A value such as -dev is the next switch and not an id, so it gives the first panel, as
        // does no value at all.
        string id = launch.Args.ValueOf(CommandLine.GalleryArg) is { } value && !value.StartsWith('-') ? value : panels.Entries[0].Id;
        int index = panels.IndexOf(id);
        if (index < 0)
        {
            string known = string.Join(", ", panels.Entries.Select(entry => entry.Id));
            launch.Log.LogError("Gallery: there is no panel '{Id}'. The panels are: {Known}", id, known);
            launch.Loop.Quit(1);
            return;
        }

        launch.RunInWindow(devices =>
        {
            var canvas = new UIKitCanvasHost(devices, UIStyleAsset.Load(launch.Pictures), launch.Log);
            devices.Window.Background = GalleryViewer.Background;
            devices.Window.Add(canvas);
            launch.Loop.Add(canvas);
            launch.Loop.Add(new GalleryViewer(canvas, launch.Pictures, launch.Version, panels.Entries, index));
        });
    }
}
