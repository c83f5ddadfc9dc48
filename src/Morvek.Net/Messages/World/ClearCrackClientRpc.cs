/*
 * Tells a client to remove the crack shown at one cell; the cell is the whole payload in both
 * directions.
 */
using Morvek.Core.World;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.World;

public readonly record struct ClearCrackClientRpc(Cell Cell) : IClientRpc<ClearCrackClientRpc>
{
    public static MessageId Id => MessageId.ClearCrack;

    public static ClearCrackClientRpc Read(ref NetReader reader) => new(reader.Cell());

    public void Write(NetWriter writer) => writer.Cell(Cell);
}
