/*
 * Tells clients the crack stage of one cell; Read takes the cell before the stage because Write
 * puts it first.
 */
using Morvek.Core.World;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.World;

public readonly record struct ShowCrackClientRpc(Cell Cell, int Stage) : IClientRpc<ShowCrackClientRpc>
{
    public static MessageId Id => MessageId.ShowCrack;

    public static ShowCrackClientRpc Read(ref NetReader reader) => new(reader.Cell(), reader.Int32());

    public void Write(NetWriter writer) => writer.Cell(Cell).Int32(Stage);
}
