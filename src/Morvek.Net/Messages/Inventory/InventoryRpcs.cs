/*
 * Inventory requests that a client sends to the server, each a small value that names slots by
 * index. Write puts the fields out in declaration order and Read takes them back in that order,
 * since C# evaluates constructor arguments from left to right. The fields are all Int32, so a
 * change of order on one side alone would still decode, but with the values exchanged.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Inventory;

/// <summary>Puts on the clothing in a slot, or takes it off.</summary>
public readonly record struct RequestEquipServerRpc(int SlotIndex) : IServerRpc<RequestEquipServerRpc>
{
    public static MessageId Id => MessageId.RequestEquip;

    public static RequestEquipServerRpc Read(ref NetReader reader) => new(reader.Int32());

    public void Write(NetWriter writer) => writer.Int32(SlotIndex);
}

/// <summary>Destroys part of a stack.</summary>
public readonly record struct RequestDiscardServerRpc(int SlotIndex, int Amount) : IServerRpc<RequestDiscardServerRpc>
{
    public static MessageId Id => MessageId.RequestDiscard;

    public static RequestDiscardServerRpc Read(ref NetReader reader) => new(reader.Int32(), reader.Int32());

    public void Write(NetWriter writer) => writer.Int32(SlotIndex).Int32(Amount);
}

/// <summary>Tells the server which slot the player has in hand.</summary>
public readonly record struct SyncSelectedServerRpc(int Index) : IServerRpc<SyncSelectedServerRpc>
{
    public static MessageId Id => MessageId.SyncSelected;

    public static SyncSelectedServerRpc Read(ref NetReader reader) => new(reader.Int32());

    public void Write(NetWriter writer) => writer.Int32(Index);
}

/// <summary>
/// Names the two slots whose contents should change places. IndexA 3 and IndexB 8 travel as 3, then
/// 8.
/// </summary>
public readonly record struct RequestSwapServerRpc(int IndexA, int IndexB) : IServerRpc<RequestSwapServerRpc>
{
    public static MessageId Id => MessageId.RequestSwap;

    public static RequestSwapServerRpc Read(ref NetReader reader) => new(reader.Int32(), reader.Int32());

    public void Write(NetWriter writer) => writer.Int32(IndexA).Int32(IndexB);
}

/// <summary>Moves half of a stack to another slot.</summary>
public readonly record struct RequestSplitServerRpc(int SourceIndex, int DestIndex) : IServerRpc<RequestSplitServerRpc>
{
    public static MessageId Id => MessageId.RequestSplit;

    public static RequestSplitServerRpc Read(ref NetReader reader) => new(reader.Int32(), reader.Int32());

    /// <summary>
    /// The source goes first; reversing the pair only here would make the receiver split the wrong
    /// stack.
    /// </summary>
    public void Write(NetWriter writer) => writer.Int32(SourceIndex).Int32(DestIndex);
}
