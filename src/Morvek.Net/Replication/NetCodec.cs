/*
 * Pairs the writer and reader of each supported value type, so that a replicated field, such as
 * those of DropObject, takes one codec and can't mix two encodings.
 */
using System.Numerics;
using Morvek.Net.Wire;

namespace Morvek.Net.Replication;

/// <summary>How a replicated value of one type travels.</summary>
internal sealed record NetCodec<T>(Action<NetWriter, T> Write, ReadValue<T> Read);

internal static class NetCodec
{
    /// <summary>
    /// The reader is passed by ref so that the bytes one value consumes are behind it when the next
    /// is read.
    /// </summary>
    public static readonly NetCodec<bool> Bool = new((w, value) => w.Bool(value), (ref r) => r.Bool());
    public static readonly NetCodec<ushort> UInt16 = new((w, value) => w.UInt16(value), (ref r) => r.UInt16());
    public static readonly NetCodec<int> Int32 = new((w, value) => w.Int32(value), (ref r) => r.Int32());
    public static readonly NetCodec<long> Int64 = new((w, value) => w.Int64(value), (ref r) => r.Int64());
    public static readonly NetCodec<string> String = new((w, value) => w.String(value), (ref r) => r.String());
    public static readonly NetCodec<Vector2> Vector2 = new((w, value) => w.Vector2(value), (ref r) => r.Vector2());
}
