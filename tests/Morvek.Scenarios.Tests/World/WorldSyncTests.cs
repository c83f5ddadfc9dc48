/*
 * Joins clients to a server inside one TestGame and checks that a player's copy of a world matches
 * the server's. A test edits the world or sends a message straight to a client or group, lets game
 * time pass through Join, Run or thenWait, and then looks at the client's side. AssertInSync does
 * the comparing, so it has to come after the messages have had time to arrive.
 */
using Morvek.Client.World;
using Morvek.Core.Online;
using Morvek.Core.Saves;
using Morvek.Core.World;
using Morvek.Net.Messages.World;
using Morvek.Server.World;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.World;

public sealed class WorldSyncTests : IDisposable
{
    private const ushort Dirt = 1, DirtBackground = 3, DirtSeed = 4;
    private const double RoundTrip = 0.1;

    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Players_follow_their_own_world_and_hear_nothing_of_another()
    {
        var outsider = game.Join("Tono", "START");
        var budi = game.Join("Budi", "FARM");
        var farm = game.World("FARM");
        var plot = farm.DoorCell.Offset(5, 0);
        List<BreakEffect> seenByBudi = [], seenByOutsider = [];
        budi.Client.World.BlockBroken += seenByBudi.Add;
        outsider.Client.World.BlockBroken += seenByOutsider.Add;

        // These edits come before Sari joins, so Budi has to follow them as changes while she
        // receives their result with the world she loads. No Run comes after them: her Join is
        // what gives the messages time to reach Budi.
        game.SetCell(farm, plot.Above, DirtBackground, BlockLayer.Background);
        game.Server.Crops.ServerPlant(farm, plot, DirtSeed);
        game.Server.Crops.ServerPlant(farm, plot.Right, DirtSeed);
        // Removing the soil takes the crop on plot with it, so of the two crops just planted only
        // the one at plot.Right should be left on both sides.
        game.SetCell(farm, plot.Below, 0);
        farm.Group.Send(new PlayBreakEffectClientRpc(farm.CenterOf(plot.Below), Dirt));
        var latecomer = game.Join("Sari", "FARM");

        AssertInSync(farm, budi);
        AssertInSync(farm, latecomer);
        AssertInSync(game.World("START"), outsider);
        Assert.Equal([new BreakEffect(farm.CenterOf(plot.Below), Dirt)], seenByBudi);
        Assert.Empty(seenByOutsider);
    }

    [Fact]
    public void Both_sides_agree_on_the_cells_of_a_world_saved_in_another_size()
    {
        var data = WorldGenerationService.Generate(41, 50, seed: 0, new WorldGenSettings());
        game.Files.Write("Worlds/SMALL/world.dat", WorldSerializer.Serialize(data));
        var budi = game.Join("Budi", "SMALL");
        var small = game.World("SMALL");

        // Column 40 is the last one in a world 41 wide, so the edit lands on an edge that both
        // sides must place by the saved size.
        game.SetCell(small, small.ToCell(40, 35), Dirt);
        game.Run(RoundTrip);

        AssertInSync(small, budi);
    }

    [Fact]
    public void A_crack_lasts_until_it_is_cleared_its_cell_changes_or_the_player_leaves()
    {
        var budi = game.Join("Budi");
        var start = game.World();
        var cell = start.DoorCell.Offset(5, -1);

        // Four cracks go out and one is left: the left one is cleared by message, the right one
        // goes when its cell changes, and the one a ShardStride away lies outside this world. The
        // survivor was sent with stage 7 but is held as 2.
        foreach (var cracked in new[] { cell.Left, cell, cell.Right, cell.Offset(WorldGeometry.ShardStride, 0) })
            start.Group.Send(new ShowCrackClientRpc(cracked, Stage: 7));
        start.Group.Send(new ClearCrackClientRpc(cell.Left));
        game.SetCell(start, cell.Right, 0);
        game.Run(RoundTrip);
        Assert.Equal([new(cell, 2)], budi.Client.World.Cracks);

        budi.Leave();
        Assert.Empty(budi.Client.World.Cracks);
        Assert.Null(budi.Client.World.Current);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_client_asks_again_after_an_empty_or_unreadable_snapshot_until_it_has_a_world(bool readable)
    {
        var budi = game.Join("Budi");
        // One snapshot parses but holds a world without blocks, the other is three bytes that
        // cannot be parsed. Both must lead to a new request.
        byte[] snapshot = readable ? WorldSerializer.Serialize(new WorldData(100, 60, seed: 0)) : [1, 2, 3];

        budi.OnServer.Connection.Send(new ApplyWorldSnapshotClientRpc(snapshot, Slot: 0));
        game.Run(5);

        AssertInSync(game.World(), budi);
        Assert.Single(game.Log.Warnings, line => line.Contains("re-requesting snapshot"));
    }

    [Fact]
    public void A_client_gets_one_resend_in_two_seconds()
    {
        var budi = game.Join("Budi");
        int snapshots = 0;
        budi.Client.World.SnapshotApplied += _ => snapshots++;

        // The requests go out at 0, 1 and 2.5 seconds. The second comes too early and is dropped;
        // the third is answered because the wait runs from the last answer. Counted from the
        // dropped request, only 1.5 seconds would have passed.
        budi.Send(new RequestResendSnapshotServerRpc(), thenWait: 1);
        budi.Send(new RequestResendSnapshotServerRpc(), thenWait: 1.5);
        Assert.Equal(1, snapshots);

        budi.Send(new RequestResendSnapshotServerRpc(), thenWait: RoundTrip);
        Assert.Equal(2, snapshots);
    }

    [Fact]
    public void A_host_plays_on_a_copy_of_its_world_and_its_server_keeps_every_world()
    {
        var tono = game.Join("Tono", "FARM");
        var host = game.NewClient("Budi");
        var payload = ConnectionPayload.EncodeAccount(host.Client.Session.Token!, "START");
        // The host reaches the server through an in-process link, yet still presents a session
        // token and names its world like other accounts.
        host.Client.Net.Connect("", 1, payload, via: game.Server.Net.OpenHostLink(1));
        game.Run(1);
        var (farm, start) = (game.World("FARM"), game.World("START"));

        host.Send(new RequestResendSnapshotServerRpc(), thenWait: RoundTrip);
        game.SetCell(start, start.DoorCell.Offset(3, 0), Dirt);
        game.SetCell(farm, farm.DoorCell.Offset(3, 0), Dirt);
        game.Run(RoundTrip);

        Assert.Equal([farm, start], game.Server.Worlds.Registry.All);
        Assert.Equal((1, 1), (farm.PlayerCount, start.PlayerCount));
        // If both sides held the same object, the comparison below would pass without any change
        // having been sent.
        Assert.NotSame(start.Data, host.SeenWorld().Data);
        AssertInSync(start, host);
        AssertInSync(farm, tono);
    }

    /// <summary>
    /// Compares by content, so separate but equal collections pass. The origin is included because
    /// equal blocks at another place would still put the player's cells wrong.
    /// </summary>
    private static void AssertInSync(ActiveWorld world, TestPlayer player)
    {
        var seen = player.SeenWorld();
        Assert.Equal(world.Origin, seen.Origin);
        Assert.Equal(world.Data.Foreground, seen.Data.Foreground);
        Assert.Equal(world.Data.Background, seen.Data.Background);
        Assert.Equal(world.Data.Plants, seen.Data.Plants);
    }
}
