/*
 * Asks for two slots to be exchanged, sending IndexA before IndexB as Int32 values and reading
 * them in the same order.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Inventory;

public readonly record struct RequestSwapServerRpc(int IndexA, int IndexB) : IServerRpc<RequestSwapServerRpc>
{
    public static MessageId Id => MessageId.RequestSwap;

    public static RequestSwapServerRpc Read(ref NetReader reader) => new(reader.Int32(), reader.Int32());

    public void Write(NetWriter writer) => writer.Int32(IndexA).Int32(IndexB);
}
