namespace Morvek.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
