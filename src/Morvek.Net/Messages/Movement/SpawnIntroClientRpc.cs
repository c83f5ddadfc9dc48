/*
 * Works as a bare signal: Write adds no fields and Read returns default, leaving the reader where
 * it was.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Movement;

/// <summary>Replays the fade-in of the receiver's player.</summary>
public readonly record struct SpawnIntroClientRpc : IClientRpc<SpawnIntroClientRpc>
{
    public static MessageId Id => MessageId.SpawnIntro;

    public static SpawnIntroClientRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}
