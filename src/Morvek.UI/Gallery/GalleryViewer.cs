using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.Engine.Input;
using Morvek.Engine.Loop;
using Morvek.UI.FrontEnd;
using Morvek.UI.Kit;

namespace Morvek.UI.Gallery;

/// <summary>Shows one sample panel at a time. The arrow keys step through them, and round from the last to the first.</summary>
public sealed class GalleryViewer : ILoopSystem
{
    /// <summary>A sky, since that is what most panels are seen against.</summary>
    public static readonly Color Background = Color.FromRgb(0x5C9BD1);

    private const float CaptionStrip = 36;

    private readonly UIKitCanvasHost host;
    private readonly PreviewSite site;
    private readonly IReadOnlyList<UIPanelEntry> entries;
    private readonly Label caption;
    private int index;

    public GalleryViewer(
        UIKitCanvasHost host, PictureLibrary pictures, AppVersion version, IReadOnlyList<UIPanelEntry> entries, int first)
    {
        this.host = host;
        this.entries = entries;
        site = new PreviewSite(host.Kit, pictures, version, host.Root.Add("Preview").Fill(bottom: CaptionStrip));
        // In a strip of its own below the panel, so that it covers nothing that the panel puts in its corners.
        caption = UIKit.Text(host.Canvas.Root.Add("GalleryCaption").Fill(), "", 24, host.Kit.Style.TextPrimary, Anchor.Right)
            .BottomBand(32, 2, 16, 16).NoPointer().Outlined();
        Show(first);
    }

    public void Step(FrameTime time)
    {
        if (host.Guard.IsTyping)
            return;

        var input = host.Canvas.Input;
        if (input.WasPressed(Key.RightArrow) || input.WasPressed(Key.DownArrow))
            Show(index + 1);
        else if (input.WasPressed(Key.LeftArrow) || input.WasPressed(Key.UpArrow))
            Show(index - 1);
    }

    private void Show(int next)
    {
        index = (next + entries.Count) % entries.Count;
        caption.Text = $"◀ {index + 1}/{entries.Count} {entries[index].Id} ▶";
        site.Parent.DestroyChildren();
        entries[index].Build(site);
    }
}
