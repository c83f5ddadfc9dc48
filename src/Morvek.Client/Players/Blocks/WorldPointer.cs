using System.Numerics;
using Morvek.Engine.Input;

namespace Morvek.Client.Players.Blocks;

/// <summary>The finger or mouse that works on the world in this frame.</summary>
/// <param name="Began">Whether the press went down in this frame.</param>
internal readonly record struct WorldPointer(Vector2 ScreenPosition, bool Held, bool Began)
{
    /// <summary>The first finger, or else the mouse if it is in use. A pointer on the interface does not count.</summary>
    public static WorldPointer? Resolve(InputState input, IPointerGuard guard)
    {
        foreach (var touch in input.Touches)
        {
            if (touch.IsHeld && !guard.IsPointerOverUi(touch.Position))
                return new WorldPointer(touch.Position, Held: true, touch.WasPressed);
        }

        return input.CurrentPointer == PointerDevice.Mouse && !guard.IsPointerOverUi(input.MousePosition)
            ? new WorldPointer(input.MousePosition, input.IsHeld(MouseButton.Left), input.WasPressed(MouseButton.Left))
            : null;
    }
}
