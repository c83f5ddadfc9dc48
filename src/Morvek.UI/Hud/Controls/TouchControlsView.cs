using Morvek.Engine.Canvas;

namespace Morvek.UI.Hud.Controls;

public sealed record TouchControlsView(Node Node, TouchHoldButton Left, TouchHoldButton Right, TouchHoldButton Jump) : IHasNode;
