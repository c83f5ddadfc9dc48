using System.Numerics;

namespace Morvek.Engine.Input;

/// <summary>A finger on the screen. It is listed one last time, with <see cref="WasReleased"/>, in the frame it lifts.</summary>
public readonly record struct Touch(long Id, Vector2 Position, bool WasPressed, bool WasReleased)
{
    public bool IsHeld => !WasReleased;
}
