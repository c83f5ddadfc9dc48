/*
 * Numbers the SDL events by which a reader of SdlEvent knows which union fields hold values.
 */
namespace Morvek.Desktop.Native;

internal enum SdlEventType : uint
{
    Window = 0x200,
    KeyDown = 0x300,
    KeyUp = 0x301,
    TextInput = 0x303,
    MouseMotion = 0x400,
    MouseButtonDown = 0x401,
    MouseButtonUp = 0x402,
    MouseWheel = 0x403,
    FingerDown = 0x700,
    FingerUp = 0x701,
    FingerMotion = 0x702,
}
