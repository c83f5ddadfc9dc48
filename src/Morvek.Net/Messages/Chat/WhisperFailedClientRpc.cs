using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Chat;

/// <summary>Nobody is shown under the name that the receiver whispered to.</summary>
public readonly record struct WhisperFailedClientRpc(string TargetName) : IClientRpc<WhisperFailedClientRpc>
{
    public static MessageId Id => MessageId.WhisperFailed;

    public static WhisperFailedClientRpc Read(ref NetReader reader) => new(reader.String());

    public void Write(NetWriter writer) => writer.String(TargetName);
}
