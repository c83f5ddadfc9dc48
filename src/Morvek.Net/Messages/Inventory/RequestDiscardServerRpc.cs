/*
 * Sends the slot first and the amount second; both are Int32, so Read must keep that order or the
 * two would trade meanings.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Inventory;

/// <summary>Destroys part of a stack.</summary>
public readonly record struct RequestDiscardServerRpc(int SlotIndex, int Amount) : IServerRpc<RequestDiscardServerRpc>
{
    public static MessageId Id => MessageId.RequestDiscard;

    public static RequestDiscardServerRpc Read(ref NetReader reader) => new(reader.Int32(), reader.Int32());

    public void Write(NetWriter writer) => writer.Int32(SlotIndex).Int32(Amount);
}
