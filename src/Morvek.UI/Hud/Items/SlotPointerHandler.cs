using Morvek.Engine.Canvas;
using Morvek.Engine.Input;

namespace Morvek.UI.Hud.Items;

/// <summary>Tells a click on a cell from a right click or a hold. A hold that ends over the cell is a click as well.</summary>
public sealed class SlotPointerHandler : Widget
{
    private const double HoldSeconds = 0.5;

    private double? downTime;

    public SlotPointerHandler(Node node, int index, SlotCallbacks callbacks) : base(node)
    {
        node.Pointer.Down = _ => downTime = node.Canvas.Time;
        node.Pointer.Up = _ => downTime = null;
        node.Pointer.Click = pointer =>
        {
            if (pointer.IsPrimary)
                callbacks.OnClick?.Invoke(index);
            else if (pointer.Button == MouseButton.Right)
                callbacks.OnAction?.Invoke(index);
        };
        node.Ticked += _ =>
        {
            if (node.Canvas.Time - downTime > HoldSeconds)
            {
                downTime = null;
                callbacks.OnAction?.Invoke(index);
            }
        };
    }
}
