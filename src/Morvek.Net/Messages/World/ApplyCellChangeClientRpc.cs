/*
 * Tells a client that one layer of one cell now has the given item id, sent as cell, layer, id and
 * read back likewise.
 */
using Morvek.Core.World;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.World;

public readonly record struct ApplyCellChangeClientRpc(Cell Cell, BlockLayer Layer, ushort ItemId)
    : IClientRpc<ApplyCellChangeClientRpc>
{
    public static MessageId Id => MessageId.ApplyCellChange;

    public static ApplyCellChangeClientRpc Read(ref NetReader reader) =>
        new(reader.Cell(), reader.Enum<BlockLayer>(), reader.UInt16());

    public void Write(NetWriter writer) => writer.Cell(Cell).Enum(Layer).UInt16(ItemId);
}
