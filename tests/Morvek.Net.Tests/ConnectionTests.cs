/*
 * Checks how connections begin, carry output and end, on a Link whose clock moves only when a test
 * steps it through Step, Run or RunUntil. Tests fed by BothNetworks run once in memory and once
 * over UDP, while the one that needs delay, loss and cuts casts its network to MemoryNetwork.
 * Knock leaves the request for the test to answer, and Join approves it at once.
 */
using Morvek.Net.Messages.Chat;
using Morvek.Net.Messages.Movement;
using Morvek.Net.Transport;

namespace Morvek.Net.Tests;

public sealed class ConnectionTests
{
    public static TheoryData<bool> BothNetworks => [false, true];

    [Theory]
    [MemberData(nameof(BothNetworks))]
    public void A_late_approval_lets_calls_travel_both_ways(bool udp)
    {
        using var link = new Link(udp);
        var (client, request) = link.Knock([1, 2, 3]);
        Assert.Equal([1, 2, 3], request.Payload);

        // Just short of the 15 seconds after which an unanswered request is given up, so the
        // approval is late but still counts.
        link.Run(14);
        Assert.True(client.IsRunning && !client.IsConnected);
        request.Approve();
        link.RunUntil(() => client.IsConnected);
        Assert.Equal(request.ClientId, client.Objects.LocalClientId);

        // Even at one byte a character this exceeds a usual datagram, and the accented letter
        // would expose a length counted in characters where bytes are meant.
        string longerThanAPacket = new('é', 4000);
        string? answer = null;
        link.Server.On<RequestRespawnServerRpc>((sender, _) => link.Server.Send(new SystemReplyClientRpc(longerThanAPacket), sender));
        client.On<SystemReplyClientRpc>(reply => answer = reply.Text);
        client.Send(new RequestRespawnServerRpc());
        link.RunUntil(() => answer == longerThanAPacket);
    }

    [Theory]
    [MemberData(nameof(BothNetworks))]
    public void Output_held_for_the_disk_leaves_whole_and_in_order_and_says_since_when_it_waits(bool udp)
    {
        var barrier = new HeldBarrier();
        using var link = new Link(udp, barrier);
        var (client, connection) = link.Join();
        List<string> heard = [];
        client.On<SystemReplyClientRpc>(reply => heard.Add(reply.Text));

        // Raised only after Join, so that the handshake is not held; from here WriteMark is ahead
        // of DurableMark, and output waits.
        barrier.WriteMark = 1;
        double? heldFrom = null;
        for (int frame = 0; frame < 5; frame++)
        {
            link.Server.Send(new SystemReplyClientRpc($"{frame}"), connection);
            link.Step();
            // Step advances the clock before the server flushes, so the time after the first Step
            // is when the first reply was held. Later frames must not move it.
            heldFrom ??= link.Clock.Now;
        }

        link.Run(0.5);
        Assert.Empty(heard);
        Assert.Equal(heldFrom, connection.UntoldSince);
        barrier.DurableMark = 1;
        link.RunUntil(() => heard.Count == 5);
        Assert.Equal(["0", "1", "2", "3", "4"], heard);
        Assert.Null(connection.UntoldSince);
    }

    [Theory]
    [MemberData(nameof(BothNetworks))]
    public void Reasons_reach_the_client_even_when_the_server_quits_in_the_same_frame(bool udp)
    {
        using var link = new Link(udp);
        var (refused, request) = link.Knock();
        var (kicked, connection) = link.Join();
        var (bystander, _) = link.Join();
        var gone = new List<ulong>();
        // Only approved clients are expected here: the refused one never became a connection, and
        // the order is that of the disconnections.
        link.Server.ClientDisconnected += client => gone.Add(client.ClientId);

        // No Step comes between these three calls, so each reason must still get out although the
        // server has stopped by the next frame.
        request.Refuse("Server penuh.");
        connection.Disconnect("Pergi.");
        link.Server.Stop("Tutup.");
        link.RunUntil(() => !refused.IsRunning && !kicked.IsRunning && !bystander.IsRunning);

        Assert.Equal(["Server penuh.", "Pergi.", "Tutup."], new[] { refused, kicked, bystander }.Select(c => c.DisconnectReason));
        Assert.Equal([kicked.Objects.LocalClientId, bystander.Objects.LocalClientId], gone);
    }

    [Theory]
    [MemberData(nameof(BothNetworks))]
    public void A_request_stops_being_pending_when_its_client_leaves_or_has_waited_too_long(bool udp)
    {
        using var link = new Link(udp);
        var (leaver, abandoned) = link.Knock();
        var (waiter, ignored) = link.Knock();

        // The second that follows lets the server hear of the departure, and is too short for the
        // other request to expire.
        leaver.Shutdown();
        link.Run(1);
        Assert.False(abandoned.IsPending);
        Assert.True(ignored.IsPending);

        link.RunUntil(() => !waiter.IsRunning);
        Assert.False(ignored.IsPending);
        // The knocks took only the first frames, so the clock's reading is nearly the time waited.
        Assert.InRange(link.Clock.Now, 15, 16);
    }

    [Fact]
    public void A_silent_client_times_out_after_five_seconds()
    {
        using var link = new Link(udp: true);
        var (client, connection) = link.Join();
        double start = link.Clock.Now;

        // Out of the Link's list, the client is neither polled nor flushed, and Dispose no longer
        // reaches it, so the test shuts it down itself.
        link.Silence(client);
        link.RunUntil(() => !connection.IsConnected);

        Assert.InRange(link.Clock.Now - start, 4.5, 5.5);
        client.Shutdown();
    }

    /// <summary>
    /// Idle clients, whose server has nothing to send them, and a cut of the whole link that starts at any moment of their
    /// keep-alives: one shorter than the time-out ends before either end gives up, one longer ends every link on both. With
    /// seeds 37 and 43 a few keep-alives in a row are lost just before a cut, which ended links while they went every 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(4.6, true, 7)]
    [InlineData(4.6, true, 37)]
    [InlineData(4.6, true, 43)]
    [InlineData(5.3, false, 7)]
    public void A_cut_of_the_whole_link_ends_the_links_only_when_it_outlasts_the_time_out(double seconds, bool kept, int seed)
    {
        using var link = new Link(seed: seed);
        var network = (MemoryNetwork)link.Network;
        (network.Delay, network.Jitter, network.Loss) = (0.15, 0.02, 0.1);
        var joined = Enumerable.Range(0, 8).Select(_ => link.Join()).ToArray();
        // A fixed seed repeats the same cut moments in each run, and the fraction of a second
        // drawn below shifts each cut against the keep-alives.
        var random = new Random(10);

        // Stops after the first cut that costs a client its link, as the 5.3 second one should;
        // the 4.6 second one must be survived six times.
        for (int cut = 0; cut < 6 && joined.All(pair => pair.Client.IsConnected); cut++)
        {
            link.Run(2 + random.NextDouble());
            network.Cut(seconds);
            // The second beyond the cut gives both ends time to hear each other again or to notice
            // the time-out.
            link.Run(seconds + 1);
        }

        Assert.All(joined, pair => Assert.Equal(kept, pair.Client.IsConnected));
        Assert.All(joined, pair => Assert.Equal(kept, pair.Connection.IsConnected));
    }

    /// <summary>What the server takes to be the client's own silence, and not the pauses of a link that nobody uses.</summary>
    [Theory]
    [MemberData(nameof(BothNetworks))]
    public void An_idle_client_is_never_silent_and_a_stopped_one_is_silent_for_as_long_as_it_stopped(bool udp)
    {
        using var link = new Link(udp);
        var (client, connection) = link.Join();
        link.Run(3);
        Assert.Equal(0, connection.SilentSeconds);

        link.Silence(client);
        link.Run(1.5);
        // Silence is counted from the last packet heard, which may be up to one keep-alive
        // interval older than the stop.
        Assert.InRange(connection.SilentSeconds, 1.5, 1.5 + NetworkTimeouts.KeepAliveInterval);
        link.Resume(client);
        link.Run(3);

        // The client has been talking again for three seconds, yet the pause must still be
        // reported: the value does not fall back to zero on the next packet.
        Assert.InRange(connection.SilentSeconds, 1.5, 1.5 + 2 * NetworkTimeouts.KeepAliveInterval);
        Assert.True(connection.IsConnected);
    }

    [Theory]
    [MemberData(nameof(BothNetworks))]
    public void A_port_in_use_is_reported(bool udp)
    {
        using var link = new Link(udp);
        // The Link's own server already listens on this port, so a second one must get false.
        Assert.False(new NetServer(link.Clock, link.Log).Listen(link.Network, link.Port));
    }

    [Fact]
    public void The_server_knows_which_client_is_its_own()
    {
        using var link = new Link();
        // Made without Dial, so Link does not step it; the test polls and flushes it between two
        // Steps, letting the server first open the link and then read the request.
        var own = new NetClient(link.Network, link.Clock, link.Log);
        own.Connect("", 1, [], via: link.Server.OpenHostLink(1));
        link.Step();
        own.Poll();
        own.Flush();
        link.Step();

        Assert.True(link.Requests.Dequeue().Approve().IsHost);
        Assert.False(link.Join().Connection.IsHost);
    }

    /// <summary>
    /// Stands in for the disk with marks set by hand: output written under a WriteMark waits until
    /// DurableMark reaches it.
    /// </summary>
    private sealed class HeldBarrier : IOutputBarrier
    {
        public long WriteMark { get; set; }

        public long DurableMark { get; set; }
    }
}
