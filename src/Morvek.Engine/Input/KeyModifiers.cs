namespace Morvek.Engine.Input;

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Ctrl = 2,
    Alt = 4,

    /// <summary>The key that takes the place of Ctrl in shortcuts on a Mac.</summary>
    Command = 8,
}
