/*
 * Tells a client who punched and where; the position travels as the centre of the cell in a
 * Vector2, not as a Cell.
 */
using System.Numerics;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Blocks;

/// <summary>Shows another player's hit.</summary>
public readonly record struct PlayPunchClientRpc(ulong ClientId, Vector2 CellCenter) : IClientRpc<PlayPunchClientRpc>
{
    public static MessageId Id => MessageId.PlayPunch;

    public static PlayPunchClientRpc Read(ref NetReader reader) => new(reader.UInt64(), reader.Vector2());

    public void Write(NetWriter writer) => writer.UInt64(ClientId).Vector2(CellCenter);
}
