using Morvek.Core.World;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Blocks;

/// <summary>Harvests the cell's crop, or else places or plants the slot's item there.</summary>
public readonly record struct RequestPlaceServerRpc(Cell Cell, int SlotIndex, BlockLayer Layer)
    : IServerRpc<RequestPlaceServerRpc>
{
    public static MessageId Id => MessageId.RequestPlace;

    public static RequestPlaceServerRpc Read(ref NetReader reader) =>
        new(reader.Cell(), reader.Int32(), reader.Enum<BlockLayer>());

    public void Write(NetWriter writer) => writer.Cell(Cell).Int32(SlotIndex).Enum(Layer);
}
