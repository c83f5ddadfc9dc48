/*
 * Ties a game client, a metered link and one behaviour into a player that its owner advances frame
 * by frame. The constructor wires them up and starts the join. Datagrams cross the link only when
 * it is pumped, so the owner must keep calling RunFrame until IsJoining turns false, and only then
 * check IsConnected.
 */
using System.Net;
using Morvek.Client;
using Morvek.Client.Online;
using Morvek.Engine.Loop;

namespace Morvek.Benchmark.Clients;

/// <summary>A real client with a loop of its own, so that any thread may run its frame. It starts to join when it is made.</summary>
internal sealed class SimulatedPlayer : IDisposable
{
    private readonly GameLoop loop;
    private readonly GameClient client;
    private readonly MeteredLink link;
    private readonly Task<bool> joining;

    public SimulatedPlayer(Seat seat, ClientEnvironment env, ushort serverPort)
    {
        Seat = seat;
        loop = new GameLoop(env.Log);
        client = new GameClient(env);
        link = new MeteredLink(serverPort, seat.Faults, env.Random.Next());
        var bot = new BotClient(client, env.Random, env.Log);
        Builder = seat.Plot is { } plot && !seat.Punches ? new Builder(client, env.Input, plot, env.Random) : null;
        Puncher = seat.Punches ? new Puncher(client, env.Input) : null;
        Watcher = seat.Watches ? new BreakWatcher(client) : null;
        loop.Add(env.Input);
        loop.Add(client);
        // Only the first that exists is added. A seat with plot 3 and Punches set gets its
        // Puncher, as Builder is then null.
        loop.Add((ILoopSystem?)Builder ?? (ILoopSystem?)Puncher ?? (ILoopSystem?)Watcher ?? bot);

        using var scope = loop.Enter();
        joining = bot.Join(new BotTarget(IPAddress.Loopback.ToString(), link.Port, seat.World));
    }

    public Seat Seat { get; }

    public Builder? Builder { get; }

    public Puncher? Puncher { get; }

    public BreakWatcher? Watcher { get; }

    public bool IsJoining => !joining.IsCompleted;

    public bool IsConnected => client.Net.IsConnected;

    public long BytesReceived => link.BytesToClient;

    public long DatagramsFromServer => link.DatagramsFromServer;

    public long DatagramsToServer => link.DatagramsToServer;

    public void RunFrame(double deltaTime)
    {
        link.Pump();
        loop.RunFrame(deltaTime);
        // Passes on what the frame has just sent, which would otherwise wait for the next frame.
        link.Pump();
    }

    public void Dispose()
    {
        // Comes before the last pump, so that whatever it sends can still leave before the socket
        // closes.
        client.Net.Shutdown();
        link.Pump();
        link.Dispose();
    }
}
