using System.Numerics;
using Morvek.Net.Wire;

namespace Morvek.Net.Replication;

/// <summary>The replicated state of a dropped item. Its motion is not sent: every peer works it out from these values.</summary>
public sealed class DropObject : NetObject
{
    public DropObject()
    {
        ItemId = new(this, NetCodec.UInt16, 0);
        RestPos = new(this, NetCodec.Vector2, Vector2.Zero);
        Hop = new(this, NetCodec.Bool, true);
        Amount = new(this, NetCodec.Int32, 1);
    }

    public NetVar<ushort> ItemId { get; }

    /// <summary>Where the drop lands. It moves up when a block fills the cell it rests in.</summary>
    public NetVar<Vector2> RestPos { get; }

    /// <summary>Whether the fall starts with an upward hop.</summary>
    public NetVar<bool> Hop { get; }

    public NetVar<int> Amount { get; }

    /// <summary>The server keeps this current; a client has the value from when the drop was spawned for it.</summary>
    public Vector2 Position { get; set; }

    internal override NetObjectKind Kind => NetObjectKind.Drop;

    internal override void WriteHeader(NetWriter writer) => writer.Vector2(Position);

    internal override void ReadHeader(ref NetReader reader) => Position = reader.Vector2();
}
