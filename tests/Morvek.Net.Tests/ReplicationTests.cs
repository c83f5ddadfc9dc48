/*
 * Checks what clients see of the objects a server group replicates: who gets which values, in what
 * order changes arrive, and how reported positions are relayed and smoothed. Join with a group
 * spawns a player for the connection, the server side is changed through that player or the group,
 * and after a Step the clients' Objects are compared. Positions go the other way first, from
 * ReportPosition to the server and then to the watchers.
 */
using System.Numerics;
using Morvek.Core.Items;
using Morvek.Net.Messages.Chat;
using Morvek.Net.Replication;
using Morvek.Net.Transport;

namespace Morvek.Net.Tests;

public sealed class ReplicationTests
{
    [Fact]
    public void Private_values_reach_only_the_owner_and_objects_only_their_group()
    {
        using var link = new Link();
        var world = link.Server.CreateGroup();
        var (owner, connection) = link.Join(world);
        var (early, _) = link.Join(world);
        var (elsewhere, _) = link.Join(link.Server.CreateGroup());

        var player = connection.Player!;
        player.WalletGems.Value = 500;
        player.Slots.Add(new NetworkInventorySlot(7, 1));
        // An empty slot, so that index 1 exists and can be replaced below.
        player.Slots.Add(default);
        player.WornByAnchor[RigAnchor.HeadTop].Value = 900;
        // Joins after the values were set and so learns them from the spawn, while the early
        // client learns them as changes.
        var (late, _) = link.Join(world);
        player.Slots[1] = new NetworkInventorySlot(1, 20);
        link.Step();

        Assert.Equal(500, owner.Objects.LocalPlayer!.WalletGems.Value);
        Assert.Equal([new(7, 1), new(1, 20)], owner.Objects.LocalPlayer.Slots.ToArray());
        Assert.Null(elsewhere.Objects.FindPlayer(connection.ClientId));
        Assert.All([early, late], other =>
        {
            var seen = other.Objects.FindPlayer(connection.ClientId)!;
            // The worn item is public and arrives as 900, while gems and slots keep their defaults
            // of 0 on both other clients.
            Assert.Equal(((ushort)900, 0L, 0), (seen.EquippedAt(RigAnchor.HeadTop), seen.WalletGems.Value, seen.Slots.Count));
        });
    }

    [Fact]
    public void A_client_sees_changes_calls_and_despawns_in_the_order_they_happened()
    {
        using var link = new Link();
        var world = link.Server.CreateGroup();
        var (client, _) = link.Join(world);
        var (leaver, _) = link.Join(world);
        var seen = new List<string>();
        client.On<SystemReplyClientRpc>(reply => seen.Add(reply.Text));
        client.Objects.DropSpawned += drop =>
        {
            seen.Add($"spawn {drop.Amount.Value}");
            drop.Amount.Changed += (from, to) => seen.Add($"{from} to {to}");
        };
        client.Objects.DropDespawned += _ => seen.Add("despawn");
        client.Objects.PlayerDespawned += player => seen.Add($"player {player.OwnerClientId} gone");

        // From here to the Step all happens in one frame, so spawn, change, call and despawn must
        // arrive as separate events and not be folded into the last state.
        var drop = new DropObject { Amount = { Value = 3 } };
        world.Spawn(drop);
        drop.Amount.Value = 7;
        world.Send(new SystemReplyClientRpc("merged"));
        world.Despawn(drop);
        leaver.Shutdown();
        link.Step();
        // Shutting down despawns the client's own player too, which gives the last entry; ids
        // follow the order of joining, so the leaver is 2.
        client.Shutdown();

        Assert.Equal(["spawn 3", "3 to 7", "merged", "despawn", "player 2 gone", "player 1 gone"], seen);
    }

    [Theory]
    [InlineData(0, 0, 0.02)]
    [InlineData(0.1, 0.15, 0.35)]
    public void A_walk_is_shown_evenly_and_ends_where_the_walker_stopped(double loss, double delay, double tolerance)
    {
        const float Stride = 0.1f;
        using var link = new Link();
        var world = link.Server.CreateGroup();
        var (walker, connection) = link.Join(world);
        var (watcher, _) = link.Join(world);
        var network = (MemoryNetwork)link.Network;
        (network.Loss, network.Delay) = (loss, delay);
        // Looked up once: the same object is then watched through the whole walk.
        var shown = watcher.Objects.FindPlayer(connection.ClientId)!;

        var strides = new List<float>();
        for (int step = 1; step <= 400; step++)
        {
            float before = shown.InterpolatedPosition.X;
            // Walks for 300 frames, then reports the same place for 100 more, which lets the shown
            // position catch up at 30.
            walker.ReportPosition(new Vector2(Math.Min(step, 300) * Stride, 0));
            link.Step();
            // Leaves out the start, while the smoothing settles, and the stop.
            if (step is > 50 and < 300)
                strides.Add(shown.InterpolatedPosition.X - before);
        }

        // The lower bound never falls below zero, so the shown player may pause on a lossy link
        // but not step back. The clean case allows 0.08 to 0.12, the lossy one 0 to 0.45.
        Assert.All(strides, stride => Assert.InRange(stride, Math.Max(0, Stride - tolerance), Stride + tolerance));
        Assert.Equal(300 * Stride, shown.InterpolatedPosition.X, 0.01);
        Assert.Equal(300 * Stride, connection.Player!.Position.X);
    }

    [Fact]
    public void Two_hundred_moving_players_are_relayed_in_packets_that_udp_takes()
    {
        using var link = new Link();
        var world = link.Server.CreateGroup();
        var clients = Enumerable.Range(0, 200).Select(_ => link.Join(world).Client).ToList();
        // Far from the zero position at which Join spawns players, so a player not yet relayed
        // cannot be counted.
        var far = new Vector2(-1e6f, 1e6f);

        for (int step = 0; step < 3; step++)
            clients.ForEach(client => client.ReportPosition(far));
        link.Run(0.1);

        // The count includes the first client's own player.
        Assert.Equal(200, clients[0].Objects.Players.Count(player => player.Position == far));
    }

    /// <summary>The members take turns, so that no frame sends positions to all of them.</summary>
    [Fact]
    public void Each_watcher_gets_the_walk_once_an_interval_and_a_third_of_them_at_a_time()
    {
        using var link = new Link();
        var world = link.Server.CreateGroup();
        var (walker, connection) = link.Join(world);
        var watchers = Enumerable.Range(0, 8).Select(_ => link.Join(world).Client).ToList();
        var seen = watchers.Select(watcher => watcher.Objects.FindPlayer(connection.ClientId)!).ToList();
        var lastSeen = seen.Select(player => player.Position).ToArray();
        var framesSince = new int[watchers.Count];

        for (int step = 1; step <= 120; step++)
        {
            // A new position in each frame, so that any update a watcher gets shows as a change.
            walker.ReportPosition(new Vector2(step, 0));
            link.Step();
            var moved = Enumerable.Range(0, watchers.Count).Where(i => seen[i].Position != lastSeen[i]).ToList();
            // Counts the frames since each watcher's last update, from 0 in the frame that brings
            // one.
            for (int i = 0; i < watchers.Count; i++)
                framesSince[i] = moved.Contains(i) ? 0 : framesSince[i] + 1;
            moved.ForEach(i => lastSeen[i] = seen[i].Position);

            // The first ten frames are tracked but not judged, while the turns settle.
            if (step <= 10)
                continue;
            // The walker and eight watchers make nine members, so a third is three; where the
            // walker's own turn falls, fewer watchers move.
            Assert.InRange(moved.Count, 0, 3);
            // One update in every three frames gives counts of 0, 1 and 2; a 3 would mean a missed
            // turn.
            Assert.All(framesSince, frames => Assert.InRange(frames, 0, 2));
        }

        walker.ReportPosition(new Vector2(120, 0));
        // Long enough for the last position to reach the watchers whose turn had not come when the
        // walk ended.
        link.Run(0.2);
        Assert.All(seen, player => Assert.Equal(120, player.Position.X));
    }
}
