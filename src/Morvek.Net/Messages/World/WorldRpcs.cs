/*
 * Defines the calls that keep a client's picture of the world current: a whole snapshot, then
 * single changes to cells, cracks, plants and break effects. The server encodes a call with Write,
 * and NetClient uses the message id to find the handler set with On, which gets what Read returns.
 * Only the resend request goes the other way, from client to server. The wire holds no field
 * names, so Write and Read of a call must agree on order and types.
 */
using System.Numerics;
using Morvek.Core.Saves;
using Morvek.Core.World;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.World;

/// <summary>The client's whole world, in the format of a world file, and the slot it lies in.</summary>
public readonly record struct ApplyWorldSnapshotClientRpc(byte[] CompressedBlob, int Slot) : IClientRpc<ApplyWorldSnapshotClientRpc>
{
    public static MessageId Id => MessageId.ApplyWorldSnapshot;

    /// <summary>A flag tells whether the bytes are present; absent ones read as empty.</summary>
    public static ApplyWorldSnapshotClientRpc Read(ref NetReader reader) =>
        new(reader.Bool() ? reader.Bytes(WorldSerializer.MaxUncompressedLength).ToArray() : [], reader.Int32());

    /// <summary>
    /// The flag goes out as true even for an empty blob, so a receiver can't tell "absent" from
    /// "empty" after Read: both give a zero-length array.
    /// </summary>
    public void Write(NetWriter writer) => writer.Bool(true).Bytes(CompressedBlob).Int32(Slot);
}

/// <summary>Asks for the snapshot again, after one that was empty or unreadable.</summary>
public readonly record struct RequestResendSnapshotServerRpc : IServerRpc<RequestResendSnapshotServerRpc>
{
    public static MessageId Id => MessageId.RequestResendSnapshot;

    /// <summary>
    /// Takes nothing from the reader because Write adds nothing; the message id alone is the
    /// request.
    /// </summary>
    public static RequestResendSnapshotServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}

public readonly record struct ApplyCellChangeClientRpc(Cell Cell, BlockLayer Layer, ushort ItemId)
    : IClientRpc<ApplyCellChangeClientRpc>
{
    public static MessageId Id => MessageId.ApplyCellChange;

    /// <summary>
    /// C# evaluates the arguments from left to right, so the reads run as cell, layer, item.
    /// Reordering the record's parameters means reordering Write too.
    /// </summary>
    public static ApplyCellChangeClientRpc Read(ref NetReader reader) =>
        new(reader.Cell(), reader.Enum<BlockLayer>(), reader.UInt16());

    public void Write(NetWriter writer) => writer.Cell(Cell).Enum(Layer).UInt16(ItemId);
}

public readonly record struct ShowCrackClientRpc(Cell Cell, int Stage) : IClientRpc<ShowCrackClientRpc>
{
    public static MessageId Id => MessageId.ShowCrack;

    public static ShowCrackClientRpc Read(ref NetReader reader) => new(reader.Cell(), reader.Int32());

    public void Write(NetWriter writer) => writer.Cell(Cell).Int32(Stage);
}

public readonly record struct ClearCrackClientRpc(Cell Cell) : IClientRpc<ClearCrackClientRpc>
{
    public static MessageId Id => MessageId.ClearCrack;

    public static ClearCrackClientRpc Read(ref NetReader reader) => new(reader.Cell());

    /// <summary>
    /// The cell is enough to name the crack, so no stage is sent.
    /// </summary>
    public void Write(NetWriter writer) => writer.Cell(Cell);
}

public readonly record struct PlayBreakEffectClientRpc(Vector2 WorldPos, ushort BrokenItemId) : IClientRpc<PlayBreakEffectClientRpc>
{
    public static MessageId Id => MessageId.PlayBreakEffect;

    public static PlayBreakEffectClientRpc Read(ref NetReader reader) => new(reader.Vector2(), reader.UInt16());

    /// <summary>
    /// The place goes as a Vector2, not a Cell, so it need not lie on the grid.
    /// </summary>
    public void Write(NetWriter writer) => writer.Vector2(WorldPos).UInt16(BrokenItemId);
}

public readonly record struct ShowPlantClientRpc(Cell Cell, ushort SeedItemId, long PlantedUnixTime)
    : IClientRpc<ShowPlantClientRpc>
{
    public static MessageId Id => MessageId.ShowPlant;

    public static ShowPlantClientRpc Read(ref NetReader reader) => new(reader.Cell(), reader.UInt16(), reader.Int64());

    /// <summary>
    /// The time fills 64 bits here and in Read; narrowing one side alone would break decoding.
    /// </summary>
    public void Write(NetWriter writer) => writer.Cell(Cell).UInt16(SeedItemId).Int64(PlantedUnixTime);
}

public readonly record struct ClearPlantClientRpc(Cell Cell) : IClientRpc<ClearPlantClientRpc>
{
    public static MessageId Id => MessageId.ClearPlant;

    public static ClearPlantClientRpc Read(ref NetReader reader) => new(reader.Cell());

    public void Write(NetWriter writer) => writer.Cell(Cell);
}
