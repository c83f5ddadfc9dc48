namespace Morvek.Engine.Input;

public enum PointerDevice
{
    Mouse,
    Touch,
}
