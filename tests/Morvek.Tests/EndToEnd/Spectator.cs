/*
 * Joins the world as another client inside the test process, over loopback to the installation's
 * server port. The constructor adds the client to a game loop, starts a bot's join and runs frames
 * until the world has arrived, so Client.World.Current is set once it returns. No thread drives
 * the loop: the client moves only while WaitToSee is polling.
 */
using System.Diagnostics;
using System.Net;
using Morvek.Client;
using Morvek.Client.Online;
using Morvek.Engine.Loop;
using Morvek.Net.Accounts;
using Morvek.Net.Transport;
using Morvek.Testing;

namespace Morvek.Tests.EndToEnd;

/// <summary>A guest in the test's own process who stands in the world, so that the test sees what any other player would.</summary>
internal sealed class Spectator : IDisposable
{
    private readonly SocketsHttpHandler http = new();
    private readonly Stopwatch sinceFrame = Stopwatch.StartNew();
    private readonly GameLoop loop;

    public Spectator(Installation installation, string world)
    {
        var log = new TestLog();
        var backend = new BackendAddress(ShippedContent.Files, installation.BackendUrl);
        Client = new GameClient(new ClientEnvironment
        {
            Network = new UdpNetwork(IPAddress.Loopback),
            Items = ShippedContent.Items,
            Economy = ShippedContent.Economy(),
            Backend = new BackendConnection(http, backend, TimeProvider.System),
            Session = AuthSession.InMemory(TimeProvider.System),
            Random = Random.Shared,
            Log = log,
        });
        loop = new GameLoop(log);
        loop.Add(Client);
        // The result of Join is dropped; the wait below is what tells that it succeeded.
        using (loop.Enter())
            _ = new BotClient(Client, Random.Shared, log).Join(new BotTarget(null, installation.ServerPort, world));
        WaitToSee("the world", () => Client.World.Current is not null);
    }

    public GameClient Client { get; }

    public void WaitToSee(string what, Func<bool> condition) => Wait.Until(what, () =>
    {
        // The frame gets the real time since the last one, including any pause between two calls
        // of WaitToSee.
        double elapsed = sinceFrame.Elapsed.TotalSeconds;
        sinceFrame.Restart();
        loop.RunFrame(elapsed);
        return condition();
    });

    public void Dispose()
    {
        Client.Net.Shutdown();
        http.Dispose();
    }
}
