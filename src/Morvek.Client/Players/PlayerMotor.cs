using System.Numerics;
using Morvek.Core.Players;
using Morvek.Engine.Physics;

namespace Morvek.Client.Players;

/// <summary>Runs, jumps and falls with a player's body. It knows nothing of devices or the network.</summary>
public sealed class PlayerMotor
{
    private static readonly ConvexShape Collider = new(CharacterDesign.ColliderOutline());

    private bool jumpRequested;
    private bool cutRequested;

    public PlayerMotor(ISolidGrid ground)
    {
        Body = new Body(ground, Collider, MovementRules.Gravity);
        Footing = new PlayerFooting(Body);
    }

    public Body Body { get; }

    public PlayerFooting Footing { get; }

    /// <summary>Jumps in the next step, provided that the player stands now.</summary>
    public void RequestJump()
    {
        if (Footing.IsGrounded())
            (jumpRequested, cutRequested) = (true, false);
    }

    /// <summary>Slows a rise. A jump that has not begun yet is cut after its first step, so the briefest tap is a hop.</summary>
    public void CutJumpShort()
    {
        if (jumpRequested)
            cutRequested = true;
        else if (Body.Velocity.Y > 0)
            Body.Velocity *= new Vector2(1, MovementRules.JumpCutMultiplier);
    }

    public void CancelJump() => jumpRequested = cutRequested = false;

    /// <param name="move">From -1 (left) to 1.</param>
    public void Step(float move, float deltaTime)
    {
        Body.BeginStep();

        // Leaves room for the gravity of this step, so that the cap is the speed at which the body really falls.
        float velocityY = MathF.Max(Body.Velocity.Y, MovementRules.Gravity * deltaTime - MovementRules.MaxFallSpeed);
        Footing.TryStepOverLip(move, MovementRules.MoveSpeed, deltaTime);
        float velocityX = Footing.ResolveHorizontalVelocity(move, MovementRules.MoveSpeed, deltaTime);
        Body.Velocity = new Vector2(velocityX, jumpRequested ? MovementRules.JumpForce : velocityY);
        Body.Simulate(deltaTime);

        bool cut = cutRequested;
        CancelJump();
        if (cut)
            CutJumpShort();
    }
}
