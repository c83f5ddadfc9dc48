using Morvek.Engine.Canvas;

namespace Morvek.UI.FrontEnd;

/// <param name="Choices">The title and the buttons, without the scenery behind them.</param>
public sealed record MainMenuView(Node Root, Node Choices);
