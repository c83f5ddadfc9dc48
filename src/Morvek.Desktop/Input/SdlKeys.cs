using Morvek.Engine.Input;

namespace Morvek.Desktop.Input;

internal static class SdlKeys
{
    /// <summary>Letters go by what the layout prints on them, so that shortcuts match; all other keys by their place.</summary>
    public static Key Translate(int scancode, int keycode) =>
        keycode is >= 'a' and <= 'z' ? Key.A + (keycode - 'a') : AtPlace(scancode);

    /// <param name="scancode">The key's USB usage id.</param>
    private static Key AtPlace(int scancode) => scancode switch
    {
        >= 4 and <= 29 => Key.A + (scancode - 4),
        >= 30 and <= 38 => Key.Digit1 + (scancode - 30),
        39 => Key.Digit0,
        40 or 88 => Key.Enter,
        41 => Key.Escape,
        42 => Key.Backspace,
        43 => Key.Tab,
        44 => Key.Space,
        73 => Key.Insert,
        74 => Key.Home,
        75 => Key.PageUp,
        76 => Key.Delete,
        77 => Key.End,
        78 => Key.PageDown,
        79 => Key.RightArrow,
        80 => Key.LeftArrow,
        81 => Key.DownArrow,
        82 => Key.UpArrow,
        224 => Key.LeftCtrl,
        225 => Key.LeftShift,
        226 => Key.LeftAlt,
        227 => Key.LeftCommand,
        228 => Key.RightCtrl,
        229 => Key.RightShift,
        230 => Key.RightAlt,
        231 => Key.RightCommand,
        _ => Key.None,
    };
}
