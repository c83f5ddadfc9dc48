/*
 * Passes clipboard reads and writes on to SDL, keeping no copy.
 */
using Morvek.Desktop.Native;
using Morvek.Engine.Input;

namespace Morvek.Desktop.Input;

internal sealed class SdlClipboard : IClipboard
{
    public string Text
    {
        get => Sdl.ClipboardText;
        set => Sdl.ClipboardText = value;
    }
}
