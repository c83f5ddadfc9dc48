using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Blocks;

/// <summary>Drops some of a slot's items where the player stands.</summary>
public readonly record struct RequestDropItemServerRpc(int SlotIndex, int Amount) : IServerRpc<RequestDropItemServerRpc>
{
    public static MessageId Id => MessageId.RequestDropItem;

    public static RequestDropItemServerRpc Read(ref NetReader reader) => new(reader.Int32(), reader.Int32());

    public void Write(NetWriter writer) => writer.Int32(SlotIndex).Int32(Amount);
}
