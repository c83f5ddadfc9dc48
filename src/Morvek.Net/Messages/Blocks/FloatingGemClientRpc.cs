/*
 * Carries an amount and a position to one client; Read takes them in the order Write puts them, as
 * nothing in the message names its fields.
 */
using System.Numerics;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Blocks;

/// <summary>The receiver picked up gems.</summary>
public readonly record struct FloatingGemClientRpc(int Amount, Vector2 Position) : IClientRpc<FloatingGemClientRpc>
{
    public static MessageId Id => MessageId.FloatingGem;

    public static FloatingGemClientRpc Read(ref NetReader reader) => new(reader.Int32(), reader.Vector2());

    public void Write(NetWriter writer) => writer.Int32(Amount).Vector2(Position);
}
