using System.Globalization;
using Morvek.Core.Runtime;
using Morvek.Net.Messages.Chat;
using Morvek.Net.Transport;

namespace Morvek.Net.Tests;

/// <summary>What each end sends reliably, on a line that loses a datagram in ten or more.</summary>
public sealed class BatchStreamTests
{
    private const int Frames = 600;
    private const double FrameSeconds = FrameClock.FixedDeltaTime;
    private const double Delay = 0.15;
    private const double Jitter = 0.02;

    /// <summary>Longer than copying goes on after the last loss.</summary>
    private const int QuietFrames = (int)(40 / FrameSeconds);

    /// <summary>
    /// Calls sent every frame arrive once, in order, and, lost datagrams or not, nearly always within the one-way delay and a
    /// frame or two once the link has shown loss: neither their own loss nor that of an earlier batch holds them back for a
    /// resend. A busy frame, longer than a datagram, is no exception.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1, 1)]
    [InlineData(false, 0.1, 1)]
    [InlineData(true, 0.1, 12)]
    [InlineData(true, 0.3, 1)]
    public void Reliable_calls_arrive_once_in_order_and_seldom_wait_for_a_resend(bool toClient, double loss, int callsPerFrame)
    {
        using var link = new Link();
        var (client, connection) = link.Join();
        var network = (MemoryNetwork)link.Network;
        (network.Loss, network.Delay, network.Jitter) = (loss, Delay, Jitter);

        // A link starts out clean, and its copies begin with its first loss.
        for (int frame = 0; frame < 60; frame++)
        {
            connection.Send(new SystemReplyClientRpc("warm-up"));
            client.Send(new SendChatServerRpc("warm-up"));
            link.Step();
        }

        link.Run(5);
        List<(int Frame, double Lag)> arrived = [];
        double start = link.Clock.Now;
        void Arrive(string text)
        {
            int frame = int.Parse(text.AsSpan(0, text.IndexOf(' ', StringComparison.Ordinal)), CultureInfo.InvariantCulture);
            arrived.Add((frame, link.Clock.Now - start - (frame * FrameSeconds)));
        }

        client.On<SystemReplyClientRpc>(reply => Arrive(reply.Text));
        link.Server.On<SendChatServerRpc>((_, call) => Arrive(call.Message));
        for (int frame = 1; frame <= Frames; frame++)
        {
            for (int call = 0; call < callsPerFrame; call++)
            {
                string text = $"{frame} {new string('x', 90)}";
                if (toClient)
                    connection.Send(new SystemReplyClientRpc(text));
                else
                    client.Send(new SendChatServerRpc(text));
            }

            link.Step();
        }

        link.Run(5);

        Assert.Equal(Enumerable.Range(1, Frames).SelectMany(frame => Enumerable.Repeat(frame, callsPerFrame)), arrived.Select(call => call.Frame));
        double onTime = arrived.Count(call => call.Lag <= Delay + Jitter + (3 * FrameSeconds)) / (double)arrived.Count;
        Assert.True(onTime >= (loss < 0.2 ? 0.97 : 0.4), $"Only {onTime:P0} came without waiting for a resend.");
    }

    /// <summary>
    /// A call now and then, as from a player who acts every second or so, or an answer to one: such a stream shows its losses
    /// too seldom for them to turn copying on, and a lost batch would wait for its resend.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Calls_now_and_then_seldom_wait_for_a_resend_though_the_link_has_shown_no_loss(bool toClient)
    {
        const int Calls = 200;
        using var link = new Link();
        var (client, connection) = link.Join();
        var network = (MemoryNetwork)link.Network;
        (network.Loss, network.Delay, network.Jitter) = (0.1, Delay, Jitter);
        List<double> lags = [];
        double sentAt = 0;
        client.On<SystemReplyClientRpc>(_ => lags.Add(link.Clock.Now - sentAt));
        link.Server.On<SendChatServerRpc>((_, _) => lags.Add(link.Clock.Now - sentAt));

        for (int call = 0; call < Calls; call++)
        {
            sentAt = link.Clock.Now;
            if (toClient)
                connection.Send(new SystemReplyClientRpc("now and then"));
            else
                client.Send(new SendChatServerRpc("now and then"));
            link.Run(1);
        }

        Assert.Equal(Calls, lags.Count);
        double onTime = lags.Count(lag => lag <= Delay + Jitter + (3 * FrameSeconds)) / (double)Calls;
        Assert.True(onTime >= 0.98, $"Only {onTime:P0} came without waiting for a resend.");
    }

    /// <summary>
    /// Copies go only while the link shows loss: none on a clean one, in either direction, from the first loss on, and none
    /// again once the link has been clean for a while.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Batches_are_copied_only_while_the_link_loses(bool toClient)
    {
        using var link = new Link();
        var (client, connection) = link.Join();
        var network = (MemoryNetwork)link.Network;
        (network.Delay, network.Jitter) = (Delay, Jitter);
        int received = 0;
        client.On<SystemReplyClientRpc>(_ => received++);
        link.Server.On<SendChatServerRpc>((_, _) => received++);
        long CopiesOver(int frames) => SendAndCountCopies(link, client, connection, toClient, frames);

        Assert.Equal(0, CopiesOver(Frames));

        network.Loss = 0.1;
        long lossy = CopiesOver(Frames);
        Assert.True(lossy > Frames / 2, $"Only {lossy} copies went in {Frames} frames of a lossy link.");

        network.Loss = 0;
        CopiesOver(QuietFrames);
        Assert.Equal(0, CopiesOver(Frames));
        link.Run(5);
        Assert.Equal((Frames * 3) + QuietFrames, received);
    }

    /// <summary>
    /// A link's first seconds carry the joining snapshot while the transport still guesses at its round trip, so what it
    /// resends then starts no copies; a link that goes on losing is copied once it has settled.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resends_of_a_new_link_start_no_copies_until_it_settles(bool toClient)
    {
        using var link = new Link();
        var (client, connection) = link.Join();
        var network = (MemoryNetwork)link.Network;
        (network.Loss, network.Delay, network.Jitter) = (0.1, Delay, Jitter);
        long CopiesOver(double seconds) => SendAndCountCopies(link, client, connection, toClient, (int)(seconds / FrameSeconds));

        Assert.Equal(0, CopiesOver(2));
        Assert.True(CopiesOver(5) > 0, "The settled link lost without being copied.");
    }

    /// <summary>Sends a call one way in each frame, and counts the copies that went meanwhile.</summary>
    private static long SendAndCountCopies(Link link, NetClient client, Connection connection, bool toClient, int frames)
    {
        var network = (MemoryNetwork)link.Network;
        long before = network.UnreliableSent;
        for (int frame = 0; frame < frames; frame++)
        {
            if (toClient)
                connection.Send(new SystemReplyClientRpc("tick"));
            else
                client.Send(new SendChatServerRpc("tick"));
            link.Step();
        }

        return network.UnreliableSent - before;
    }
}
