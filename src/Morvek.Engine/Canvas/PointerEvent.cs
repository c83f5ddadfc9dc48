using System.Numerics;
using Morvek.Engine.Input;

namespace Morvek.Engine.Canvas;

/// <param name="Button">A finger counts as the left button.</param>
/// <param name="Position">In canvas units, y up.</param>
/// <param name="Delta">The movement since the last step of a drag, in canvas units.</param>
public readonly record struct PointerEvent(MouseButton Button, Vector2 Position, Vector2 Delta = default)
{
    public bool IsPrimary => Button == MouseButton.Left;
}
