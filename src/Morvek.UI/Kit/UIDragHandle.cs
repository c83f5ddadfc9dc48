using System.Numerics;
using Morvek.Engine.Canvas;

namespace Morvek.UI.Kit;

/// <summary>Makes a node a grip, which is either dragged or tapped.</summary>
public sealed class UIDragHandle : Widget
{
    public UIDragHandle(Node node) : base(node)
    {
        node.CatchesPointer = true;
        node.Pointer.Drag = pointer => OnDragDelta?.Invoke(pointer.Delta);
        node.Pointer.Click = pointer =>
        {
            if (pointer.IsPrimary)
                OnTap?.Invoke();
        };
    }

    /// <summary>The movement since the last step, y up and already in canvas units.</summary>
    public Action<Vector2>? OnDragDelta { get; set; }

    public Action? OnTap { get; set; }
}
