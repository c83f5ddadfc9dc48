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

    /// <summary>
    /// A call sent every frame arrives once, in order, and, lost datagrams or not, nearly always within the one-way delay and
    /// a frame or two: neither its own loss nor that of an earlier batch holds it back for a resend.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1)]
    [InlineData(false, 0.1)]
    [InlineData(true, 0.3)]
    public void Reliable_calls_arrive_once_in_order_and_seldom_wait_for_a_resend(bool toClient, double loss)
    {
        using var link = new Link();
        var (client, connection) = link.Join();
        var network = (MemoryNetwork)link.Network;
        (network.Loss, network.Delay, network.Jitter) = (loss, Delay, Jitter);
        List<(int Frame, double Lag)> arrived = [];
        double start = link.Clock.Now;
        void Arrive(string text)
        {
            int frame = int.Parse(text, CultureInfo.InvariantCulture);
            arrived.Add((frame, link.Clock.Now - start - (frame * FrameSeconds)));
        }

        client.On<SystemReplyClientRpc>(reply => Arrive(reply.Text));
        link.Server.On<SendChatServerRpc>((_, call) => Arrive(call.Message));
        for (int frame = 1; frame <= Frames; frame++)
        {
            if (toClient)
                connection.Send(new SystemReplyClientRpc($"{frame}"));
            else
                client.Send(new SendChatServerRpc($"{frame}"));
            link.Step();
        }

        link.Run(5);

        Assert.Equal(Enumerable.Range(1, Frames), arrived.Select(call => call.Frame));
        double onTime = arrived.Count(call => call.Lag <= Delay + Jitter + (3 * FrameSeconds)) / (double)Frames;
        Assert.True(onTime >= (loss < 0.2 ? 0.97 : 0.4), $"Only {onTime:P0} came without waiting for a resend.");
    }
}
