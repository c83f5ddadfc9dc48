namespace Morvek.Core.Players;

/// <summary>How players move, in cells and seconds. The client simulates by these numbers and the server checks against them.</summary>
public static class MovementRules
{
    public const float MoveSpeed = 5;

    /// <summary>The upward speed that a jump starts with.</summary>
    public const float JumpForce = 12.65f;

    /// <summary>What is left of the upward speed when the jump button is let go.</summary>
    public const float JumpCutMultiplier = 0.5f;

    /// <summary>Makes a full jump two and a half cells high, and lets a run carry over a hole one cell wide.</summary>
    public const float Gravity = 30;

    public const float MaxFallSpeed = 16;

    /// <summary>A player this far below the world's bottom row puts itself back at the spawn point.</summary>
    public const float FallRespawnMargin = 5;
}
