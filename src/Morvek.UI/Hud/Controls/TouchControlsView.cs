using Morvek.Engine.Canvas;

namespace Morvek.UI.Hud.Controls;

public sealed record TouchControlsView(Node Node, TouchHoldButton Left, TouchHoldButton Right, TouchHoldButton Jump) : IHasNode
{
    /// <summary>Sets the buttons' distance from the sides of the screen and from its bottom.</summary>
    public void Place(float side, float bottom)
    {
        Left.Node.Pin(Anchor.BottomLeft, side, bottom);
        Right.Node.Pin(Anchor.BottomLeft, side + TouchControlsBuilder.MoveSize + TouchControlsBuilder.Gap, bottom);
        Jump.Node.Pin(Anchor.BottomRight, -side, bottom);
    }
}
