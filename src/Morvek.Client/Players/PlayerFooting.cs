using System.Numerics;
using Morvek.Core.Players;
using Morvek.Engine.Physics;

namespace Morvek.Client.Players;

/// <summary>The ground rules of a player's body: standing, slipping off ledges, stopping at walls and stepping over lips.</summary>
public sealed class PlayerFooting(Body body)
{
    /// <summary>Smaller inputs count as none.</summary>
    public const float MoveDeadZone = 0.01f;

    /// <summary>The gap that a running player keeps to an obstacle.</summary>
    public const float ObstacleSkin = PlayerBody.ObstacleSkin;

    public const float StepUpHeight = 0.18f;

    private const int StepUpSamples = 6;
    private const float MaxRiseForStepUp = 0.5f;
    private const float CentreProbeRise = 0.04f;
    private const float CentreProbeLength = 0.2f;
    private const float MinSpeed = 1e-4f;
    private const int MaxContacts = 16;

    private static readonly ConvexShape GroundProbe =
        ConvexShape.Box(CharacterDesign.GroundProbeCentre, CharacterDesign.GroundProbeSize);

    // A little smaller than the body, so that the floor and the walls it already touches are not in its way.
    private static readonly ConvexShape LipProbe = ConvexShape.Box(PlayerBody.Offset, PlayerBody.Size - new Vector2(ObstacleSkin));

    public bool IsGrounded() => body.Grid.Overlaps(GroundProbe, body.Position);

    public bool CentreIsSupported()
    {
        var start = body.Position + new Vector2(0, CharacterDesign.GroundBaseY + CentreProbeRise);
        return body.Grid.CastRay(start, -Vector2.UnitY, CentreProbeLength) is not null;
    }

    public float LedgeSlipVelocity() => SlipFrom(body.Contacts(stackalloc Contact[MaxContacts]));

    /// <param name="move">The input, from -1 (left) to 1.</param>
    public float ResolveHorizontalVelocity(float move, float moveSpeed, float deltaTime)
    {
        var contacts = body.Contacts(stackalloc Contact[MaxContacts]);
        float slip = SlipFrom(contacts);
        if (MathF.Abs(move) > MoveDeadZone)
        {
            float wanted = move * moveSpeed;
            float clamped = ClampToObstacle(wanted, deltaTime);
            bool blocked = MathF.Abs(clamped) < MovementContacts.BlockedTravelFraction * MathF.Abs(wanted);
            return slip != 0 && blocked && wanted * slip <= 0 ? slip : clamped;
        }

        if (slip != 0)
            return slip;

        return MovementContacts.WantsSidewaysSeparation(contacts) ? MovementContacts.LimitSeparation(body.Velocity.X) : 0;
    }

    /// <summary>Slows a run so that it ends <see cref="ObstacleSkin"/> short of what is ahead, instead of pressing into it.</summary>
    public float ClampToObstacle(float velocityX, float deltaTime)
    {
        float speed = MathF.Abs(velocityX);
        if (speed < MinSpeed || deltaTime <= 0)
            return velocityX;

        // An edge low enough to carry the rounded sole is ground, which the body rides onto without losing a step.
        var ahead = body.Cast(Towards(velocityX), speed * deltaTime + ObstacleSkin);
        if (ahead is not { Normal.Y: <= MovementContacts.SupportingNormalY } obstacle)
            return velocityX;

        return MathF.CopySign(Math.Clamp((obstacle.Distance - ObstacleSkin) / deltaTime, 0, speed), velocityX);
    }

    /// <summary>Lifts the body onto an edge ahead that is at most <see cref="StepUpHeight"/> above its sole.</summary>
    public bool TryStepOverLip(float move, float moveSpeed, float deltaTime)
    {
        if (MathF.Abs(move) < MoveDeadZone || deltaTime <= 0 || body.Velocity.Y > MaxRiseForStepUp)
            return false;

        var forward = Towards(move);
        float reach = MathF.Abs(move) * moveSpeed * deltaTime + ObstacleSkin;
        if (IsClear(body.Position, forward, reach))
            return false;

        for (int i = 1; i <= StepUpSamples; i++)
        {
            float height = i * StepUpHeight / StepUpSamples;
            if (!IsClear(body.Position, Vector2.UnitY, height))
                return false;

            var lifted = body.Position + new Vector2(0, height);
            if (IsClear(lifted, forward, reach))
            {
                body.Position = lifted;
                body.Velocity = body.Velocity with { Y = MathF.Max(body.Velocity.Y, 0) };
                return true;
            }
        }

        return false;
    }

    private static Vector2 Towards(float sign) => new(MathF.CopySign(1, sign), 0);

    private bool IsClear(Vector2 from, Vector2 direction, float distance) =>
        body.Grid.Cast(LipProbe, from, direction, distance) is null;

    private float SlipFrom(ReadOnlySpan<Contact> contacts) =>
        MovementContacts.LedgeSlipDirection(CentreIsSupported(), body.Position.X, contacts);
}
