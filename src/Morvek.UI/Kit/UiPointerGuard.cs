using System.Numerics;
using Morvek.Client;
using Morvek.Engine.Canvas;

namespace Morvek.UI.Kit;

/// <summary>Tells gameplay and the screens' hotkeys which input the interface has taken.</summary>
public sealed class UiPointerGuard(UICanvas canvas) : IPointerGuard
{
    private const int RememberedFrames = 2;

    private long lastOverFrame = -10;

    /// <summary>Also true for the rest of the frame in which Enter or Escape left a field.</summary>
    public bool IsTyping => canvas.IsTyping;

    /// <summary>Whether the mouse was over the interface in this frame or the one before.</summary>
    public bool IsMouseOverUI => canvas.Frame - lastOverFrame < RememberedFrames;

    /// <summary>Whether a node catches the pointer at a point of the screen.</summary>
    public bool IsOverUIAt(Vector2 screenPosition) => canvas.HitTest(screenPosition) is not null;

    /// <summary>A press that began on the interface stays there, though its panel closes or it slides off a grip.</summary>
    public bool IsPointerOverUi(Vector2 screenPosition) => canvas.HoldsPressAt(screenPosition) || IsOverUIAt(screenPosition);

    internal void MarkOver() => lastOverFrame = canvas.Frame;
}
