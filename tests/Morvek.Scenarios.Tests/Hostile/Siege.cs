using Morvek.Core.Economy;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Net.Wire;
using Morvek.Scenarios.Tests.Blocks;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Hostile;

/// <summary>
/// Two hostile accounts, one of them on two clients, against two honest players: Budi behind an area lock in the open world, and
/// Sari in a world of her own. Everything follows from the seed.
/// </summary>
internal sealed class Siege
{
    private const string OpenWorld = "START";
    private const string LockedWorld = "RUMAH";
    private const int FramesPerCensus = 45;
    private const int MaxCensusesPerRound = 8;

    private static readonly MessageType[] ServerRpcs = [.. MessageType.All.Where(message => message.IsServerRpc)];

    /// <summary>Sent in every round: they take many tries to succeed, and leave something for the other calls to work on.</summary>
    private static readonly MessageType[] Staples =
        [.. ServerRpcs.Where(call => call.Id is MessageId.OwnPosition or MessageId.StartPunch or MessageId.RequestPlace)];

    private static readonly MessageType[][] Areas =
        [ServerRpcs, .. ServerRpcs.GroupBy(call => call.Type.Namespace, (_, calls) => calls.ToArray())];

    private readonly TestGame game;
    private readonly Random random;
    private Dictionary<ushort, long> census;
    private bool blockCleared;

    public Siege(TestGame game, int seed)
    {
        this.game = game;
        random = new Random(seed);
        Honest = [Settle("Budi", OpenWorld, Item.SmallLock), Settle("Sari", LockedWorld, Item.StarterLock)];
        Attackers =
            [new(Arm("Joko"), "Tono", random), new(Arm("Tono"), "Joko", random), new(game.NewClient("Joko"), "Tono", random)];
        census = TakeCensus();
        game.Server.Worlds.CellChanged += (_, change) => blockCleared |= change.Id == 0;
    }

    public (TestPlayer Player, Wiretap Tap)[] Honest { get; }

    public Attacker[] Attackers { get; }

    /// <summary>
    /// A few seconds on all calls, on one area's, or on one area's in the order of their ids. Chosen evenly, calls would undo one
    /// another's work before anything that takes several of them, such as a trade, came about.
    /// </summary>
    public void Round(int number)
    {
        var area = Areas[number % Areas.Length];
        bool inOrder = random.Next(3) > 0;
        double madness = random.Pick(0, 0, 0.05, 0.4);
        (game.Network.Delay, game.Network.Loss) = random.Pick((0, 0), (0.05, 0.05));
        for (int i = 0; i < Math.Min(area.Length, MaxCensusesPerRound); i++)
        {
            MessageType[] calls = inOrder && area != ServerRpcs ? [.. Staples, area[i], area[i]] : [.. Staples, .. area, .. area];
            for (int frame = 0; frame < FramesPerCensus; frame++)
                Frame(calls, madness);
            CheckCensus();
        }
    }

    private void Frame(MessageType[] calls, double madness)
    {
        foreach (var attacker in Attackers)
        {
            bool isAway = game.Server.Players.FindByKey(attacker.Player.SaveKey()) is null && !attacker.Player.Client.Net.IsRunning;
            if (random.Next(isAway ? 20 : 1500) == 0)
                attacker.Connect(random.Pick(OpenWorld, OpenWorld, OpenWorld, OpenWorld, null, null, LockedWorld, "../" + OpenWorld));
            attacker.SendSomething(calls, madness);
        }

        game.Step();
    }

    /// <summary>Nothing may have grown in number, but for a broken block's seeds and gems. No crop has time to ripen.</summary>
    private void CheckCensus()
    {
        var next = TakeCensus();
        foreach (var (itemId, total) in next)
        {
            var item = ShippedContent.Items.GetById(itemId);
            bool isLoot = blockCleared && (itemId == Currency.Gems || item is { IsSeed: true });
            long before = census.GetValueOrDefault(itemId);
            Assert.True(total <= before || isLoot, $"Item {itemId} went from {before} to {total} at {game.Server.Clock.Now:F1} s.");
        }

        (census, blockCleared) = (next, false);
    }

    private Dictionary<ushort, long> TakeCensus()
    {
        var clients = Honest.Select(honest => honest.Player).Concat(Attackers.Select(attacker => attacker.Player));
        return ItemCensus.Take(game, clients.DistinctBy(client => client.Account));
    }

    private (TestPlayer, Wiretap) Settle(string name, string world, ushort lockId)
    {
        var (player, tap) = (game.NewClient(name), new Wiretap(game.Network));
        byte[] payload = ConnectionPayload.EncodeAccount(player.Client.Session.Token, world);
        player.Client.Net.Connect("", ServerAddress.DefaultPort, payload, via: tap);
        game.Run(1);
        player.Receive(lockId);
        player.Walk(4);
        player.Place(lockId, player.Cell.Above);
        Assert.NotNull(player.OnServer.World.LockAt(player.Cell.Above));
        return (player, tap);
    }

    private TestPlayer Arm(string name)
    {
        var player = game.Join(name);
        player.OnServer.Inventory.ServerAddGems(200_000);
        player.Receive(Item.Dirt, 150);
        player.Receive(Item.DirtSeed, 50);
        player.Receive(Item.SmallLock, 10);
        player.Receive(GemsConvert.ItemId, 10);
        player.Leave();
        return player;
    }
}
