/*
 * Carries only the cell, which is enough to name the lock; the answer comes back separately as a
 * LockInfoClientRpc.
 */
using Morvek.Core.World;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Blocks;

/// <summary>Asks about the lock in a cell.</summary>
public readonly record struct RequestLockInfoServerRpc(Cell Cell) : IServerRpc<RequestLockInfoServerRpc>
{
    public static MessageId Id => MessageId.RequestLockInfo;

    public static RequestLockInfoServerRpc Read(ref NetReader reader) => new(reader.Cell());

    public void Write(NetWriter writer) => writer.Cell(Cell);
}
