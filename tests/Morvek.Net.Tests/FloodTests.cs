/*
 * Checks the limits that keep one client or address from burdening the server: bytes sent, packet
 * length, unacknowledged backlog and open connections. Most tests use ordinary clients from Link,
 * but an ordinary client splits its output into batches, so RawClient talks to the transport
 * directly to send an oversized packet. Since RawClient is not in Link's list, its own Step must
 * be used to serve both.
 */
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Net.Messages.Chat;
using Morvek.Net.Messages.World;
using Morvek.Net.Transport;
using Morvek.Net.Wire;

namespace Morvek.Net.Tests;

public sealed class FloodTests
{
    private static readonly SendChatServerRpc Kilobyte = new(new string('a', 1000));

    [Theory]
    [InlineData(2, true)]
    [InlineData(4, false)]
    public void A_client_is_disconnected_only_for_sending_more_than_its_allowance(int kilobytesPerFrame, bool stays)
    {
        using var link = new Link();
        link.Server.On<SendChatServerRpc>((_, _) => { });
        var (bystander, sender) = (link.Join().Client, link.Join().Client);

        // The loop header steps the link after each frame's sends. Over 200 frames the sender
        // offers about 400 kB in the first case and 800 kB in the second.
        for (int frame = 0; frame < 200; frame++, link.Step())
        {
            for (int i = 0; i < kilobytesPerFrame; i++)
                sender.Send(Kilobyte);
        }

        // The bystander must stay in both cases, so the allowance is counted for each client and
        // not for the server as a whole.
        Assert.Equal((true, stays), (bystander.IsConnected, sender.IsConnected));
    }

    /// <summary>
    /// A client splits a frame of many calls into batches that the server takes. Sent whole by a client of its own, such a
    /// frame is too long, and the server's transport drops it without gathering its fragments.
    /// </summary>
    [Fact]
    public void The_server_sends_packets_of_any_length_but_does_not_collect_the_fragments_of_an_oversized_one()
    {
        using var link = new Link(udp: true);
        var (client, connection) = link.Join();
        var raw = new RawClient(link);
        int calls = 0, snapshotBytes = 0;
        link.Server.On<SendChatServerRpc>((_, _) => calls++);
        client.On<ApplyWorldSnapshotClientRpc>(snapshot => snapshotBytes = snapshot.CompressedBlob.Length);

        connection.Send(new ApplyWorldSnapshotClientRpc(new byte[200_000], Slot: 0));
        for (int i = 0; i < 40; i++)
            client.Send(Kilobyte);
        // The inner writer puts the message id before the text, and the outer one wraps the result
        // as one call, so that copies can be laid end to end in a packet.
        var call = new NetWriter().Bytes(new NetWriter().Byte((byte)MessageId.SendChat).String(Kilobyte.Message).Written).Written.ToArray();
        // The 40 kB packet must be dropped whole and the 16 kB one taken, so with the ordinary
        // client's 40 calls the count is 56, not 96.
        foreach (int kilobytes in new[] { 40, 16 })
            raw.Send([.. Enumerable.Repeat(call, kilobytes).SelectMany(bytes => bytes)]);
        raw.RunUntil(() => calls >= 56 && snapshotBytes > 0);

        // Another second, so that calls from the oversized packet would show up late and push the
        // count past 56.
        raw.Run(1);
        Assert.Equal((40 + 16, 200_000), (calls, snapshotBytes));
        Assert.Empty(link.Log.Entries);
    }

    [Fact]
    public void A_client_that_acknowledges_nothing_is_dropped_before_its_backlog_grows_large()
    {
        using var link = new Link(udp: true);
        var (client, connection) = link.Join();
        link.Silence(client);

        // The drop must come within these 30 frames, by when 3 MB would have been queued.
        for (int i = 0; i < 30; i++, link.Step())
            connection.Send(new ApplyWorldSnapshotClientRpc(new byte[100_000], Slot: 0));

        Assert.False(connection.IsConnected);
        client.Shutdown();
    }

    [Fact]
    public void One_address_can_open_only_so_many_connections_at_a_time()
    {
        using var link = new Link(udp: true);
        for (int i = 0; i < 64; i++)
            link.Dial();
        link.RunUntil(() => link.Requests.Count == 64);
        // Empties only the test's queue. The 64 requests stay unanswered, and the Join below would
        // otherwise take one of them for its own.
        link.Requests.Clear();

        var refused = link.Dial();
        link.RunUntil(() => !refused.IsRunning);

        Assert.Equal(ConnectionAdmission.TooManyArrivals, refused.DisconnectReason);
        // The refusal must not last: after five seconds the same address can join again.
        link.Run(5);
        link.Join();
    }

    /// <summary>A client that sends packets exactly as it is given them.</summary>
    private sealed class RawClient : ITransportListener
    {
        private readonly Link link;
        private readonly ITransport transport;
        /// <summary>
        /// Null until OnConnected runs, which the constructor waits for before it sends anything.
        /// </summary>
        private IPeer? server;

        public RawClient(Link link)
        {
            this.link = link;
            transport = link.Network.Connect("127.0.0.1", link.Port, this)!;
            RunUntil(() => server is not null);
            server!.SendReliable([2, (byte)MessageId.Hello, 0]);
            // Takes the first request in the queue, so no other client's request may be waiting
            // when a RawClient is made.
            RunUntil(() => link.Requests.Count > 0);
            link.Requests.Dequeue().Approve();
        }

        public void Send(byte[] packet) => server!.SendReliable(packet);

        public void Run(double seconds)
        {
            for (double end = link.Clock.Now + seconds; link.Clock.Now < end;)
                Step();
        }

        public void RunUntil(Func<bool> condition)
        {
            for (double end = link.Clock.Now + 30; !condition(); Step())
                Assert.True(link.Clock.Now < end, "The condition never held.");
        }

        public void OnConnected(IPeer peer) => server = peer;

        public void OnReceived(IPeer peer, ReadOnlySpan<byte> packet)
        {
        }

        public void OnDisconnected(IPeer peer, string reason)
        {
        }

        private void Step()
        {
            // Its own transport goes first, then Link moves the clock and serves the others;
            // Link's Run alone would leave this client unserved.
            transport.Poll();
            transport.Flush(FrameClock.FixedDeltaTime);
            link.Step();
        }
    }
}
