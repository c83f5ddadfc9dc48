using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Morvek.Core.World;

namespace Morvek.Net.Wire;

public delegate T ReadValue<out T>(ref NetReader reader);

/// <summary>
/// Unpacks what a <see cref="NetWriter"/> wrote, trusting none of it. Bad input does not throw, which a flood of it would
/// make expensive: it sets <see cref="Failed"/>, and every read from then on yields a default.
/// </summary>
public ref struct NetReader(ReadOnlySpan<byte> bytes)
{
    /// <summary>Room for any line a player can type.</summary>
    public const int DefaultMaxStringBytes = 1024;

    private ReadOnlySpan<byte> rest = bytes;

    public bool Failed { get; private set; }

    public readonly bool AtEnd => rest.IsEmpty;

    public readonly int Remaining => rest.Length;

    /// <summary>Everything was read and all of it was valid.</summary>
    public readonly bool Succeeded => AtEnd && !Failed;

    public byte Byte() => Take(1) is [var value] ? value : default;

    public bool Bool() => AtMost(Byte(), 1) == 1;

    public ulong UInt64()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte part = Byte();
            value |= (ulong)(part & 0x7F) << shift;
            if (part < 0x80)
                return value;
        }

        return Fail<ulong>();
    }

    public long Int64() => Unzigzag(UInt64());

    public int Int32() => (int)Unzigzag(AtMost(UInt64(), uint.MaxValue));

    public ushort UInt16() => (ushort)AtMost(UInt64(), ushort.MaxValue);

    public int Count(int max) => (int)AtMost(UInt64(), (ulong)max);

    /// <summary>Accepts only the enumeration's declared members.</summary>
    public T Enum<T>()
        where T : unmanaged, Enum
    {
        var value = Unsafe.SizeOf<T>() == 1 ? Unsafe.BitCast<byte, T>(Byte()) : Unsafe.BitCast<int, T>(Byte());
        return System.Enum.IsDefined(value) ? value : Fail<T>();
    }

    /// <summary>Accepts only finite numbers: a NaN would pass every distance check.</summary>
    public float Single() =>
        BinaryPrimitives.TryReadSingleLittleEndian(Take(sizeof(float)), out float value) && float.IsFinite(value)
            ? value
            : Fail<float>();

    public Vector2 Vector2() => new(Single(), Single());

    public Cell Cell() => new(Int32(), Int32());

    public string String(int maxBytes = DefaultMaxStringBytes) => Encoding.UTF8.GetString(Bytes(maxBytes));

    public ReadOnlySpan<byte> Bytes(int maxBytes) => Take(Count(maxBytes));

    public T[] List<T>(int maxCount, ReadValue<T> read)
    {
        var values = new T[Count(Math.Min(maxCount, rest.Length))];
        for (int i = 0; i < values.Length; i++)
            values[i] = read(ref this);
        return values;
    }

    /// <summary>Marks the input as bad.</summary>
    public T Fail<T>()
        where T : struct
    {
        Failed = true;
        rest = default;
        return default;
    }

    private static long Unzigzag(ulong value) => (long)(value >> 1) ^ -(long)(value & 1);

    private ulong AtMost(ulong value, ulong max) => value <= max ? value : Fail<ulong>();

    private ReadOnlySpan<byte> Take(int length)
    {
        if (length > rest.Length)
            length = Fail<int>();

        var taken = rest[..length];
        rest = rest[length..];
        return taken;
    }
}
