/*
 * Carries the source slot, then the destination, and no amount, so the size of the half is left to
 * whoever handles the request.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Inventory;

/// <summary>Moves half of a stack to another slot.</summary>
public readonly record struct RequestSplitServerRpc(int SourceIndex, int DestIndex) : IServerRpc<RequestSplitServerRpc>
{
    public static MessageId Id => MessageId.RequestSplit;

    public static RequestSplitServerRpc Read(ref NetReader reader) => new(reader.Int32(), reader.Int32());

    public void Write(NetWriter writer) => writer.Int32(SourceIndex).Int32(DestIndex);
}
