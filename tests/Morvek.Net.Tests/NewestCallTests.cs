/*
 * Checks SendNewest, whose calls may be replaced by later ones, beside Send, whose calls must all
 * arrive. Both streams carry their frame number, in the cell's X or the chat text, so the handlers
 * can tell order and lag.
 */
using System.Globalization;
using Morvek.Core.Runtime;
using Morvek.Core.World;
using Morvek.Net.Messages.Blocks;
using Morvek.Net.Messages.Chat;
using Morvek.Net.Transport;

namespace Morvek.Net.Tests;

public sealed class NewestCallTests
{
    private const int Calls = 300;
    private const double FrameSeconds = FrameClock.FixedDeltaTime;

    [Fact]
    public void Newest_calls_wait_for_no_lost_reliable_one_never_go_back_and_the_last_always_arrives()
    {
        using var link = new Link();
        var (client, _) = link.Join();
        var network = (MemoryNetwork)link.Network;
        (network.Loss, network.Delay, network.Jitter) = (0.2, 0.15, 0.02);
        List<(int Sent, double Lag)> newest = [];
        double reliableLag = 0, start = link.Clock.Now;
        // A frame's calls are flushed once Step has moved the clock on, so frame 1 leaves at start
        // plus one frame and has a lag of zero then.
        double LagOf(int frame) => link.Clock.Now - start - (frame * FrameSeconds);
        link.Server.On<StartPunchServerRpc>((_, call) => newest.Add((call.Cell.X, LagOf(call.Cell.X))));
        link.Server.On<SendChatServerRpc>((_, call) => reliableLag = Math.Max(reliableLag, LagOf(int.Parse(call.Message, CultureInfo.InvariantCulture))));

        for (int frame = 1; frame <= Calls; frame++)
        {
            // Sent a frame apart, both replace the one before; the second of a frame goes.
            client.SendNewest(new StartPunchServerRpc(new Cell(-1, 0), BlockLayer.Foreground));
            // If the call with -1 got through after another, the order check below would catch it.
            client.SendNewest(new StartPunchServerRpc(new Cell(frame, 0), BlockLayer.Foreground));
            client.Send(new SendChatServerRpc($"{frame}"));
            link.Step();
        }

        // The last call has no successor to replace it, so it must be resent until it gets
        // through, even now.
        network.Loss = 0.9;
        link.Run(10);

        Assert.Equal(Calls, newest[^1].Sent);
        Assert.True(newest.Zip(newest.Skip(1)).All(pair => pair.First.Sent <= pair.Second.Sent));
        // At a loss of 0.2 some 240 of 300 should come; all 300 would mean that replaced calls are
        // still resent.
        Assert.InRange(newest.Count, Calls / 2, Calls - 1);
        // The last is left out because it may need resends. The others get delay, jitter and one
        // frame, so none waited for one.
        Assert.All(newest.SkipLast(1), call => Assert.InRange(call.Lag, 0.1, 0.15 + 0.02 + FrameSeconds));
        // Proves that the line did hold reliable calls up, without which the lags above would show
        // little.
        Assert.True(reliableLag > 0.5, $"The reliable calls were never held up ({reliableLag:F2} s).");
    }

    [Fact]
    public void Over_udp_the_newest_call_arrives_in_order_with_the_others()
    {
        using var link = new Link(udp: true);
        var (client, _) = link.Join();
        List<int> newest = [];
        List<string> reliable = [];
        link.Server.On<StartPunchServerRpc>((_, call) => newest.Add(call.Cell.X));
        link.Server.On<SendChatServerRpc>((_, call) => reliable.Add(call.Message));

        for (int frame = 1; frame <= 5; frame++)
        {
            client.SendNewest(new StartPunchServerRpc(new Cell(frame, 0), BlockLayer.Foreground));
            client.Send(new SendChatServerRpc($"{frame}"));
            link.Step();
        }

        // Earlier newest calls may be replaced, so only the fifth is awaited, but all five
        // reliable ones are.
        link.RunUntil(() => newest.Contains(5) && reliable.Count == 5);
        Assert.Equal(newest.Order(), newest);
        Assert.Equal(["1", "2", "3", "4", "5"], reliable);
    }
}
