namespace Morvek.Engine.Canvas;

/// <summary>What one node does with the mouse and with fingers.</summary>
public sealed class PointerHandlers
{
    /// <summary>Any button, or a finger, went down.</summary>
    public Action<PointerEvent>? Down { get; set; }

    /// <summary>Ends every <see cref="Down"/>, wherever the pointer is by then, and also when another node's drag takes over.</summary>
    public Action<PointerEvent>? Up { get; set; }

    /// <summary>Down and up on this node, with any button and no drag in between.</summary>
    public Action<PointerEvent>? Click { get; set; }

    /// <summary>The pointer that went down on this node left it while still down.</summary>
    public Action<PointerEvent>? Exit { get; set; }

    /// <summary>The primary button or a finger moved while down. The first step holds all the movement since the press.</summary>
    public Action<PointerEvent>? Drag { get; set; }

    /// <summary>The wheel turned by this many notches, away from the player positive.</summary>
    public Action<float>? Wheel { get; set; }
}
