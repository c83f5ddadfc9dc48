using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Inventory;

/// <summary>Puts on the clothing in a slot, or takes it off.</summary>
public readonly record struct RequestEquipServerRpc(int SlotIndex) : IServerRpc<RequestEquipServerRpc>
{
    public static MessageId Id => MessageId.RequestEquip;

    public static RequestEquipServerRpc Read(ref NetReader reader) => new(reader.Int32());

    public void Write(NetWriter writer) => writer.Int32(SlotIndex);
}
