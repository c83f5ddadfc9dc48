using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.World;
using Morvek.Engine.Input;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Blocks;

/// <summary>How long a held punch takes to break a block of three hits, on a clear link and on a poor one.</summary>
public sealed class PunchUnderLossTests(ITestOutputHelper output)
{
    private const int Seeds = 6;
    private const int BlocksPerSeed = 8;
    private const double OneWay = 0.15;

    [Fact]
    public void Loss_and_delay_slow_a_held_punch_by_little_and_never_cost_it_a_hit()
    {
        var clear = Measure(loss: 0, delay: 0, jitter: 0);
        var poor = Measure(loss: 0.1, delay: OneWay, jitter: 0.02);

        output.WriteLine($"clear: {clear}");
        output.WriteLine($"10% loss and 150 ms +- 20 ms each way: {poor}");
        Assert.All(poor.Hits, hits => Assert.Equal(3, hits));
        Assert.InRange(Percentile(poor.OnServer, 0.9), 0, 1.5 * Percentile(clear.OnServer, 0.5));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 5)]
    public void A_stall_keeps_the_hits_of_a_punch_still_held_but_not_of_one_let_go(bool held, int hitsToBreak)
    {
        using var game = new TestGame(new EconomyConfig(DefaultBlockReturnChance: 1000));
        var (budi, cell, hits) = Stage(game);

        budi.PointAt(cell);
        budi.Input.FeedMouseButton(MouseButton.Left, down: true);
        game.Run(0.4);
        budi.Input.FeedMouseButton(MouseButton.Left, down: held);
        game.StallServer(1.5);
        game.Run(1.6);
        budi.Input.FeedMouseButton(MouseButton.Left, down: true);
        game.RunUntil(() => game.World().ForegroundAt(cell) == 0);
        game.Run(0.5);

        Assert.Equal(hitsToBreak, hits());
    }

    private static Figures Measure(double loss, double delay, double jitter)
    {
        List<double> onServer = [], seen = [];
        List<int> hits = [];
        for (int seed = 1; seed <= Seeds; seed++)
        {
            using var game = new TestGame(new EconomyConfig(DefaultBlockReturnChance: 1000), seed: seed);
            var (budi, cell, dealt) = Stage(game);
            (game.Network.Loss, game.Network.Delay, game.Network.Jitter) = (loss, delay, jitter);

            for (int block = 0; block < BlocksPerSeed; block++)
            {
                game.SetCell(game.World(), cell, Item.Dirt);
                game.Run(1);
                int before = dealt();
                budi.PointAt(cell);
                budi.Input.FeedMouseButton(MouseButton.Left, down: true);
                double pressed = Now(game);
                game.RunUntil(() => game.World().ForegroundAt(cell) == 0);
                onServer.Add(Now(game) - pressed - delay);
                game.RunUntil(() => budi.SeenWorld().ForegroundAt(cell) == 0);
                seen.Add(Now(game) - pressed);
                budi.Input.FeedMouseButton(MouseButton.Left, down: false);
                game.Run(1.5);
                hits.Add(dealt() - before);
            }
        }

        return new Figures(onServer, seen, hits);
    }

    /// <summary>Budi with his Fist beside a block that has nothing behind it, and the hits that another player sees him deal.</summary>
    private static (TestPlayer Budi, Cell Block, Func<int> Hits) Stage(TestGame game)
    {
        var (budi, sari) = (game.Join("Budi"), game.Join("Sari"));
        var cell = budi.Cell.Offset(2, -1);

        // Else a held punch goes on into it while the break is on its way back.
        game.SetCell(game.World(), cell, 0, BlockLayer.Background);
        int swings = 0;
        sari.Client.Blocks.Swung += swing => swings += swing.ClientId == budi.ClientId ? 1 : 0;
        budi.Select(BasicItems.FistItemId);
        return (budi, cell, () => swings);
    }

    private static double Now(TestGame game) => game.Time.GetUtcNow().ToUnixTimeMilliseconds() / 1000.0;

    private static double Percentile(List<double> samples, double share) =>
        samples.Order().ElementAt((int)Math.Ceiling(share * samples.Count) - 1);

    /// <param name="OnServer">From the press, less the one-way delay, to the break on the server.</param>
    /// <param name="Seen">From the press to the break on the puncher's screen.</param>
    /// <param name="Hits">How many hits each block took.</param>
    private sealed record Figures(List<double> OnServer, List<double> Seen, List<int> Hits)
    {
        public override string ToString() =>
            $"on the server median {Percentile(OnServer, 0.5):F3} s, p90 {Percentile(OnServer, 0.9):F3} s, worst {OnServer.Max():F3} s; "
            + $"seen median {Percentile(Seen, 0.5):F3} s, p90 {Percentile(Seen, 0.9):F3} s, worst {Seen.Max():F3} s";
    }
}
