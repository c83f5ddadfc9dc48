using System.Numerics;
using Morvek.Core.Players;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Players;

/// <summary>A link that carries nothing for a while, shorter than the time-out, costs an honest player nothing.</summary>
public sealed class OutageTests : IDisposable
{
    private readonly TestGame game = new();

    private IEnumerable<string> AntiCheatLines => game.Log.Messages.Where(line => line.StartsWith("[AntiCheat]", StringComparison.Ordinal));

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Half the players walk into the cut, the other half stand when it starts and set off during it, so that the server
    /// last heard of them standing. All of it on a link that also loses and delays.
    /// </summary>
    [Theory]
    [InlineData(0.3)]
    [InlineData(0.6)]
    [InlineData(1.2)]
    [InlineData(2.5)]
    [InlineData(4.6)]
    public void Players_who_walk_through_a_cut_of_the_whole_link_are_never_pulled_back(double seconds)
    {
        var players = Enumerable.Range(0, 8).Select(i => game.Join($"Pemain{i}")).ToArray();
        (game.Network.Loss, game.Network.Delay) = (0.1, 0.15);
        var random = new Random(3);

        for (int cut = 0; cut < 6; cut++)
        {
            int direction = cut % 2 == 0 ? 1 : -1;
            foreach (var (i, player) in players.Index())
                player.Client.Movement.SetTouchMove(i % 2 == 0 ? 0 : direction);
            game.Run(1 + random.NextDouble());

            game.Network.Cut(seconds);
            game.Run(random.NextDouble() * seconds);
            foreach (var (i, player) in players.Index())
            {
                player.Client.Movement.SetTouchMove(direction);
                if (i % 4 == 1)
                    player.Client.Movement.TouchJump();
            }

            game.Run(seconds + 1.5);
        }

        Assert.Empty(AntiCheatLines);
        Assert.All(players, player => Assert.True(player.IsConnected));
    }

    /// <summary>
    /// Players set off during a cut, stop before it ends and stand on after it, so that all the server could hear of their
    /// walk is where they stopped, which went reliably and is resent a good while after the link is back. Then they walk on.
    /// </summary>
    [Theory]
    [InlineData(2.5)]
    [InlineData(4.6)]
    public void Players_who_stop_during_a_cut_and_stand_on_after_it_walk_on_unhindered(double seconds)
    {
        var players = Enumerable.Range(0, 8).Select(i => game.Join($"Pemain{i}")).ToArray();
        (game.Network.Loss, game.Network.Delay, game.Network.Jitter) = (0.1, 0.15, 0.02);
        var random = new Random(5);

        for (int cut = 0; cut < 6; cut++)
        {
            int direction = cut % 2 == 0 ? 1 : -1;
            game.Run(1 + random.NextDouble());
            game.Network.Cut(seconds);
            foreach (var player in players)
                player.Client.Movement.SetTouchMove(direction);
            game.Run(1);
            foreach (var player in players)
                player.Client.Movement.SetTouchMove(0);
            game.Run(seconds - 1 + 1.2);
            foreach (var player in players)
                player.Client.Movement.SetTouchMove(direction);
            game.Run(1.5);
            foreach (var player in players)
                player.Client.Movement.SetTouchMove(0);
        }

        Assert.Empty(AntiCheatLines);
        Assert.All(players, player => Assert.True(player.IsConnected));
    }

    /// <summary>
    /// When the link comes back, what it held back, such as a reliable report of where a player stopped during the cut,
    /// arrives a round trip before the client's new reports, and the wait between the two looks like a silence of its own.
    /// Such seeds lose a walker to that wait when it is taken for a new spell and the cut before it is forgotten.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Walkers_are_not_pulled_back_by_the_wait_between_what_a_returning_link_held_back_and_their_new_reports(int seed)
    {
        using var crowd = new TestGame(seed: seed);
        var players = Enumerable.Range(0, 30).Select(i => crowd.Join($"Pemain{i}")).ToArray();
        (crowd.Network.Loss, crowd.Network.Delay, crowd.Network.Jitter) = (0.1, 0.15, 0.02);
        var random = new Random(seed);

        for (int cut = 0; cut < 10; cut++)
        {
            foreach (var player in players.Where(_ => random.Next(3) == 0))
                player.Client.Movement.SetTouchMove(random.Next(-1, 2));
            crowd.Run(1 + random.NextDouble() * 2);

            crowd.Network.Cut(4.6);
            for (int frame = 0; frame < (4.6 + 3) * 60; frame++)
            {
                foreach (var player in players)
                {
                    if (random.Next(120) == 0)
                        player.Client.Movement.SetTouchMove(random.Next(-1, 2));
                    if (random.Next(200) == 0)
                        player.Client.Movement.TouchJump();
                }

                crowd.Step();
            }
        }

        Assert.DoesNotContain(crowd.Log.Messages, line => line.StartsWith("[AntiCheat]", StringComparison.Ordinal));
    }

    /// <summary>
    /// A walker stops during a cut and sets off again before it ends. Of all it sent meanwhile only where it stopped, which
    /// went reliably, comes through; its next report, a while after the link is back, is from well down its way.
    /// </summary>
    [Fact]
    public void A_stop_that_a_cut_held_back_does_not_pull_back_the_walk_that_followed_it()
    {
        var walker = new ModifiedClient(game.Join("Budi"));
        game.Run(2);
        var start = walker.Claim;

        game.Network.Cut(4.6);
        game.Run(1);
        walker.Claim = start + new Vector2(MovementRules.MoveSpeed, 0);
        game.Run(4.6 - 1 + 1.2);
        walker.Claim += new Vector2(MovementRules.MoveSpeed * (1.1f + 1.2f), 0);
        game.Run(1);

        Assert.Empty(AntiCheatLines);
    }

    [Theory]
    [InlineData(0, 2.9f, true)]
    [InlineData(1, 7.5f, false)]
    [InlineData(1, 12, true)]
    public void A_client_that_stands_and_keeps_its_link_alive_gains_nothing_and_a_cut_gains_only_its_own_time(
        double cut, float leap, bool pulledBack)
    {
        var cheat = new ModifiedClient(game.Join("Budi"));
        game.Run(10);

        game.Network.Cut(cut);
        cheat.Claim += new Vector2(leap, 0);
        game.Run(cut + 0.5);

        Assert.Equal(pulledBack, AntiCheatLines.Any());
    }

    [Fact]
    public void Falling_silent_again_and_again_does_not_keep_an_old_position_as_the_measure()
    {
        var cheat = new ModifiedClient(game.Join("Budi"));
        for (int i = 0; i < 8; i++)
        {
            game.Network.Cut(0.3);
            game.Run(1);
        }

        game.Network.Cut(0.3);
        game.Run(0.35);
        cheat.Claim += new Vector2(20, 0);
        game.Run(0.5);

        Assert.Single(AntiCheatLines);
    }
}
