/*
 * Runs a single bot headless. The game client and the bot join the loop, the join is started
 * without being waited for, and the loop then runs until something quits it. A join that does not
 * succeed quits it with exit code 1.
 */
using Morvek.Client;
using Morvek.Client.Online;
using Morvek.Core.Runtime;

namespace Morvek.Modes;

/// <summary>One bot, without a window. It writes nothing to the data folder, which may be a player's.</summary>
internal static class BotMode
{
    public static void Run(Launch launch)
    {
        var args = launch.Args;
        var client = new GameClient(launch.ClientEnvironment(AuthSession.InMemory(TimeProvider.System), itemDataCache: null));
        var bot = new BotClient(client, Random.Shared, launch.Log);
        launch.Loop.Add(client);
        launch.Loop.Add(bot);

        var joining = bot.Join(new BotTarget(args.ValueOf(CommandLine.ServerArg), args.Port, args.ValueOf(CommandLine.WorldArg)));
        launch.Log.Watch(QuitUnless(joining, launch));
        launch.RunHeadless();
        client.Net.Shutdown();
    }

    private static async Task QuitUnless(Task<bool> joining, Launch launch)
    {
        bool joined = false;
        try
        {
            joined = await joining;
        }
        finally
        {
            // Still false when the await threw, so a refused join and a failed one both quit with
            // 1; the exception itself goes on to Log.Watch.
            if (!joined)
                launch.Loop.Quit(1);
        }
    }
}
