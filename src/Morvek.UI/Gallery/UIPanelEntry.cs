using Morvek.Engine.Canvas;

namespace Morvek.UI.Gallery;

/// <summary>One panel of the gallery.</summary>
/// <param name="Build">Makes a new one each time and returns its root. The caller destroys what was built.</param>
public readonly record struct UIPanelEntry(string Id, Func<PreviewSite, Node> Build);
