using Morvek.Core.Economy;
using Morvek.Core.World;
using Morvek.Net.Messages.Blocks;
using Morvek.Net.Messages.Chat;
using Morvek.Net.Messages.Movement;
using Morvek.Net.Messages.Store;
using Morvek.Net.Messages.Trade;
using Morvek.Net.Messages.World;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Hostile;

public sealed class FuzzTests(ITestOutputHelper output)
{
    /// <summary>A little under the five minutes in which a crop ripens.</summary>
    private const double Seconds = 280;
    private const double MaxLogLinesPerSecond = 3;

    private static readonly EconomyConfig Config = new(TradeInviteCooldownSeconds: 0, TradeProximityTiles: 20);

    /// <summary>Answers that only come from behind a handler's checks.</summary>
    private static readonly Dictionary<string, Func<object, bool>> Successes = new()
    {
        ["broke a block"] = call => call is PlayBreakEffectClientRpc,
        ["placed a block"] = call => call is ApplyCellChangeClientRpc { ItemId: > 0 },
        ["planted"] = call => call is ShowPlantClientRpc,
        ["managed a lock"] = call => call is LockInfoClientRpc { Info.IsOwner: true },
        ["bought"] = call => call is PurchaseResultClientRpc { Ok: true },
        ["converted"] = call => call is GemsConvertResultClientRpc { Ok: true },
        ["offered"] = call => call is TradeStateClientRpc { YourOffers.Length: > 0 },
        ["traded"] = call => call is TradeToastClientRpc { Message: "Trade berhasil!" },
        ["chatted"] = call => call is ReceiveChatClientRpc,
        ["whispered"] = call => call is ReceiveWhisperClientRpc,
    };

    [Fact]
    public void Hostile_clients_cause_no_error_harm_nobody_and_make_no_items()
    {
        object[] heard = [.. Withstand(seed: 1), .. Withstand(seed: 2)];

        var counts = Successes.ToDictionary(success => success.Key, success => heard.Count(success.Value));
        output.WriteLine(string.Join(' ', counts));
        Assert.DoesNotContain(counts, count => count.Value == 0);
    }

    /// <returns>The calls that the attackers received.</returns>
    private static List<object> Withstand(int seed)
    {
        using var game = new TestGame(Config, seed: seed);
        var siege = new Siege(game, seed);
        var before = siege.Honest
            .Select(honest => (honest.Player.OnServer.Inventory.ServerGetAllSlots(), Property(honest.Player)))
            .ToArray();
        game.Log.Clear();

        for (int round = 0; game.Server.Clock.Now < Seconds; round++)
            siege.Round(round);
        game.Run(2);

        foreach (var ((player, tap), (slots, property)) in siege.Honest.Zip(before))
        {
            Assert.True(player.IsConnected);
            Assert.Empty(tap.Undecodable);
            Assert.Equal(property, Property(player));
            Assert.All(slots, slot => Assert.True(player.Count(slot.ItemId) >= slot.Count));
            Assert.Equal(player.OnServer.World.Data.Foreground, player.Client.World.Current!.Data.Foreground);
            Assert.Contains($"{player.Account.Name}: masih di sini", player.Say("masih di sini", thenWait: 1));
            Assert.DoesNotContain(tap.Heard, call => call is TeleportOwnerClientRpc);
        }

        Assert.InRange(game.Log.Entries.Count / Seconds, 0, MaxLogLinesPerSecond);
        Assert.DoesNotContain(game.Log.Messages, line => line.Any(char.IsControl));
        return [.. siege.Attackers.SelectMany(attacker => attacker.Tap.Heard)];
    }

    /// <summary>The player's lock, and every cell under it.</summary>
    private static List<object> Property(TestPlayer owner)
    {
        var world = owner.OnServer.World.Data;
        var placed = world.Locks.Single(placed => placed.OwnerKey == owner.SaveKey());
        var area = WorldLockRules.CoverageRect(placed, world, Config);
        var cells = Enumerable.Range(0, world.Foreground.Length).Where(i => area.Covers(i % world.Width, i / world.Width));
        return
        [
            (placed.PublicBuild, placed.AccessKeys.Count),
            .. cells.Select(i => (object)(world.Foreground[i], world.Background[i], world.Plants.ContainsKey(i))),
        ];
    }
}
