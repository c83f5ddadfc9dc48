using System.Runtime.InteropServices;

namespace Morvek.Desktop.Native;

/// <summary>The fields we read of the SDL_Event union. Which of them hold a value depends on <see cref="Type"/>.</summary>
[StructLayout(LayoutKind.Explicit, Size = 56)]
internal unsafe struct SdlEvent
{
    public const byte FocusGained = 12;
    public const byte FocusLost = 13;

    /// <summary>The device id of mouse events that SDL makes up from touches, and of touches made up from the mouse.</summary>
    public const int SyntheticDevice = -1;

    [FieldOffset(0)] public SdlEventType Type;

    [FieldOffset(12)] public byte WindowEvent;

    [FieldOffset(16)] public int Scancode;
    [FieldOffset(20)] public int Keycode;

    [FieldOffset(12)] public fixed byte Utf8Text[32];

    [FieldOffset(12)] public int MouseDevice;
    [FieldOffset(16)] public byte MouseButton;
    [FieldOffset(20)] public int MouseX;
    [FieldOffset(24)] public int MouseY;
    [FieldOffset(32)] public float WheelY;

    [FieldOffset(8)] public long TouchDevice;
    [FieldOffset(16)] public long Finger;
    [FieldOffset(24)] public float FingerX;
    [FieldOffset(28)] public float FingerY;
}
