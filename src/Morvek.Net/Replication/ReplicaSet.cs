/*
 * Turns the server's messages into local objects and tells listeners as they come and go. Spawn
 * builds an object and enters it under its id, and a player also under its client's id and in
 * spawn order. Update and Despawn find it by object id, Move by client id. Interpolate then works
 * out where each player is shown, and Clear takes everything out through the same Remove as a
 * despawn.
 */
using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Net.Wire;

namespace Morvek.Net.Replication;

/// <summary>A client's copies of the objects that it sees.</summary>
public sealed class ReplicaSet(FrameClock clock, ILogger log)
{
    private readonly Dictionary<ulong, NetObject> byId = [];
    private readonly Dictionary<ulong, PlayerObject> playersByClient = [];
    private readonly List<PlayerObject> players = [];

    public event Action<PlayerObject>? PlayerSpawned;

    /// <summary>Also raised for every player when the connection ends, the local player last.</summary>
    public event Action<PlayerObject>? PlayerDespawned;

    public event Action<DropObject>? DropSpawned;

    /// <summary>Also raised for every drop when the connection ends.</summary>
    public event Action<DropObject>? DropDespawned;

    /// <summary>The players in view, the local one included, in the order in which they spawned.</summary>
    public IReadOnlyList<PlayerObject> Players => players;

    /// <summary>Null outside a world.</summary>
    public PlayerObject? LocalPlayer => FindPlayer(LocalClientId);

    /// <summary>This client's id in its latest connection.</summary>
    public ulong LocalClientId { get; internal set; }

    public PlayerObject? FindPlayer(ulong clientId) => playersByClient.GetValueOrDefault(clientId);

    internal void Spawn(ref NetReader reader)
    {
        // The kind comes first, since it decides which class reads the header and fields that
        // follow.
        var spawned = NetObject.Create(reader.Enum<NetObjectKind>());
        spawned.Id = reader.UInt64();
        spawned.OwnerClientId = reader.UInt64();
        spawned.ReadHeader(ref reader);
        spawned.ReadFields(ref reader);
        // Nothing is registered until the message has been read in full, so a broken spawn or a
        // repeated id leaves the set as it was.
        if (reader.Failed || !byId.TryAdd(spawned.Id, spawned))
            return;

        // ReadFields marked fields dirty; without this, the first update would announce spawn
        // values as changes.
        spawned.MarkClean();
        spawned.IsSpawned = true;
        if (spawned is PlayerObject player)
        {
            players.Add(player);
            playersByClient[player.OwnerClientId] = player;
            log.Guard(PlayerSpawned, player);
        }
        else
        {
            log.Guard(DropSpawned, (DropObject)spawned);
        }
    }

    internal void Update(ref NetReader reader)
    {
        if (!byId.TryGetValue(reader.UInt64(), out var updated))
            return;

        updated.ReadFields(ref reader);
        updated.AnnounceChanges(log);
    }

    internal void Despawn(ref NetReader reader)
    {
        if (byId.TryGetValue(reader.UInt64(), out var gone))
            Remove(gone);
    }

    internal void Move(ref NetReader reader)
    {
        // One sequence number covers the whole batch. If 8 has moved a player, a late batch 7 no
        // longer does.
        ulong sequence = reader.UInt64();
        while (!reader.AtEnd)
        {
            var sample = PositionSample.Read(ref reader);
            // The local player is skipped, as its owner leads its position.
            if (!reader.Failed && sample.ClientId != LocalClientId)
                FindPlayer(sample.ClientId)?.Receive(sample, sequence, clock.Now);
        }
    }

    internal void Interpolate()
    {
        foreach (var player in players)
            player.Interpolate(clock.Now);
    }

    internal void Clear()
    {
        // False sorts before true, which puts the local player last. The array is needed because
        // Remove changes byId during the loop.
        foreach (var gone in byId.Values.OrderBy(replica => replica == LocalPlayer).ToArray())
            Remove(gone);
    }

    private void Remove(NetObject gone)
    {
        // Lookups are cleared before the event, so a listener no longer finds the object here.
        byId.Remove(gone.Id);
        gone.IsSpawned = false;
        if (gone is PlayerObject player)
        {
            players.Remove(player);
            playersByClient.Remove(player.OwnerClientId);
            log.Guard(PlayerDespawned, player);
        }
        else
        {
            log.Guard(DropDespawned, (DropObject)gone);
        }
    }
}
