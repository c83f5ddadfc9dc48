/*
 * Defines the client's drop request and the server's notice of gems picked up, each pairing a
 * Write with a Read that takes the fields in the same order.
 */
using System.Numerics;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Blocks;

/// <summary>Drops some of a slot's items where the player stands.</summary>
public readonly record struct RequestDropItemServerRpc(int SlotIndex, int Amount) : IServerRpc<RequestDropItemServerRpc>
{
    public static MessageId Id => MessageId.RequestDropItem;

    /// <summary>
    /// Both fields are Int32, so reading them in the wrong order would still decode but exchange
    /// slot and amount.
    /// </summary>
    public static RequestDropItemServerRpc Read(ref NetReader reader) => new(reader.Int32(), reader.Int32());

    public void Write(NetWriter writer) => writer.Int32(SlotIndex).Int32(Amount);
}

/// <summary>The receiver picked up gems.</summary>
public readonly record struct FloatingGemClientRpc(int Amount, Vector2 Position) : IClientRpc<FloatingGemClientRpc>
{
    public static MessageId Id => MessageId.FloatingGem;

    public static FloatingGemClientRpc Read(ref NetReader reader) => new(reader.Int32(), reader.Vector2());

    public void Write(NetWriter writer) => writer.Int32(Amount).Vector2(Position);
}
