using System.Numerics;
using Morvek.Client.World;
using Morvek.Core.Players;
using Morvek.Core.Runtime;
using Morvek.Core.World;
using Morvek.Engine.Input;
using Morvek.Engine.Loop;
using Morvek.Engine.Physics;
using Morvek.Net;
using Morvek.Net.Messages.Movement;
using Morvek.Net.Replication;

namespace Morvek.Client.Players;

/// <summary>
/// Moves the local player by the keyboard and the touch buttons and reports where it is; the server only checks that.
/// It also says where to draw any player.
/// </summary>
public sealed class PlayerMovement
{
    public const double SpawnIntroSeconds = 0.4;

    private const double StuckCheckInterval = 0.5;

    /// <summary>How near the player's middle may come to the world's left and right edges.</summary>
    private const float EdgeMargin = 0.5f;

    private readonly NetClient net;
    private readonly ClientWorldManager worlds;
    private readonly IPointerGuard guard;
    private readonly FrameClock clock;
    private readonly MovementKeys keys;
    private readonly PlayerMotor motor;
    private PlayerObject? player;
    private float keyMove;
    private float touchMove;
    private float fixedAlpha;
    private double spawnIntroEndTime;
    private double nextStuckCheck;

    public PlayerMovement(NetClient net, ClientWorldManager worlds, InputState input, IPointerGuard guard, FrameClock clock)
    {
        this.net = net;
        this.worlds = worlds;
        this.guard = guard;
        this.clock = clock;
        keys = new MovementKeys(input);
        motor = new PlayerMotor(new WorldGround(worlds));
        net.Objects.PlayerSpawned += OnSpawned;
        net.Objects.PlayerDespawned += OnDespawned;
        net.On<TeleportOwnerClientRpc>(call => Teleport(call.Position));
        net.On<SpawnIntroClientRpc>(_ => BeginSpawnIntro());
    }

    /// <summary>Where the local player is after the last physics step.</summary>
    public Vector2 Position => motor.Body.Position;

    public Vector2 Velocity => motor.Body.Velocity;

    /// <summary>Whether the local player is still fading in. Meanwhile it neither moves nor punches.</summary>
    public bool IsSpawnIntro => clock.Now < spawnIntroEndTime;

    /// <summary>Where to show a player in this frame, smoothed between physics steps or between network samples.</summary>
    public Vector2 DrawPositionOf(PlayerObject shown) =>
        shown == player ? motor.Body.Interpolate(fixedAlpha) : shown.InterpolatedPosition;

    /// <summary>A player's opacity in this frame: below 1 only while the local player fades in.</summary>
    public float AlphaOf(PlayerObject shown) =>
        shown == player ? (float)Math.Clamp(1 - (spawnIntroEndTime - clock.Now) / SpawnIntroSeconds, 0, 1) : 1;

    public bool IsGrounded() => motor.Footing.IsGrounded();

    /// <summary>Runs left (-1) or right (1) until it is set again. It overrides the keys, and works while typing.</summary>
    public void SetTouchMove(float x) => touchMove = Math.Clamp(x, -1, 1);

    /// <summary>Jumps, if the player stands on the ground.</summary>
    public void TouchJump() => motor.RequestJump();

    /// <summary>The jump button was let go: the rest of the jump is lower.</summary>
    public void CutJumpShort() => motor.CutJumpShort();

    /// <summary>Asks to be put back at the world's spawn point. The server answers once a second at most.</summary>
    public void RequestRespawn() => net.Send(new RequestRespawnServerRpc());

    /// <summary>Takes the frame's keys. Called before the frame's physics steps, so that they already act on them.</summary>
    internal void ReadKeys()
    {
        keyMove = 0;
        if (player is null || guard.IsTyping)
            return;

        keyMove = keys.Move;
        var (pressed, released) = keys.ReadJump();
        if (pressed)
            motor.RequestJump();
        if (released)
            motor.CutJumpShort();
    }

    internal void FixedStep()
    {
        // Until the world has arrived there is nothing to stand on.
        if (player is null || worlds.Current is not { } world)
            return;

        bool intro = IsSpawnIntro;
        if (intro || guard.IsTyping)
            motor.CancelJump();
        if (!intro)
            CheckStuck();

        float move = MathF.Abs(touchMove) > PlayerFooting.MoveDeadZone ? touchMove : keyMove;
        motor.Step(intro ? 0 : move, GameLoop.FixedDeltaTime);
        ClampToWorldBounds(world);
        net.ReportPosition(Position);
    }

    internal void Step(FrameTime time) => fixedAlpha = time.FixedAlpha;

    private void OnSpawned(PlayerObject spawned)
    {
        if (spawned != net.Objects.LocalPlayer)
            return;

        player = spawned;
        Teleport(spawned.Position);
        BeginSpawnIntro();
    }

    private void OnDespawned(PlayerObject despawned)
    {
        if (despawned == player)
            (player, touchMove, spawnIntroEndTime) = (null, 0, 0);
    }

    private void Teleport(Vector2 position)
    {
        motor.Body.Teleport(position);
        player?.Position = position;
    }

    private void BeginSpawnIntro()
    {
        spawnIntroEndTime = clock.Now + SpawnIntroSeconds;
        motor.Body.Velocity = Vector2.Zero;
        motor.CancelJump();
    }

    private void CheckStuck()
    {
        if (clock.Now < nextStuckCheck)
            return;

        nextStuckCheck = clock.Now + StuckCheckInterval;
        if (motor.Body.IsBuried)
            RequestRespawn();
    }

    private void ClampToWorldBounds(PlacedWorld world)
    {
        var bounds = world.Bounds;
        if (Position.Y < bounds.BottomY - MovementRules.FallRespawnMargin)
            Teleport(world.SafeSpawn());
        else
            motor.Body.Position = Position with { X = Math.Clamp(Position.X, bounds.MinX + EdgeMargin, bounds.MaxX - EdgeMargin) };
    }

    /// <summary>Collision reads the world's cells as they are, so a changed cell needs no further work.</summary>
    private sealed class WorldGround(ClientWorldManager worlds) : ISolidGrid
    {
        public bool IsSolid(int x, int y) => worlds.Current is { } world && world.IsSolid(x, y);
    }
}
