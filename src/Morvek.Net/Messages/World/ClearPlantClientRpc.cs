/*
 * Tells a client to clear the plant at one cell, with that cell as the only field written and
 * read.
 */
using Morvek.Core.World;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.World;

public readonly record struct ClearPlantClientRpc(Cell Cell) : IClientRpc<ClearPlantClientRpc>
{
    public static MessageId Id => MessageId.ClearPlant;

    public static ClearPlantClientRpc Read(ref NetReader reader) => new(reader.Cell());

    public void Write(NetWriter writer) => writer.Cell(Cell);
}
