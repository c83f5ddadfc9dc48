using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Net;
using Morvek.Net.Messages.World;

namespace Morvek.Server.World;

/// <summary>Sends a client its whole world: when it joins, and again when it asks.</summary>
public sealed class WorldSnapshots
{
    /// <summary>Seconds between resends to one client.</summary>
    public const double ResendInterval = 2;

    private readonly WorldRegistry registry;
    private readonly FrameClock clock;
    private readonly Dictionary<ulong, RpcRateLimiter> resendLimits = [];

    public WorldSnapshots(NetServer net, WorldRegistry registry, FrameClock clock)
    {
        this.registry = registry;
        this.clock = clock;
        net.On<RequestResendSnapshotServerRpc>((client, _) => Resend(client));
        net.ClientDisconnected += client => resendLimits.Remove(client.ClientId);
    }

    /// <summary>An unassigned client gets the unnamed world, or nothing when that is not loaded.</summary>
    public void Send(Connection client)
    {
        if (registry.Find(registry.GetClientWorldName(client.ClientId)) is { } world)
            client.Send(new ApplyWorldSnapshotClientRpc(WorldSerializer.Serialize(world.Data), world.Slot));
    }

    private void Resend(Connection client)
    {
        if (!resendLimits.TryGetValue(client.ClientId, out var limit))
            resendLimits.Add(client.ClientId, limit = new RpcRateLimiter(ResendInterval, clock));
        if (limit.TryConsume())
            Send(client);
    }
}
