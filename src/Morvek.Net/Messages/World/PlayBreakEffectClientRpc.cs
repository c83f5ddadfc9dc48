/*
 * Has a client play the break effect for an item at a Vector2 position rather than a cell;
 * position precedes item id.
 */
using System.Numerics;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.World;

public readonly record struct PlayBreakEffectClientRpc(Vector2 WorldPos, ushort BrokenItemId) : IClientRpc<PlayBreakEffectClientRpc>
{
    public static MessageId Id => MessageId.PlayBreakEffect;

    public static PlayBreakEffectClientRpc Read(ref NetReader reader) => new(reader.Vector2(), reader.UInt16());

    public void Write(NetWriter writer) => writer.Vector2(WorldPos).UInt16(BrokenItemId);
}
