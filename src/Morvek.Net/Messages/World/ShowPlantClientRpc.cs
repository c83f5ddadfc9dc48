/*
 * Tells clients of a seed planted in a cell and when; Read takes the three values in the order in
 * which Write puts them.
 */
using Morvek.Core.World;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.World;

public readonly record struct ShowPlantClientRpc(Cell Cell, ushort SeedItemId, long PlantedUnixTime)
    : IClientRpc<ShowPlantClientRpc>
{
    public static MessageId Id => MessageId.ShowPlant;

    public static ShowPlantClientRpc Read(ref NetReader reader) => new(reader.Cell(), reader.UInt16(), reader.Int64());

    public void Write(NetWriter writer) => writer.Cell(Cell).UInt16(SeedItemId).Int64(PlantedUnixTime);
}
