using System.Net;
using Morvek.Net.Messages.Chat;
using Morvek.Net.Transport;
using Morvek.Net.Wire;

namespace Morvek.Net.Tests;

/// <summary>
/// The real transport packs what one end sends in a frame into one datagram, so all of a frame's sends are lost together:
/// a batch's copies count only in frames other than its own.
/// </summary>
public sealed class BatchCopyTests
{
    [Theory]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 0, 1, 3 })]
    [InlineData(new[] { 0, 2, 3 })]
    public void A_copied_batch_comes_through_the_one_frame_of_its_four_that_is_not_lost(int[] lostFrames)
    {
        var sender = new BatchSender();
        var peer = new FramePeer();
        var call = Packet.Encode(new NetWriter(), new SendChatServerRpc("halo")).ToArray();

        for (int frame = 0; frame < 6; frame++)
        {
            // A gap seen before the first frame turns copying on.
            sender.Watch(resent: 0, gaps: 1, time: frame * 0.02);
            if (frame == 0)
                sender.Send(peer, call);
            sender.SendCopies(peer);
            peer.EndFrame(lost: lostFrames.Contains(frame));
        }

        var receiver = new BatchReceiver();
        int handled = 0;
        foreach (var packet in peer.Delivered)
            receiver.Receive(packet, 0, (_, _) => handled++);
        Assert.Equal(1, handled);
    }

    /// <summary>Collects each frame's sends, as one datagram, and keeps those of the frames not lost.</summary>
    private sealed class FramePeer : IPeer
    {
        private readonly List<byte[]> frame = [];

        public List<byte[]> Delivered { get; } = [];

        public double SecondsSinceHeard => 0;

        public long ResentDatagrams => 0;

        public IPAddress Address => IPAddress.Loopback;

        public void EndFrame(bool lost)
        {
            if (!lost)
                Delivered.AddRange(frame);
            frame.Clear();
        }

        public void SendReliable(ReadOnlySpan<byte> packet) => frame.Add(packet.ToArray());

        public void SendReliableUnordered(ReadOnlySpan<byte> packet) => frame.Add(packet.ToArray());

        public void SendUnreliable(ReadOnlySpan<byte> packet) => frame.Add(packet.ToArray());

        public void SendNewest(ReadOnlySpan<byte> packet) => frame.Add(packet.ToArray());

        public void Disconnect(string reason)
        {
        }
    }
}
