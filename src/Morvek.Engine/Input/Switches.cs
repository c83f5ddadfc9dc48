namespace Morvek.Engine.Input;

/// <summary>Up to 128 keys or buttons: which are down, and which changed in this frame.</summary>
internal sealed class Switches
{
    private UInt128 down;
    private UInt128 pressed;
    private UInt128 released;

    public bool AnyChanged => (pressed | released) != 0;

    public bool IsDown(int index) => (down & Bit(index)) != 0;

    public bool WasPressed(int index) => (pressed & Bit(index)) != 0;

    public bool WasReleased(int index) => (released & Bit(index)) != 0;

    public void Set(int index, bool isDown) => Become(isDown ? down | Bit(index) : down & ~Bit(index));

    public void ReleaseAll() => Become(0);

    public void ForgetChanges() => pressed = released = 0;

    private static UInt128 Bit(int index) => UInt128.One << index;

    private void Become(UInt128 now)
    {
        pressed |= now & ~down;
        released |= down & ~now;
        down = now;
    }
}
