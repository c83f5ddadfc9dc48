using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Morvek.Benchmark.Clients;

/// <summary>
/// Relays one client's datagrams to the server and back. So what it counts is all that a real line would carry:
/// headers, acknowledgements and repeats too. Given faults, it loses and delays datagrams as a poor line would.
/// </summary>
internal sealed class MeteredLink : IDisposable
{
    private const int IpAndUdpHeaderBytes = 28;
    private const int MaxDatagramBytes = 1500;

    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly SocketAddress server;
    private readonly SocketAddress client = new(AddressFamily.InterNetwork);
    private readonly SocketAddress sender = new(AddressFamily.InterNetwork);
    private readonly LinkFaults? faults;
    private readonly Random random;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly PriorityQueue<(byte[] Datagram, bool ToClient), double> delayed = new();
    private bool clientKnown;

    /// <param name="port">Where it listens; 0 lets the system choose.</param>
    public MeteredLink(ushort serverPort, LinkFaults? faults = null, int seed = 0, ushort port = 0)
    {
        server = new IPEndPoint(IPAddress.Loopback, serverPort).Serialize();
        socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
        this.faults = faults;
        random = new Random(seed);
    }

    /// <summary>Where the client connects.</summary>
    public ushort Port => (ushort)((IPEndPoint)socket.LocalEndPoint!).Port;

    public long BytesToClient { get; private set; }

    /// <summary>Datagrams that the server sent this client, lost ones included.</summary>
    public long DatagramsFromServer { get; private set; }

    /// <summary>Datagrams that reached the server from this client.</summary>
    public long DatagramsToServer { get; private set; }

    /// <summary>Passes on whatever has arrived from either side, and whatever has waited out its delay.</summary>
    public void Pump()
    {
        Span<byte> buffer = stackalloc byte[MaxDatagramBytes];
        while (socket.Available > 0)
        {
            var datagram = buffer[..socket.ReceiveFrom(buffer, SocketFlags.None, sender)];
            bool fromServer = sender.Equals(server);
            if (!fromServer)
            {
                sender.Buffer.CopyTo(client.Buffer);
                clientKnown = true;
            }

            // The port may have served an earlier link, whose client the server still talks to: that has nowhere to go.
            if (fromServer && !clientKnown)
                continue;
            if (fromServer)
                DatagramsFromServer++;
            if (faults is null)
                Forward(datagram, toClient: fromServer);
            else if (random.NextDouble() >= faults.Loss)
                delayed.Enqueue((datagram.ToArray(), fromServer), Now + faults.DelaySeconds + ((2 * random.NextDouble()) - 1) * faults.JitterSeconds);
        }

        while (delayed.TryPeek(out var due, out double time) && time <= Now)
        {
            delayed.Dequeue();
            Forward(due.Datagram, due.ToClient);
        }
    }

    /// <summary>
    /// Pumps on the calling thread until stopped, for a client in another process. A datagram that arrives wakes it at once,
    /// and a delayed one leaves within a millisecond of its time.
    /// </summary>
    public void Relay(CancellationToken stop)
    {
        const int WaitMicroseconds = 1000;
        while (!stop.IsCancellationRequested)
        {
            socket.Poll(WaitMicroseconds, SelectMode.SelectRead);
            Pump();
        }
    }

    public void Dispose() => socket.Dispose();

    private double Now => clock.Elapsed.TotalSeconds;

    private void Forward(ReadOnlySpan<byte> datagram, bool toClient)
    {
        if (toClient)
            BytesToClient += datagram.Length + IpAndUdpHeaderBytes;
        else
            DatagramsToServer++;
        socket.SendTo(datagram, SocketFlags.None, toClient ? client : server);
    }
}
