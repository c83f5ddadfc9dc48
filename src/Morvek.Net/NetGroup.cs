using Morvek.Net.Replication;
using Morvek.Net.Wire;

namespace Morvek.Net;

/// <summary>
/// Clients and objects that see one another, and nothing outside: a world. A client receives exactly the objects of the
/// group that it is in, so a message costs only as much as its audience.
/// </summary>
public sealed class NetGroup
{
    private readonly NetServer server;
    private readonly List<Connection> members = [];
    private readonly SortedDictionary<ulong, NetObject> objects = [];

    internal NetGroup(NetServer server)
    {
        this.server = server;
        Positions = new PositionRelay(members);
    }

    public IReadOnlyList<Connection> Members => members;

    internal PositionRelay Positions { get; }

    /// <summary>Shows the group's objects to a client, taking it out of any other group.</summary>
    public void Add(Connection client)
    {
        client.Group?.Remove(client);
        server.SendChanges();
        members.Add(client);
        client.Group = this;
        foreach (var visible in objects.Values)
            client.Enqueue(EncodeSpawn(visible, visible.OwnerClientId == client.ClientId));
    }

    /// <summary>Despawns the client's player and hides the group from it. A client that disconnects is removed by itself.</summary>
    public void Remove(Connection client)
    {
        if (client.Group != this)
            return;

        if (client.Player is { } player)
            Despawn(player);
        members.Remove(client);
        client.Group = null;
        if (!client.IsConnected)
            return;

        foreach (var hidden in objects.Values)
            client.Enqueue(EncodeDespawn(hidden));
    }

    /// <summary>Spawns a member's own player, whose position that member reports from now on.</summary>
    public void SpawnPlayer(PlayerObject player, Connection owner)
    {
        if (owner.Group != this || owner.Player is not null)
            throw new InvalidOperationException($"Client {owner.ClientId} is not a member, or has a player already.");

        owner.Player = player;
        player.OwnerClientId = owner.ClientId;
        Spawn(player);
    }

    public void Spawn(NetObject spawned)
    {
        server.Register(spawned, this);
        objects.Add(spawned.Id, spawned);
        Enqueue(EncodeSpawn(spawned, forOwner: false), except: spawned.OwnerClientId);
        server.Find(spawned.OwnerClientId)?.Enqueue(EncodeSpawn(spawned, forOwner: true));
    }

    public void Despawn(NetObject gone)
    {
        if (!objects.Remove(gone.Id))
            return;

        server.Unregister(gone);
        if (server.Find(gone.OwnerClientId) is { } owner && owner.Player == gone)
            owner.Player = null;
        Enqueue(EncodeDespawn(gone), except: 0);
    }

    public void Send<T>(in T call, Connection? except = null)
        where T : struct, IClientRpc<T> => Enqueue(server.Encode(call), except?.ClientId ?? 0);

    internal void SendUpdate(NetObject changed)
    {
        var writer = server.Scratch;
        if (changed.WriteFields(Packet.Begin(writer, MessageId.Update).UInt64(changed.Id), whole: false, forOwner: false))
            Enqueue(writer.Written, except: changed.OwnerClientId);

        if (server.Find(changed.OwnerClientId) is { } owner)
        {
            changed.WriteFields(Packet.Begin(writer, MessageId.Update).UInt64(changed.Id), whole: false, forOwner: true);
            owner.Enqueue(writer.Written);
        }
    }

    private void Enqueue(ReadOnlySpan<byte> message, ulong except)
    {
        foreach (var member in members)
        {
            if (member.ClientId != except)
                member.Enqueue(message);
        }
    }

    private ReadOnlySpan<byte> EncodeSpawn(NetObject spawned, bool forOwner)
    {
        var writer = Packet.Begin(server.Scratch, MessageId.Spawn).Enum(spawned.Kind).UInt64(spawned.Id).UInt64(spawned.OwnerClientId);
        spawned.WriteHeader(writer);
        spawned.WriteFields(writer, whole: true, forOwner);
        return writer.Written;
    }

    private ReadOnlySpan<byte> EncodeDespawn(NetObject gone) => Packet.Begin(server.Scratch, MessageId.Despawn).UInt64(gone.Id).Written;
}
