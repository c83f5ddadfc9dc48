using Morvek.Core.World;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Blocks;

/// <summary>Starts a punch, or keeps one going: the client repeats it while the punch is held.</summary>
public readonly record struct StartPunchServerRpc(Cell Cell, BlockLayer Layer) : IServerRpc<StartPunchServerRpc>
{
    public static MessageId Id => MessageId.StartPunch;

    public static StartPunchServerRpc Read(ref NetReader reader) => new(reader.Cell(), reader.Enum<BlockLayer>());

    public void Write(NetWriter writer) => writer.Cell(Cell).Enum(Layer);
}
