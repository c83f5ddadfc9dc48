namespace Morvek.Engine.Input;

/// <summary>A key going down or repeating, or else (<see cref="IsText"/>) a printable character that was typed.</summary>
public readonly record struct KeyStroke(Key Key, char Character, KeyModifiers Modifiers, bool IsRepeat)
{
    public bool IsText => Key == Key.None;

    public bool Shift => (Modifiers & KeyModifiers.Shift) != 0;

    /// <summary>Whether Ctrl or Command is held. Ctrl with Alt is how some keyboards type symbols, and does not count.</summary>
    public bool IsShortcut => (Modifiers & (KeyModifiers.Ctrl | KeyModifiers.Command)) != 0 && (Modifiers & KeyModifiers.Alt) == 0;
}
