/*
 * Sets up the server, clients, clock and network that the tests share, and moves them frame by
 * frame. Dial starts a client, Knock also waits for its request, and Join also approves it and
 * waits until it is connected. Approval requests queue up until a test, or Join, answers them.
 */
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Morvek.Core.Runtime;
using Morvek.Net.Replication;
using Morvek.Net.Transport;
using Morvek.Testing;

namespace Morvek.Net.Tests;

/// <summary>A bare server and its clients on a stepped clock, in memory or over real UDP on loopback.</summary>
internal sealed class Link : IDisposable
{
    private readonly List<NetClient> clients = [];

    public Link(bool udp = false, IOutputBarrier? barrier = null, int seed = 7)
    {
        Network = udp ? new UdpNetwork(IPAddress.Loopback) : new MemoryNetwork(Clock, seed: seed);
        Server = new NetServer(Clock, Log, barrier);
        Server.ApprovalRequested += Requests.Enqueue;
        // The probed port is free again once FreePort returns, so another program may take it
        // first; then Listen fails and a new one is tried.
        do
        {
            Port = FreePort();
        }
        while (!Server.Listen(Network, Port));
    }

    public FrameClock Clock { get; } = new();

    public TestLog Log { get; } = new();

    public INetwork Network { get; }

    public ushort Port { get; }

    public NetServer Server { get; }

    public Queue<ApprovalRequest> Requests { get; } = new();

    public NetClient Dial(byte[]? payload = null)
    {
        var client = new NetClient(Network, Clock, Log);
        clients.Add(client);
        Assert.True(client.Connect("127.0.0.1", Port, payload ?? []));
        return client;
    }

    public (NetClient Client, ApprovalRequest Request) Knock(byte[]? payload = null)
    {
        var client = Dial(payload);
        // Returns at once if an older request is still queued, and would then pair this client
        // with another's request.
        RunUntil(() => Requests.Count > 0);
        return (client, Requests.Dequeue());
    }

    public (NetClient Client, Connection Connection) Join(NetGroup? group = null)
    {
        var (client, request) = Knock();
        var connection = request.Approve();
        // Added and spawned before the first frame after approval, so the player is there when the
        // client connects. Without a group there is no player.
        group?.Add(connection);
        group?.SpawnPlayer(new PlayerObject { Position = Vector2.Zero }, connection);
        RunUntil(() => client.IsConnected);
        return (client, connection);
    }

    /// <summary>The client stops running, as when its cable is pulled.</summary>
    public void Silence(NetClient client) => clients.Remove(client);

    /// <summary>
    /// Only for a client that was silenced: one still in the list would be stepped twice a frame.
    /// </summary>
    public void Resume(NetClient client) => clients.Add(client);

    /// <summary>One frame, as long as a physics step.</summary>
    public void Step()
    {
        // The server runs before the clients, so on an undelayed memory network its output arrives
        // in the same frame, while theirs waits for the next.
        Clock.Advance(FrameClock.FixedDeltaTime);
        Server.Poll();
        Server.Flush();
        foreach (var client in clients)
        {
            client.Poll();
            client.Flush();
        }
    }

    public void Run(double seconds)
    {
        for (double end = Clock.Now + seconds; Clock.Now < end;)
            Step();
    }

    public void RunUntil(Func<bool> condition)
    {
        // The condition is tested before each step, so one that already holds costs no frame.
        for (double end = Clock.Now + 30; !condition(); Step())
            Assert.True(Clock.Now < end, "The condition never held.");
    }

    public void Dispose()
    {
        clients.ForEach(client => client.Shutdown());
        Server.Stop();
    }

    private static ushort FreePort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return (ushort)((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
