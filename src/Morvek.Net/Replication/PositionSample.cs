using System.Numerics;
using Morvek.Net.Wire;

namespace Morvek.Net.Replication;

/// <summary>One entry of a relayed batch of positions: about seven bytes in a world of the usual size.</summary>
/// <param name="Step">The low byte of the owner's physics step, which lets a receiver space the samples as they were taken.</param>
internal readonly record struct PositionSample(ulong ClientId, byte Step, Vector2 Position)
{
    public const int MaxBytes = 10 + 1 + 5 + 5;

    private const float UnitsPerCell = 128;

    public static PositionSample Read(ref NetReader reader) =>
        new(reader.UInt64(), reader.Byte(), new Vector2(reader.Int32(), reader.Int32()) / UnitsPerCell);

    public void Write(NetWriter writer) => writer.UInt64(ClientId).Byte(Step).Int32(Quantize(Position.X)).Int32(Quantize(Position.Y));

    private static int Quantize(float value) => float.ConvertToInteger<int>(MathF.Round(value * UnitsPerCell));
}
