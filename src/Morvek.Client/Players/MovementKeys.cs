using Morvek.Engine.Input;

namespace Morvek.Client.Players;

/// <summary>The keys that move the player: A and D or the arrows run; Space, W and the up arrow jump.</summary>
internal sealed class MovementKeys(InputState input)
{
    private static readonly Key[] JumpKeys = [Key.Space, Key.W, Key.UpArrow];

    /// <summary>-1 for left, 1 for right, 0 for neither or both.</summary>
    public float Move => Held(Key.D, Key.RightArrow) - Held(Key.A, Key.LeftArrow);

    /// <summary>Whether a jump key went down in this frame, and whether the last one came up. A brief tap is both.</summary>
    public (bool Pressed, bool Released) ReadJump()
    {
        bool pressed = false, released = false, stillDown = false;
        foreach (var key in JumpKeys)
        {
            pressed |= input.WasPressed(key);
            released |= input.WasReleased(key);
            stillDown |= input.IsHeld(key) && !input.WasReleased(key);
        }

        return (pressed, released && !stillDown);
    }

    private int Held(Key key, Key other) => input.IsHeld(key) || input.IsHeld(other) ? 1 : 0;
}
