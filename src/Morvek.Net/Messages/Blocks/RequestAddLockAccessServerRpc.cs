using Morvek.Core.World;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Blocks;

/// <summary>Puts a player who is online on a lock's access list.</summary>
public readonly record struct RequestAddLockAccessServerRpc(Cell Cell, string TargetName)
    : IServerRpc<RequestAddLockAccessServerRpc>
{
    public static MessageId Id => MessageId.RequestAddLockAccess;

    public static RequestAddLockAccessServerRpc Read(ref NetReader reader) => new(reader.Cell(), reader.String());

    public void Write(NetWriter writer) => writer.Cell(Cell).String(TargetName);
}
