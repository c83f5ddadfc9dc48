/*
 * Tests what the server does with malformed or early packets, and that integers survive packing.
 * Frame builds a message as bytes, and RawPeer sends such bytes straight over the transport, past
 * the checks of a real client. A connection has to say hello and be approved before its calls
 * count. The link moves packets only when stepped, so each check follows a Step.
 */
using System.Numerics;
using Morvek.Core.World;
using Morvek.Net.Transport;
using Morvek.Net.Wire;

namespace Morvek.Net.Tests;

public sealed class BadInputTests
{
    /// <summary>
    /// The fields must be written in the order in which Probe.Read takes them.
    /// </summary>
    private static readonly byte[] Good = Frame(writer => writer.Enum(BlockLayer.Background).Vector2(Vector2.One).String("hai"));

    /// <summary>
    /// A message is its length, its id, then its body, so [1, 250] is a lone id that nobody knows.
    /// Each entry breaks one rule: the last writes a huge number where the string's length belongs,
    /// and "trailing bytes" is a complete Probe with one byte too many.
    /// </summary>
    public static TheoryData<string, byte[]> BadMessages => new()
    {
        { "unknown call", [1, 250] },
        { "a call of the server's", [1, (byte)MessageId.SpawnIntro] },
        { "a second hello", [2, (byte)MessageId.Hello, 0] },
        { "empty", [0] },
        { "longer than the packet", [90, (byte)Probe.Id] },
        { "short", Frame(writer => writer.Enum(BlockLayer.Background)) },
        { "trailing bytes", Frame(writer => writer.Byte(0).Vector2(Vector2.One).String("").Byte(0)) },
        { "outside the enumeration", Frame(writer => writer.Byte(2).Vector2(Vector2.One).String("")) },
        { "not a number", Frame(writer => writer.Byte(0).Vector2(new Vector2(float.NaN, 0)).String("")) },
        { "infinite", Frame(writer => writer.Byte(0).Vector2(new Vector2(0, float.PositiveInfinity)).String("")) },
        { "oversized string", Frame(writer => writer.Byte(0).Vector2(Vector2.One).String(new string('a', 1025))) },
        { "a length that lies", Frame(writer => writer.Byte(0).Vector2(Vector2.One).UInt64(ulong.MaxValue)) },
    };

    [Theory]
    [MemberData(nameof(BadMessages))]
    public void A_packet_with_a_bad_message_runs_no_handler_and_does_not_flood_the_log(string fault, byte[] bad)
    {
        using var link = new Link();
        int handled = 0;
        link.Server.On<Probe>((_, _) => handled++);
        var peer = RawPeer.Connect(link);
        // Without approval the good message would be ignored too, and the test would prove
        // nothing.
        link.Requests.Dequeue().Approve();

        // A good message precedes the bad one in each packet. That no handler runs shows that the
        // whole packet is checked before its first call.
        for (int i = 0; i < 50; i++)
            peer.SendReliable([.. Good, .. bad]);
        link.Step();
        Assert.True(handled == 0, fault);
        // Fifty bad packets leave a single entry.
        Assert.Single(link.Log.Entries);

        // The connection survives, and the next good packet is handled.
        peer.SendReliable(Good);
        link.Step();
        Assert.Equal(1, handled);
    }

    [Fact]
    public void Calls_before_approval_are_ignored_and_a_failing_handler_ends_only_its_call()
    {
        using var link = new Link();
        int handled = 0;
        // Counts the call before throwing, which also gives each error its own text.
        link.Server.On<Probe>((_, _) => throw new InvalidOperationException($"Call {++handled}."));
        var peer = RawPeer.Connect(link);

        // Sent before approval, so it is dropped and not kept for later: the count ends at 2, not
        // 3.
        peer.SendReliable(Good);
        link.Step();
        link.Requests.Dequeue().Approve();
        peer.SendReliable([.. Good, .. Good]);
        link.Step();

        Assert.Equal(2, handled);
        Assert.Equal(2, link.Log.Errors.Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void Integers_survive_packing_and_never_wrap_into_a_narrower_type(long value)
    {
        var written = new NetWriter().Int64(value).Written;
        Assert.Equal(value, new NetReader(written).Int64());

        var narrow = new NetReader(written);
        // A value outside the int range must fail and read as 0. A plain cast would turn
        // long.MaxValue into -1.
        Assert.Equal(value == (int)value ? (value, false) : (0, true), (narrow.Int32(), narrow.Failed));
    }

    /// <summary>
    /// The id and body are written first, because Bytes puts their length in front.
    /// </summary>
    private static byte[] Frame(Action<NetWriter> writeBody)
    {
        var message = new NetWriter().Byte((byte)Probe.Id);
        writeBody(message);
        return new NetWriter().Bytes(message.Written).Written.ToArray();
    }

    private readonly record struct Probe(BlockLayer Layer, Vector2 Position, string Text) : IServerRpc<Probe>
    {
        public static MessageId Id => (MessageId)200;

        public static Probe Read(ref NetReader reader) => new(reader.Enum<BlockLayer>(), reader.Vector2(), reader.String());

        public void Write(NetWriter writer) => writer.Enum(Layer).Vector2(Position).String(Text);
    }

    /// <summary>
    /// A bare transport client that sends hand-made bytes. It ignores what it receives, since the
    /// tests look only at the server.
    /// </summary>
    private sealed class RawPeer : ITransportListener
    {
        private IPeer? server;

        /// <summary>
        /// The order matters. The first Step lets the server accept, Poll then raises OnConnected,
        /// which sets the field used next, and the last Step delivers the hello, so that a request
        /// is waiting for approval on return.
        /// </summary>
        public static IPeer Connect(Link link)
        {
            var raw = new RawPeer();
            var transport = link.Network.Connect("", link.Port, raw)!;
            link.Step();
            transport.Poll();
            raw.server!.SendReliable([2, (byte)MessageId.Hello, 0]);
            link.Step();
            return raw.server;
        }

        public void OnConnected(IPeer peer) => server = peer;

        public void OnReceived(IPeer peer, ReadOnlySpan<byte> packet)
        {
        }

        public void OnDisconnected(IPeer peer, string reason)
        {
        }
    }
}
