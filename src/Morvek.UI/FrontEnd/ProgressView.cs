using Morvek.Engine.Canvas;

namespace Morvek.UI.FrontEnd;

/// <summary>The boot screen, the loading view or the connection console: a text that its owner updates, over running dots.</summary>
public sealed record ProgressView(Node Root, Label Status, Label Dots);
