using System.Numerics;
using Morvek.Core.Players;
using Morvek.Engine.Input;
using Morvek.Engine.Loop;

namespace Morvek.Testing;

/// <summary>Moves a test player with its keys, as a person would. Each verb steps the game until the server has seen the result.</summary>
public static class MovementVerbs
{
    private const float Stride = MovementRules.MoveSpeed * GameLoop.FixedDeltaTime;
    private const double JumpRiseSeconds = MovementRules.JumpForce / MovementRules.Gravity;

    /// <summary>Runs to within a stride of a position in the player's world. It does not jump, and fails when the way is blocked.</summary>
    public static void WalkTo(this TestPlayer player, float x)
    {
        var movement = player.Client.Movement;
        float distance = x - movement.Position.X;
        var key = distance < 0 ? Key.A : Key.D;
        player.Input.FeedKey(key, down: true);
        player.Game.RunUntil(
            () => (x - movement.Position.X) * MathF.Sign(distance) <= Stride / 2, MathF.Abs(distance) / MovementRules.MoveSpeed + 2);
        player.Input.FeedKey(key, down: false);
        player.ComeToRest();
    }

    /// <summary>Runs that many cells to the right, or to the left when negative.</summary>
    public static void Walk(this TestPlayer player, float cells) => player.WalkTo(player.Client.Movement.Position.X + cells);

    /// <summary>Makes a full jump and lands.</summary>
    /// <param name="direction">-1 or 1 to steer left or right on the way up.</param>
    public static void Jump(this TestPlayer player, int direction = 0)
    {
        player.Client.Movement.SetTouchMove(direction);
        player.Hold(Key.Space, JumpRiseSeconds);
        player.Client.Movement.SetTouchMove(0);
        player.ComeToRest();
    }

    public static void Hold(this TestPlayer player, Key key, double seconds)
    {
        player.Input.FeedKey(key, down: true);
        player.Game.Run(seconds);
        player.Input.FeedKey(key, down: false);
    }

    /// <summary>Waits until the player stands still and the server knows where.</summary>
    public static void ComeToRest(this TestPlayer player)
    {
        var movement = player.Client.Movement;
        player.Game.Step(2);
        player.Game.RunUntil(() =>
            movement.Velocity == Vector2.Zero && movement.IsGrounded() && player.OnServer.Position == movement.Position);
    }
}
