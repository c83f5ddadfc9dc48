/*
 * Connects the movement checks to the server: joining starts them, a respawn message reaches the
 * sender's own checker, and each physics step validates every player in turn.
 */
using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Net.Messages.Movement;
using Morvek.Server.World;

namespace Morvek.Server.Players.Movement;

/// <summary>Gives every player a <see cref="ServerPlayerMovement"/> and drives it.</summary>
public sealed class MovementChecks
{
    private readonly PlayerComponents<ServerPlayerMovement> movements;

    public MovementChecks(PlayerRegistry players, WorldManager worlds, FrameClock clock, ILogger log)
    {
        // All players share this one search and its buffers, so their checks must run one after
        // another, never in parallel.
        var travel = new GridTravel(new CellNews(worlds, clock));
        movements = new(players, player => new ServerPlayerMovement(player, travel, clock, log));
        movements.On<RequestRespawnServerRpc>((movement, _) => movement.RequestRespawn());
        players.Joined += player => movements[player].Begin();
    }

    public ServerPlayerMovement this[ServerPlayer player] => movements[player];

    public void FixedStep()
    {
        foreach (var movement in movements.All)
            movement.ServerValidatePosition();
    }
}
