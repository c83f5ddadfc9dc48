using Morvek.Client;
using Morvek.Client.Online;
using Morvek.Net.Accounts.Contract;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Online;

public sealed class BotTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("START", "START")]
    [InlineData("start", "LOADTEST")]
    [InlineData(null, "LOADTEST")]
    public void A_bot_joins_as_a_guest_and_walks_and_jumps_within_the_rules(string? asked, string joined)
    {
        var (bot, joining) = StartBot(asked);
        game.RunUntil(() => joining.IsCompleted);
        Assert.Contains($"MORVEK_BOT_CONNECTED: server=127.0.0.1:7777 world={joined}", game.Log.Messages);
        Assert.Equal(joined, game.Server.Worlds.Registry.GetClientWorldName(bot.ClientId));
        Assert.NotEqual(bot.Account.Name, bot.OnServer.DisplayName);

        game.RunUntil(() => MathF.Abs(bot.OnServer.Position.X) > 3, seconds: 60);
        game.RunUntil(() => bot.OnServer.Position.Y > 2.5f, seconds: 60);
        Assert.DoesNotContain(game.Log.Messages, line => line.Contains("[AntiCheat]"));
    }

    [Fact]
    public async Task A_bot_without_a_backend_says_so_and_fails()
    {
        game.Backend.Unreachable = true;

        await AssertFails("MORVEK_BOT_FAILED: could not mint a guest account (backend unreachable?).");
    }

    [Fact]
    public async Task A_bot_that_is_never_approved_gives_up_after_its_time_limit()
    {
        game.Backend.Hold(Endpoints.Validate);

        await AssertFails("MORVEK_BOT_FAILED: never became a connected client (timeout).");
        Assert.Equal(BotClient.ConnectTimeoutSeconds, game.Server.Clock.Now, 0.2);
    }

    private async Task AssertFails(string line)
    {
        game.ExpectError(line);
        var (_, joining) = StartBot(world: null);
        game.RunUntil(() => joining.IsCompleted, seconds: 30);

        Assert.False(await joining);
        Assert.Equal(line, Assert.Single(game.Log.Errors));
    }

    private (TestPlayer Player, Task<bool> Joining) StartBot(string? world)
    {
        var player = game.NewClient("Unused");
        var bot = new BotClient(player.Client, new Random(1), game.Log);
        game.Loop.Add(bot);
        using var scope = game.Loop.Enter();
        return (player, bot.Join(new BotTarget(world: world)));
    }
}
