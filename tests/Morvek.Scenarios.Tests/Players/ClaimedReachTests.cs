using System.Numerics;
using Morvek.Core.Players;
using Morvek.Core.World;
using Morvek.Engine.Input;
using Morvek.Net.Messages.Blocks;
using Morvek.Net.Messages.Trade;
using Morvek.Scenarios.Tests.Blocks;
using Morvek.Server.World;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Players;

/// <summary>Reach, pickup and trade distance hold against a client that says it stands elsewhere just for the call.</summary>
public sealed class ClaimedReachTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly TestPlayer budi;
    private readonly TestPlayer sari;

    public ClaimedReachTests()
    {
        budi = game.Join("Budi");
        sari = game.Join("Sari");
    }

    public enum Call
    {
        Place,
        Break,
        Pickup,
        TradeInvite,
    }

    private ActiveWorld World => budi.OnServer.World;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(Call.Place, 32)]
    [InlineData(Call.Break, 30)]
    [InlineData(Call.Pickup, 14)]
    [InlineData(Call.TradeInvite, 12)]
    public void A_position_claimed_in_the_same_batch_as_the_call_reaches_nothing(Call call, int cells)
    {
        var target = budi.Cell.Offset(cells, call == Call.Break ? -1 : 0);
        if (call == Call.Pickup)
            game.Server.Drops.SpawnDrop(World, Item.Stone, World.CenterOf(target));
        if (call == Call.TradeInvite)
            sari.Walk(cells);
        var invitations = 0;
        sari.Client.Trade.TradeInviteReceived += (_, _) => invitations++;
        game.Run(1);
        var honest = budi.Client.Movement.Position;
        var cheat = new ModifiedClient(budi);

        // Claimed for a frame or two, well inside the time between two movement checks.
        var beside = World.CenterOf(call == Call.Pickup ? target : target.Offset(-1, call == Call.Break ? 1 : 0));
        cheat.Claim = beside;
        game.RunUntil(() => budi.OnServer.Position == beside, seconds: 1);
        if (call == Call.Place)
            budi.Client.Net.Send(new RequestPlaceServerRpc(target, budi.SlotOf(Item.Dirt), BlockLayer.Foreground));
        if (call == Call.Break)
            budi.Client.Net.Send(new StartPunchServerRpc(target, BlockLayer.Foreground));
        if (call == Call.TradeInvite)
            budi.Client.Net.Send(new RequestTradeInviteServerRpc("Sari"));
        game.Step(2);
        cheat.Claim = honest;
        game.Run(1);

        Assert.Equal(call == Call.Break ? Item.Dirt : 0, World.ForegroundAt(target));
        Assert.Empty(budi.Client.World.Cracks);
        Assert.Equal(0, budi.Count(Item.Stone));
        Assert.Equal(0, invitations);
    }

    /// <summary>The client's own reach is shorter than the server's, by more than its reports lag behind.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.1, 0.15)]
    public void A_player_running_up_to_its_reach_places_and_breaks_as_it_arrives(double loss, double delay)
    {
        (game.Network.Loss, game.Network.Delay) = (loss, delay);
        var (air, ground) = (budi.Cell.Offset(12, 0), budi.Cell.Offset(-12, -1));

        RunUntilInReach(Key.D, air);
        budi.Client.Net.Send(new RequestPlaceServerRpc(air, budi.SlotOf(Item.Dirt), BlockLayer.Foreground));
        RunUntilInReach(Key.A, ground);
        budi.Client.Net.Send(new StartPunchServerRpc(ground, BlockLayer.Foreground));

        // A call held back behind a lost datagram may take two resends each way to show.
        game.RunUntil(() => World.ForegroundAt(air) == Item.Dirt && budi.Client.World.Cracks.ContainsKey(ground), seconds: 3);
    }

    /// <summary>
    /// A call that the link held back, behind a datagram that was lost and sent again, is judged about where the player was
    /// when it was made; a moment later, it is not.
    /// </summary>
    [Theory]
    [InlineData(0.4, true)]
    [InlineData(1.2, false)]
    public void A_call_that_arrives_late_is_judged_from_where_the_player_just_was(double late, bool placed)
    {
        var air = budi.Cell.Offset(12, 0);
        RunUntilInReach(Key.D, air);
        budi.Input.FeedKey(Key.A, down: true);
        game.Run(late);
        Assert.True(Vector2.Distance(budi.OnServer.Position, World.CenterOf(air)) > BlockInteractionRules.ServerReachDistance);

        budi.Client.Net.Send(new RequestPlaceServerRpc(air, budi.SlotOf(Item.Dirt), BlockLayer.Foreground));
        game.Run(0.2);

        Assert.Equal(placed ? Item.Dirt : 0, World.ForegroundAt(air));
    }

    private void RunUntilInReach(Key key, Cell cell)
    {
        budi.Input.FeedKey(key, down: true);
        game.RunUntil(() =>
            Vector2.Distance(budi.Client.Movement.Position, World.CenterOf(cell)) <= BlockInteractionRules.ReachDistance);
        budi.Input.FeedKey(key, down: false);
    }
}
