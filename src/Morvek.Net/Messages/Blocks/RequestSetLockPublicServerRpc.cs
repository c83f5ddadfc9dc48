using Morvek.Core.World;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Blocks;

/// <summary>Opens a lock's area to everybody, or closes it again.</summary>
public readonly record struct RequestSetLockPublicServerRpc(Cell Cell, bool Public) : IServerRpc<RequestSetLockPublicServerRpc>
{
    public static MessageId Id => MessageId.RequestSetLockPublic;

    public static RequestSetLockPublicServerRpc Read(ref NetReader reader) => new(reader.Cell(), reader.Bool());

    public void Write(NetWriter writer) => writer.Cell(Cell).Bool(Public);
}
