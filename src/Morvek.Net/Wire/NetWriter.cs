/*
 * Packs values into one growing buffer, in the byte layout that NetReader takes apart. Whole
 * numbers, counts and lengths end up in UInt64, fixed bytes go through Raw, and the composite
 * methods build on these. Nothing marks a value's type, so reads must follow the order of the
 * writes. Clear starts the next message in the same buffer.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Morvek.Core.World;

namespace Morvek.Net.Wire;

/// <summary>A reusable buffer that values are packed into. Each method has its namesake in <see cref="NetReader"/>.</summary>
public sealed class NetWriter
{
    private readonly ArrayBufferWriter<byte> buffer = new();

    /// <summary>
    /// A view of the buffer itself, not a copy: use it before the next write or Clear.
    /// </summary>
    public ReadOnlySpan<byte> Written => buffer.WrittenSpan;

    public int Length => buffer.WrittenCount;

    public void Clear() => buffer.ResetWrittenCount();

    public NetWriter Byte(byte value) => Raw([value]);

    public NetWriter Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    /// <summary>Seven bits a byte, low bits first.</summary>
    public NetWriter UInt64(ulong value)
    {
        // Ten bytes hold the longest value, since 64 bits at seven a byte need ten. 300 goes out
        // as 0xAC, 0x02: the high bit says that more follows.
        var target = buffer.GetSpan(10);
        int length = 0;
        for (; value >= 0x80; value >>= 7)
            target[length++] = (byte)(value | 0x80);
        target[length++] = (byte)value;
        buffer.Advance(length);
        return this;
    }

    /// <summary>Zigzag coded, so that small negative numbers are short too.</summary>
    public NetWriter Int64(long value) => UInt64((ulong)((value << 1) ^ (value >> 63)));

    public NetWriter Int32(int value) => Int64(value);

    public NetWriter UInt16(ushort value) => UInt64(value);

    public NetWriter Count(int count) => UInt64((ulong)count);

    /// <summary>
    /// Always one byte. An int-sized value outside 0 to 255 throws instead of being cut short.
    /// </summary>
    public NetWriter Enum<T>(T value)
        where T : unmanaged, Enum =>
        Byte(Unsafe.SizeOf<T>() == 1 ? Unsafe.BitCast<T, byte>(value) : checked((byte)Unsafe.BitCast<T, int>(value)));

    public NetWriter Single(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer.GetSpan(sizeof(float)), value);
        buffer.Advance(sizeof(float));
        return this;
    }

    public NetWriter Vector2(Vector2 value) => Single(value.X).Single(value.Y);

    public NetWriter Cell(Cell value) => Int32(value.X).Int32(value.Y);

    public NetWriter String(string value)
    {
        // The length counts UTF-8 bytes, not characters, because the reader takes that many bytes:
        // "é" is written as 2, 0xC3, 0xA9.
        Count(Encoding.UTF8.GetByteCount(value));
        Encoding.UTF8.GetBytes(value, buffer);
        return this;
    }

    public NetWriter Bytes(ReadOnlySpan<byte> value) => Count(value.Length).Raw(value);

    public NetWriter List<T>(IReadOnlyList<T> values, Action<NetWriter, T> write)
    {
        Count(values.Count);
        for (int i = 0; i < values.Count; i++)
            write(this, values[i]);
        return this;
    }

    /// <summary>Bytes as they are, with no length in front.</summary>
    public NetWriter Raw(ReadOnlySpan<byte> value)
    {
        buffer.Write(value);
        return this;
    }
}
