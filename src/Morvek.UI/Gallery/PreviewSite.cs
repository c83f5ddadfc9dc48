using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.FrontEnd;
using Morvek.UI.Kit;

namespace Morvek.UI.Gallery;

/// <summary>Where a sample panel is built, and with what.</summary>
public sealed record PreviewSite(UIKit Kit, PictureLibrary Pictures, AppVersion Version, Node Parent)
{
    /// <summary>Stands in for every item's picture, so that the samples need no catalogue.</summary>
    public Sprite? Icon => Kit.Style.GemIcon;
}
