using Morvek.Engine.Canvas;

namespace Morvek.UI.Hud.Controls;

public sealed record TouchControlsView(Node Node, TouchHoldButton Left, TouchHoldButton Right, TouchHoldButton Jump) : IHasNode
{
    /// <summary>Sets the buttons' distance from the screen's edges.</summary>
    public void Place(float margin)
    {
        Left.Node.Pin(Anchor.BottomLeft, margin, margin);
        Right.Node.Pin(Anchor.BottomLeft, margin + TouchControlsBuilder.MoveSize + TouchControlsBuilder.Gap, margin);
        Jump.Node.Pin(Anchor.BottomRight, -margin, margin);
    }
}
