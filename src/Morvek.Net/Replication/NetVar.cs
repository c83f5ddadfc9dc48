/*
 * Holds one value and the value before it, which Changed hands out together. Setting Value
 * announces at once, while Read only stores what arrived and sets IsDirty, and NetObject calls
 * Announce after all fields of the update are read. A spawn clears that flag without announcing.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Replication;

/// <summary>A replicated value.</summary>
public sealed class NetVar<T> : NetField
    where T : IEquatable<T>
{
    private readonly NetCodec<T> codec;
    private T value;
    private T previous;

    internal NetVar(NetObject owner, NetCodec<T> codec, T initial, ReadPermission permission = ReadPermission.Everyone)
        : base(owner, permission)
    {
        this.codec = codec;
        value = previous = initial;
    }

    /// <summary>Raised with the old and the new value on every peer, but not for the value that an object spawns with.</summary>
    public event Action<T, T>? Changed;

    public T Value
    {
        get => value;
        set
        {
            if (this.value.Equals(value))
                return;

            (previous, this.value) = (this.value, value);
            MarkWritten();
            Announce();
        }
    }

    internal override void Write(NetWriter writer, bool whole) => codec.Write(writer, value);

    internal override void Read(ref NetReader reader)
    {
        var received = codec.Read(ref reader);
        // A failed read or an equal value leaves both values and the flag alone, so listeners hear
        // nothing.
        if (reader.Failed || value.Equals(received))
            return;

        (previous, value) = (value, received);
        IsDirty = true;
    }

    internal override void Announce() => Changed?.Invoke(previous, value);
}
