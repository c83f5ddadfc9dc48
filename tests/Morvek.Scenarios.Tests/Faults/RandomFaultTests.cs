using Morvek.Core.Economy;
using Morvek.Core.World;
using Morvek.Engine.Input;
using Morvek.Net.Messages.Blocks;
using Morvek.Net.Messages.Inventory;
using Morvek.Scenarios.Tests.Blocks;
using Morvek.Scenarios.Tests.Commerce;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Faults;

/// <summary>Three players do as they please in two worlds, on a disk that fails in runs and a server that crashes.</summary>
public sealed class RandomFaultTests
{
    private const int Turns = 150;

    /// <summary>Any block breaks into itself, so that breaking only moves items.</summary>
    private static readonly EconomyConfig Config = new(
        WorldLockPrice: 10, DefaultBlockReturnChance: 1000, HitIntervalSeconds: 0.05f, TradeInviteCooldownSeconds: 0);

    private static readonly string[] Worlds = ["START", "START", "LAIN"];
    private static readonly ushort[] OnSale = [Market.Planks, Market.Brick, Item.WorldLock];

    /// <summary>Made out of nothing, harvested and thrown away, and therefore not counted.</summary>
    private static readonly ushort[] Uncounted = [Item.Dirt, Item.DirtSeed];

    private static readonly ushort[] Goods = [.. OnSale, Item.DirtBackground, Item.StarterLock, Item.DirtSeed, Market.Cap];

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_crash_after_any_turn_loses_and_doubles_nothing(int seed)
    {
        using var game = new TestGame(Config, seed: seed);
        game.ExpectError("");
        var (random, audit) = (new Random(seed), new RestartAudit(Config, Uncounted));
        TestPlayer[] players = [game.Join("Budi"), game.Join("Sari"), game.Join("Joko")];
        for (int turn = 0; turn < Turns; turn++)
        {
            int index = random.Next(players.Length);
            if (!players[index].IsConnected || random.Next(25) == 0)
                (players[index] = game.NewClient(players[index].Account.Name)).TryEnter(Pick(random, Worlds));
            else
                PlayUnlessStopped(game, () => Play(players[index], Pick(random, players), random));
            Disturb(game, players, random);
            audit.Check(game.Files);
        }

        Assert.All(game.Log.Entries, entry => Assert.True(entry.Exception is null or IOException, $"{entry}"));
    }

    private static T Pick<T>(Random random, T[] choices) => choices[random.Next(choices.Length)];

    private static void Play(TestPlayer player, TestPlayer other, Random random)
    {
        var cell = player.Cell.Offset(random.Next(-2, 3), random.Next(2));
        ushort item = Pick(random, Goods);
        bool held = player.Count(item) > 0;
        switch (random.Next(14))
        {
            case < 3 when held:
                player.RequestPlace(item, cell);
                break;
            case < 6 when held:
                player.Drop(item, random.Next(1, 12));
                player.Hold(random.Next(2) == 0 ? Key.A : Key.D, seconds: 0.3);
                break;
            case 6:
                player.Buy(Pick(random, OnSale));
                break;
            case 7:
                // Breaks blocks and locks, and harvests.
                player.Game.Time.Advance(TimeSpan.FromMinutes(5));
                for (int hit = 0; hit < 6; hit++)
                    player.Send(new StartPunchServerRpc(cell, BlockLayer.Foreground), thenWait: 0.1);
                break;
            case 8:
                player.OnServer.Inventory.ServerAddItem(Item.DirtSeed, 2);
                player.FillInventory(Item.Dirt);
                player.Game.Server.Saves.SaveWithWorld(player.OnServer);
                break;
            case 9 when player.Count(Item.Dirt) > 0:
                player.Ask(new RequestDiscardServerRpc(player.SlotOf(Item.Dirt), int.MaxValue));
                break;
            case 10 when held:
                player.Ask(new RequestSplitServerRpc(player.SlotOf(item), random.Next(InventoryRules.SlotCount)));
                break;
            case 11 when other.IsConnected:
                player.Invite(other.Account.Name);
                other.Client.Trade.RequestAccept();
                player.Game.Run(0.2);
                player.Offer(item, random.Next(1, 3));
                other.Offer(Pick(random, Goods), 1);
                player.AgreeWith(other);
                other.ConfirmTrade();
                break;
            case 12:
                player.Leave();
                break;
            default:
                player.Hold(random.Next(2) == 0 ? Key.A : Key.D, seconds: 0.3);
                break;
        }
    }

    private static void PlayUnlessStopped(TestGame game, Action turn)
    {
        try
        {
            turn();
        }
        catch (Exception) when (!game.IsServerRunning)
        {
        }
    }

    private static void Disturb(TestGame game, TestPlayer[] players, Random random)
    {
        // A failed journal flush stops the server, and the next start settles what the device may have dropped.
        if (game.Files.IsPowerCut || !game.IsServerRunning)
        {
            game.CrashServer();
            foreach (var player in players)
                player.Leave();
            Assert.True(game.StartServer());
        }

        int from = game.Files.OperationCount + random.Next(20);
        switch (random.Next(40))
        {
            case 0:
                game.Files.CutPowerAt(random.Next(1, 20), tear: true);
                break;
            case < 4:
                int to = from + random.Next(1, 12);
                game.Files.FailWhen(operation => operation.Number > from && operation.Number <= to, tear: true);
                break;
            case 4:
                string path = Pick(random, ["Players/", "Worlds/", "journal"]);
                game.Files.FailWhen(operation => operation.Number < from + 60 && operation.Touches(path), tear: true);
                break;
            case 5:
                game.Server.Saves.CoordinatedFlush();
                break;
        }
    }
}
