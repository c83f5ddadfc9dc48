using Morvek.Core.World;
using Morvek.Net.Messages.Blocks;
using Morvek.Net.Messages.Chat;
using Morvek.Net.Messages.Store;
using Morvek.Net.Messages.Trade;
using Morvek.Net.Wire;
using Morvek.Scenarios.Tests.Blocks;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Hostile;

/// <summary>Calls sent faster than their limits allow, as a modified client would send them.</summary>
public sealed class RateLimitTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly TestPlayer budi;
    private readonly TestPlayer sari;

    public RateLimitTests()
    {
        (budi, sari) = (game.Join("Budi"), game.Join("Sari"));
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("punch", 0.05)]
    [InlineData("place", 0.05)]
    [InlineData("drop", 0.2)]
    [InlineData("lock operation", 0.3)]
    [InlineData("trade", 0.15)]
    [InlineData("trade cancel", 0.15)]
    [InlineData("world-lock status", 0.5)]
    [InlineData("friend list", 0.3)]
    [InlineData("name submit", 0.5)]
    [InlineData("rename announce", 1)]
    public void A_call_that_comes_before_its_limit_has_passed_is_dropped(string call, double limit)
    {
        var guarded = GuardedCall(call);

        for (int i = 0; i < 2; i++)
        {
            guarded.Arm(i);
            guarded.Send(i);
            game.Step(2);
        }

        game.Step(3);
        Assert.Equal(1, guarded.Effects());

        game.Run(limit);
        guarded.Arm(2);
        guarded.Send(2);
        game.Step(5);
        Assert.Equal(2, guarded.Effects());
    }

    private Guarded GuardedCall(string call)
    {
        var world = game.World();
        int answers = 0;
        void Answer() => answers++;
        switch (call)
        {
            case "punch":
                Cell[] plants = [budi.Cell.Offset(-2, 0), budi.Cell.Offset(2, 0), budi.Cell.Offset(-1, 0)];
                int planted = 0;
                return new(
                    i => planted += game.Server.Crops.ServerPlant(world, plants[i], Item.DirtSeed) ? 1 : 0,
                    i => Send(new StartPunchServerRpc(plants[i], BlockLayer.Foreground)),
                    () => plants.Take(planted).Count(cell => !world.HasPlantAt(cell)));

            case "place":
                Cell[] cells = [budi.Cell.Offset(-2, 0), budi.Cell.Offset(2, 0), budi.Cell.Offset(-1, 1)];
                return new(
                    _ => { },
                    i => Send(new RequestPlaceServerRpc(cells[i], budi.SlotOf(Item.Dirt), BlockLayer.Foreground)),
                    () => cells.Count(cell => world.ForegroundAt(cell) == Item.Dirt));

            case "drop":
                return new(
                    _ => { },
                    _ => Send(new RequestDropItemServerRpc(budi.SlotOf(Item.Dirt), 1)),
                    () => Item.StarterCount - budi.OnServer.Inventory.ServerCountItem(Item.Dirt));

            case "lock operation":
                var lockCell = budi.Cell.Offset(2, 0);
                budi.Place(Item.StarterLock, lockCell);
                budi.Client.Blocks.LockInfoReceived += _ => Answer();
                return Answers(() => Send(new RequestLockInfoServerRpc(lockCell)));

            case "trade":
                budi.Client.Trade.TradeToast += _ => Answer();
                return Answers(() => Send(new RequestTradeInviteServerRpc("Nobody")));

            case "trade cancel":
                sari.Client.Trade.TradeClosed += Answer;
                return new(
                    i =>
                    {
                        // Turn about, since an invitation has a pause of its own. The third finds the second still open.
                        var (inviter, invited) = i % 2 == 0 ? (budi, sari) : (sari, budi);
                        if (game.Server.Trades.Invite(inviter.OnServer, invited.OnServer, withinReach: true, out _))
                            game.Server.Trades.Accept(invited.OnServer, out _);
                        Assert.NotNull(game.Server.Trades.Find(budi.OnServer));
                    },
                    _ => Send(new RequestTradeCancelServerRpc()),
                    () => answers);

            case "world-lock status":
                var stock = budi.OnServer.Replicated.WlStock;
                return Sentinel(() => stock.Value = -1, () => stock.Value >= 0, new RequestWorldLockStatusServerRpc());

            case "friend list":
                budi.Client.Chat.FriendListReceived += _ => Answer();
                return Answers(() => Send(new RequestFriendListServerRpc()));

            case "name submit":
                var name = budi.OnServer.Replicated.DisplayName;
                return Sentinel(() => name.Value = "Palsu", () => name.Value == "Budi", new SubmitDisplayNameServerRpc("Budi"));

            case "rename announce":
                var shown = budi.OnServer.Replicated.DisplayName;
                sari.Client.Chat.LineAdded += line => answers += line.Contains("berganti nama", StringComparison.Ordinal) ? 1 : 0;
                return new(
                    i =>
                    {
                        // A rename for it to announce. Submitting the name has a limit of its own, which this waits out.
                        shown.Value = $"Palsu{i}";
                        Send(new SubmitDisplayNameServerRpc("Budi"));
                        game.Run(0.6);
                    },
                    _ => Send(new AnnounceRenameServerRpc("", "")),
                    () => answers);

            default:
                throw new ArgumentOutOfRangeException(nameof(call), call, null);
        }

        Guarded Answers(Action send) => new(_ => { }, _ => send(), () => answers);
    }

    /// <summary>A call whose effect is to clear a mark, which is set again before each call.</summary>
    private Guarded Sentinel<T>(Action mark, Func<bool> cleared, T call)
        where T : struct, IServerRpc<T>
    {
        int counted = 0;
        bool marked = false;
        return new(
            _ =>
            {
                counted += marked && cleared() ? 1 : 0;
                mark();
                marked = true;
            },
            _ => Send(call),
            () => counted + (cleared() ? 1 : 0));
    }

    private void Send<T>(T call)
        where T : struct, IServerRpc<T> => budi.Client.Net.Send(call);

    /// <param name="Arm">Prepares for call number i to have its effect.</param>
    /// <param name="Effects">How many calls have had their effect.</param>
    private sealed record Guarded(Action<int> Arm, Action<int> Send, Func<int> Effects);
}
