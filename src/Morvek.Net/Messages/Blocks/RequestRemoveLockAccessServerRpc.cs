/*
 * Names the lock by its cell and the entry to remove by its save key, written and read in that
 * order, unlike adding, which goes by player name.
 */
using Morvek.Core.World;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Blocks;

/// <summary>Takes a save key off a lock's access list.</summary>
public readonly record struct RequestRemoveLockAccessServerRpc(Cell Cell, string TargetKey)
    : IServerRpc<RequestRemoveLockAccessServerRpc>
{
    public static MessageId Id => MessageId.RequestRemoveLockAccess;

    public static RequestRemoveLockAccessServerRpc Read(ref NetReader reader) => new(reader.Cell(), reader.String());

    public void Write(NetWriter writer) => writer.Cell(Cell).String(TargetKey);
}
