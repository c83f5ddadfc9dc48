/*
 * Checks trading and buying against a simple model: three players make random calls, and each
 * Trader keeps Books of what its player should own. Each turn sends a few calls, lets the game run
 * some steps, perhaps disturbs one player, and then compares the Books with the real holdings and
 * the sum of all holdings with the sum at the start. Trades enter the Books through the client's
 * trade messages and purchases through the store's answers. The random source is seeded, so a
 * failing seed can be run again.
 */
using Morvek.Client.Players;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Testing;
using static Morvek.Scenarios.Tests.Commerce.Market;

namespace Morvek.Scenarios.Tests.Commerce;

/// <summary>Three hostile players call at random, while each keeps books of what the server showed and promised them.</summary>
public sealed class RandomCommerceTests : IDisposable
{
    private const int Turns = 1500;
    /// <summary>
    /// Must match the store's price, since both the Books and Totals reckon with it.
    /// </summary>
    private const int PlankPrice = 8;
    private const int UsedSlots = 8;

    /// <summary>
    /// Dirt stands twice to be drawn more often, and 0 is no item at all. Because of the double
    /// entry Holdings needs Distinct, as ToDictionary throws on a repeated key.
    /// </summary>
    private static readonly ushort[] Goods = [Dirt, Dirt, Background, Cap, Planks, Axe, BasicItems.FistItemId, Gems, 0];
    private static readonly int[] Counts = [1, 1, 1, 2, 7, 20, 0, -1, int.MaxValue, int.MinValue];

    private readonly TestGame game = new(new EconomyConfig(TradeInviteCooldownSeconds: 1, TradeAfkTimeoutSeconds: 2));
    private readonly List<Trader> traders = [];
    /// <summary>
    /// Counts sides and not trades: a completed trade adds two, one for each partner.
    /// </summary>
    private int swaps;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Players_hold_exactly_what_they_confirmed_and_paid_for(int seed)
    {
        var random = new Random(seed);
        foreach (string name in new[] { "Budi", "Sari", "Dewi" })
        {
            var player = game.Join(name);
            player.Grant(Gems, 2000);
            traders.Add(new Trader(player, () => swaps++));
        }

        // Budi keeps a single free slot, so trades and purchases also run into a full inventory.
        traders[0].Player.FillSlots(leaveFree: 1);
        traders.ForEach(trader => trader.OpenBooks());
        // Grant does not save, so without this flush an early crash would take back goods that the
        // Books already count.
        game.Server.Saves.CoordinatedFlush();
        var totals = Totals();

        for (int turn = 0; turn < Turns; turn++)
        {
            // Calls that cross on the way, or come too soon after one another.
            for (int calls = random.Next(1, 4); calls > 0; calls--)
                Call(traders[random.Next(traders.Count)].Player, random);
            game.Step(random.Next(4, 14));
            Interrupt(traders[random.Next(traders.Count)], random);

            foreach (var trader in traders)
                Assert.Equal(trader.Books, Holdings(trader.Player));
            Assert.Equal(totals, Totals());
        }

        Assert.True(swaps >= 40, $"Only {swaps} sides of a trade were completed, which proves little.");
    }

    /// <summary>
    /// Includes goods that the player has none of, with a count of 0, so the Books can later add to
    /// any of them without a missing key.
    /// </summary>
    private static Dictionary<ushort, long> Holdings(TestPlayer player) =>
        Goods.Distinct().Where(id => id != 0).ToDictionary(id => id, player.Owns);

    /// <summary>Everything in the game, with planks counted as the gems that bought them.</summary>
    private Dictionary<ushort, long> Totals() => traders
        .SelectMany(trader => Holdings(trader.Player))
        .Select(held => held.Key == Planks ? new(Gems, held.Value * PlankPrice) : held)
        .AggregateBy(held => held.Key, 0L, (sum, held) => sum + held.Value)
        .ToDictionary();

    private void Call(TestPlayer player, Random random)
    {
        var (trade, inventory) = (player.Client.Trade, player.Client.Inventory);
        var (item, count) = (Goods[random.Next(Goods.Length)], Counts[random.Next(Counts.Length)]);
        // Numbers below 100 choose a fixed call whatever the trade's state, often a senseless one.
        // An invitation may even go to the player himself. From 100 up the state picks the next
        // useful step: accept, offer, lock, then confirm.
        Action call = random.Next(200) switch
        {
            < 12 => () => trade.RequestInvite(traders[random.Next(traders.Count)].Player.Account.Name),
            < 20 => trade.RequestAccept,
            < 40 => () => trade.RequestOffer(item, count),
            < 44 => () => trade.RequestRemoveOffer(item, count),
            < 66 => trade.RequestLock,
            < 94 => trade.RequestConfirm,
            < 95 => trade.RequestCancel,
            < 97 => () => inventory.RequestEquip(random.Next(UsedSlots)),
            < 100 => () => inventory.RequestSplit(random.Next(UsedSlots), random.Next(inventory.SlotCount)),

            // Half of the calls move the trade on, or hardly any would come to an end.
            _ => trade.State switch
            {
                null => trade.RequestAccept,
                { YourOffers: [], TheirOffers: [] } => () => trade.RequestOffer(item, count),
                { YouLocked: false } => trade.RequestLock,
                _ => trade.RequestConfirm,
            },
        };
        call();
    }

    private void Interrupt(Trader trader, Random random)
    {
        // Each of the first three cases comes about 7 times in 1500 turns, and numbers 3 to 11 buy
        // planks about 67 times. Otherwise nothing happens.
        switch (random.Next(200))
        {
            case 0:
                trader.Player.Leave();
                trader.Player.Enter();
                break;
            case 1:
                trader.TakeOver(game.Join(trader.Player.Account.Name));
                break;
            case 2:
                game.CrashAndReturn([.. traders.Select(each => each.Player)]);
                // After a crash a request id can be charged again, so the Books have to count it
                // again too.
                traders.ForEach(each => each.PaidRequests.Clear());
                break;
            case < 12:
                trader.BuyPlanks(random.Next(1, 4), requestId: random.Next(6));
                break;
        }
    }

    private sealed class Trader
    {
        private readonly Action onSwap;
        private TradeStateView seen;

        public Trader(TestPlayer player, Action onSwap)
        {
            this.onSwap = onSwap;
            TakeOver(player);
        }

        public TestPlayer Player { get; private set; } = null!;

        public Dictionary<ushort, long> Books { get; private set; } = [];

        public HashSet<long> PaidRequests { get; } = [];

        public void OpenBooks() => Books = Holdings(Player);

        /// <summary>
        /// A new login brings a new client, so the handlers must be attached to it. The Books and
        /// PaidRequests stay, as they belong to the account.
        /// </summary>
        public void TakeOver(TestPlayer session)
        {
            Player = session;
            session.Client.Trade.TradeStateReceived += view => seen = view;
            session.Client.Trade.TradeToast += OnToast;
        }

        public void BuyPlanks(int quantity, long requestId)
        {
            // Ids run only from 0 to 5 and soon repeat. A repeat is answered with Ok but costs
            // nothing, so only the first success per id is booked. A refused purchase does not use
            // up its id, because Add is reached only after Ok.
            if (Player.Buy(Planks, quantity, requestId) is not { Ok: true } || !PaidRequests.Add(requestId))
                return;

            Books[Planks] += quantity;
            Books[Gems] -= quantity * PlankPrice;

            // A crash may undo an unsaved purchase as a whole, which these books do not model.
            Player.Game.Server.Saves.SaveWithWorld(Player.OnServer);
        }

        private void OnToast(string message)
        {
            if (message != "Trade berhasil!")
                return;

            // The last view before the success message shows both sides locked and one confirmed,
            // since the second confirmation completes the trade. Its offers are therefore the ones
            // that changed hands.
            Assert.True(seen is { YouLocked: true, ThemLocked: true } && seen.YouConfirmed != seen.ThemConfirmed);
            Assert.All([.. seen.YourOffers, .. seen.TheirOffers], offer => Assert.InRange(offer.Count, 1, 1000));
            foreach (var (itemId, count) in seen.YourOffers)
                Books[itemId] -= count;
            foreach (var (itemId, count) in seen.TheirOffers)
                Books[itemId] += count;
            onSwap();
        }
    }
}
