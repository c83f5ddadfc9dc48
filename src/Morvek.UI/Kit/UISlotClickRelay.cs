/*
 * Routes a slot's primary clicks to its OnClick, looked up at each click, so the action may change
 * after Attach.
 */
using Morvek.Engine.Canvas;

namespace Morvek.UI.Kit;

/// <summary>Makes a slot clickable.</summary>
public static class UISlotClickRelay
{
    public static void Attach(UISlot slot) => slot.Node.Pointer.Click = Relay(slot);

    private static Action<PointerEvent> Relay(UISlot slot) => pointer =>
    {
        if (pointer.IsPrimary)
            slot.OnClick?.Invoke();
    };
}
