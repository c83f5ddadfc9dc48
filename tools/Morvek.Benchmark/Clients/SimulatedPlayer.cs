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
        link = new MeteredLink(serverPort);
        var bot = new BotClient(client, env.Random, env.Log);
        Builder = seat.Plot is { } plot ? new Builder(client, env.Input, plot, env.Random) : null;
        loop.Add(env.Input);
        loop.Add(client);
        loop.Add((ILoopSystem?)Builder ?? bot);

        using var scope = loop.Enter();
        joining = bot.Join(new BotTarget(IPAddress.Loopback.ToString(), link.Port, seat.World));
    }

    public Seat Seat { get; }

    public Builder? Builder { get; }

    public bool IsJoining => !joining.IsCompleted;

    public bool IsConnected => client.Net.IsConnected;

    public long BytesReceived => link.BytesToClient;

    public void RunFrame(double deltaTime)
    {
        link.Pump();
        loop.RunFrame(deltaTime);
        link.Pump();
    }

    public void Dispose()
    {
        client.Net.Shutdown();
        link.Pump();
        link.Dispose();
    }
}
