/*
 * Plays out punching from the player's press to the server's verdict: cracks, breaking, healing,
 * tools, reach, drops and the border between worlds. Most tests drive a client's input, while
 * those about misbehaving clients send request messages directly and so go past the client's own
 * checks. Results are read from the server's world, from what another client sees, from the log
 * and from the inventory. The instance's game is new for each test case, and a test that needs
 * other economy settings makes a second game of its own.
 */
using Morvek.Client.Players.Blocks;
using Morvek.Core.Online;
using Morvek.Core.Players;
using Morvek.Core.Economy;
using Morvek.Core.World;
using Morvek.Engine.Input;
using Morvek.Net.Messages.Blocks;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Blocks;

public sealed class PunchTests : IDisposable
{
    /// <summary>
    /// The first test relies on this setting: the dug Dirt has to come back for the count to return
    /// to StarterCount.
    /// </summary>
    private readonly TestGame game = new(new EconomyConfig(DefaultBlockReturnChance: 1000));

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_new_player_digs_picks_up_builds_leaves_and_finds_it_all_again()
    {
        // Sari opens another world first, so Budi's world gets a different place after the
        // restart, when he enters alone. Cells kept from before are then useless, which is why the
        // later checks count from the door.
        game.Join("Sari", "OTHER");
        var budi = game.Join("Budi");
        var (hole, wall) = (budi.Cell.Below, budi.Cell.Offset(2, 0));

        budi.Place(Item.Dirt, wall);
        Assert.Equal(Item.StarterCount - 1, budi.Count(Item.Dirt));
        budi.Punch(hole, seconds: 0.8);
        game.Run(1);
        // With the ground gone he drops into the hole, and there he picks up the block he dug.
        Assert.Equal(hole, budi.Cell);
        Assert.Equal(Item.StarterCount, budi.Count(Item.Dirt));
        Assert.Empty(budi.Client.Drops.All);

        budi.Leave();
        game.StopServer();
        game.StartServer();
        budi.Enter();

        // The world lies in another slot this time.
        var world = budi.SeenWorld();
        Assert.Equal(0, world.ForegroundAt(world.DoorCell.Below));
        Assert.Equal(Item.Dirt, world.ForegroundAt(world.DoorCell.Offset(2, 0)));
        Assert.Equal(Item.StarterCount, budi.Count(Item.Dirt));
        Assert.Empty(budi.DropsInWorld);
    }

    [Fact]
    public void Hits_crack_a_block_for_its_world_to_see_and_a_block_left_alone_heals()
    {
        var (budi, sari, far) = (game.Join("Budi"), game.Join("Sari"), game.Join("Far", "OTHER"));
        var cell = budi.Cell.Offset(2, -1);
        List<Swing> own = [], seen = [], elsewhere = [];
        budi.Client.Blocks.Swung += own.Add;
        sari.Client.Blocks.Swung += seen.Add;
        far.Client.Blocks.Swung += elsewhere.Add;

        budi.Press(cell);
        Assert.Equal(1, sari.Client.World.Cracks[cell]);
        budi.Press(cell);
        Assert.Equal(2, sari.Client.World.Cracks[cell]);
        // A second without hits clears both cracks, so the next hit counts as 1 again and not as
        // 3.
        game.Run(1);
        Assert.Empty(sari.Client.World.Cracks);
        budi.Press(cell);
        Assert.Equal(1, sari.Client.World.Cracks[cell]);

        var swing = new Swing(budi.ClientId, game.World().CenterOf(cell), PunchKind.Break, Sfx: true);
        Assert.Equal([swing, swing, swing], own);
        Assert.Equal(own, seen);
        Assert.Empty(elsewhere);

        // Hits of different players add up: the crack stands at 1, Sari's hit makes 2 and Budi's
        // third breaks the Dirt.
        sari.Press(cell);
        budi.Press(cell);
        Assert.Equal(0, sari.SeenWorld().ForegroundAt(cell));
        Assert.Empty(sari.Client.World.Cracks);
    }

    [Fact]
    public void A_client_that_floods_requests_hits_no_faster_than_one_that_holds_the_button()
    {
        var (budi, sari) = (game.Join("Budi"), game.Join("Sari"));
        var cell = budi.Cell.Offset(2, -1);
        // Dirt would break at the third hit, and the test has to count eight on the same cell.
        game.SetCell(game.World(), cell, Item.Stone);
        int hits = 0;
        budi.Client.Blocks.Swung += swing => hits += swing.ClientId == sari.ClientId ? 1 : 0;

        // One request goes out per frame, 60 in all, yet only four hits come of them. Holding the
        // button for 1.1 seconds afterwards also gives four, which makes eight.
        for (int frame = 0; frame < 60; frame++)
            sari.Send(new StartPunchServerRpc(cell, BlockLayer.Foreground), thenWait: TestGame.FrameSeconds);
        game.Run(2);
        Assert.Equal(4, hits);

        sari.Press(cell, seconds: 1.1);
        Assert.Equal(8, hits);
    }

    /// <summary>
    /// With the shovel the foreground is gone by 0.2 seconds and the background behind it by 0.5.
    /// With Ctrl held the foreground stays whole even after a full second.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2, 0, Item.DirtBackground)]
    [InlineData(false, 0.5, 0, 0)]
    [InlineData(true, 1, Item.Dirt, 0)]
    public void A_held_tool_digs_on_into_the_background_and_with_ctrl_digs_only_there(
        bool ctrl, double seconds, ushort foreground, ushort background)
    {
        var budi = game.Join("Budi");
        var cell = budi.Cell.Offset(2, -1);
        budi.Receive(Item.Shovel);

        budi.Input.FeedKey(Key.LeftCtrl, ctrl);
        budi.Punch(cell, seconds, Item.Shovel);

        Assert.Equal((foreground, background), (game.World().ForegroundAt(cell), game.World().BackgroundAt(cell)));
    }

    [Fact]
    public void Nothing_is_hit_beyond_reach_or_through_the_interface_but_a_finger_punches_like_the_mouse()
    {
        var budi = game.Join("Budi");
        var cell = budi.Cell.Offset(2, -1);

        // Three columns off and one down is about 3.2 units, within the server's limit of 4, so it
        // is the client that must hold this press back. The two messages below skip the client and
        // test the server's own limit, the second with extreme coordinates that must not add
        // another BlockInteraction line.
        budi.Press(budi.Cell.Offset(3, -1));
        budi.Send(new StartPunchServerRpc(budi.Cell.Offset(4, -1), BlockLayer.Foreground), thenWait: 0.1);
        budi.Send(new StartPunchServerRpc(new Cell(int.MinValue, int.MaxValue), BlockLayer.Foreground), thenWait: 0.1);
        budi.PointerGuard.CoversScreen = true;
        budi.Press(cell);
        Assert.Empty(budi.Client.World.Cracks);
        Assert.Equal(
            "BlockInteraction: punch rejected, (4, -1, 0) is 4.11 units away (limit 4).",
            Assert.Single(game.Log.Messages, line => line.StartsWith("BlockInteraction", StringComparison.Ordinal)));

        budi.PointerGuard.CoversScreen = false;
        // The finger is never lifted, so the punch goes on for the whole 0.8 seconds and breaks
        // the block.
        budi.Input.FeedTouchDown(1, budi.Client.Camera.WorldToScreen(game.World().CenterOf(cell)));
        game.Run(0.8);
        Assert.Equal(0, game.World().ForegroundAt(cell));
    }

    [Fact]
    public void Bedrock_gives_way_only_to_an_administrator_who_has_asked_for_that()
    {
        var admin = game.Join("Admin", admin: true);
        var cell = admin.Cell.Offset(2, 0);
        game.SetCell(game.World(), cell, Item.Bedrock);

        // Being an administrator is not enough. The same punch of three seconds is repeated below
        // with only the flag changed.
        admin.Punch(cell, seconds: 3);
        Assert.Equal(Item.Bedrock, game.World().ForegroundAt(cell));

        admin.OnServer.IsAdminBreakEnabled = true;
        admin.Punch(cell, seconds: 3);
        Assert.Equal(0, game.World().ForegroundAt(cell));
    }

    [Fact]
    public void A_client_that_claims_to_stand_in_the_next_world_can_touch_nothing_there()
    {
        var (budi, sari) = (game.Join("Budi"), game.Join("Sari", "OTHER"));
        var (ground, air) = (sari.Cell.Offset(2, -1), sari.Cell.Offset(2, 0));
        sari.Place(Item.StarterLock, sari.Cell.Left);
        // The lock is made public so that a refusal further down cannot be put down to missing
        // access.
        sari.Client.Blocks.ClientSetLockPublic(sari.Cell.Left, true);
        game.Server.Drops.SpawnDrop(sari.OnServer.World, Item.Stone, sari.OnServer.World.CenterOf(air));
        game.Run(1);
        List<WrenchLockInfo> answers = [];
        budi.Client.Blocks.LockInfoReceived += answers.Add;

        // On the server Budi now stands within reach of Sari's cells but still belongs to his own
        // world. He is kept above the air cell at first, since a foreground block cannot be laid
        // into a player's body.
        budi.StandOnServerAt(budi.OnServer.World.CenterOf(air.Above.Above));
        budi.Client.Net.Send(new StartPunchServerRpc(ground, BlockLayer.Foreground));
        budi.Client.Net.Send(new RequestPlaceServerRpc(air, budi.SlotOf(Item.Dirt), BlockLayer.Foreground));
        budi.Send(new RequestLockInfoServerRpc(sari.Cell.Left));
        // Now he stands right on the Stone, which must stay where it is because it lies in Sari's
        // world.
        budi.StandOnServerAt(budi.OnServer.World.CenterOf(air));
        game.Step(3);

        Assert.Contains(game.Log.Messages, line => line.EndsWith("is outside the player's world.", StringComparison.Ordinal));
        Assert.Empty(sari.Client.World.Cracks);
        Assert.Equal(0, sari.OnServer.World.ForegroundAt(air));
        Assert.Equal(Item.StarterCount, budi.Count(Item.Dirt));
        Assert.Single(sari.DropsInWorld);
        Assert.Empty(answers);
    }

    [Fact]
    public void Digging_yields_seeds_gems_and_experience_and_a_full_world_only_the_experience()
    {
        const int budget = 4, blocks = 40;
        // No block comes back here, so the drops can only be seeds and gems, and the world holds
        // at most four of them.
        using var poor = new TestGame(new EconomyConfig(DefaultBlockReturnChance: 0, MaxDropsPerWorld: budget));
        var budi = poor.Join("Budi");
        budi.Receive(Item.Shovel);
        budi.Select(Item.Shovel);

        for (int i = 0; i < blocks; i++)
        {
            // The target runs through columns -2 to 2 and starts over: i = 4 gives 2 and i = 5
            // gives -2 again. Each cell is filled afresh, and one press with the shovel must break
            // it, or the experience would fall short of 40.
            var cell = budi.Cell.Offset(i % 5 - 2, 2);
            poor.SetCell(poor.World(), cell, Item.Dirt);
            budi.Press(cell);
        }

        Assert.Equal(blocks, budi.Client.Inventory.Xp);
        Assert.Equal(budget, budi.DropsInWorld.Count);
        Assert.Equal([Item.DirtSeed, Currency.Gems], budi.DropsInWorld.Select(drop => drop.ItemId).Distinct().Order());
    }

    [Fact]
    public void The_hosts_own_punch_goes_on_without_being_repeated_until_it_is_cancelled()
    {
        var host = game.NewClient("Budi");
        var payload = ConnectionPayload.EncodeAccount(host.Client.Session.Token!, "START");
        // The host's client is connected by hand over the server's own link, where Join would
        // connect an ordinary player.
        host.Client.Net.Connect("", 1, payload, via: game.Server.Net.OpenHostLink(1));
        game.Run(2);
        var (first, second) = (host.Cell.Offset(2, -1), host.Cell.Offset(-2, -1));

        // A single request has to carry on through all the hits that the block needs. It ends with
        // that block, so the background behind it stays.
        host.Send(new StartPunchServerRpc(first, BlockLayer.Foreground), thenWait: 2);
        host.Send(new StartPunchServerRpc(second, BlockLayer.Foreground));
        // The cancel follows right after the start, and the two seconds after it would have been
        // enough to break the block.
        host.Send(new CancelPunchServerRpc(), thenWait: 2);

        Assert.Equal((0, Item.DirtBackground), (game.World().ForegroundAt(first), game.World().BackgroundAt(first)));
        Assert.Equal(Item.Dirt, game.World().ForegroundAt(second));
    }
}
