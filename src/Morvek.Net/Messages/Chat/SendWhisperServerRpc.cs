using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Chat;

/// <summary>A line for the player shown under a name, in any world.</summary>
public readonly record struct SendWhisperServerRpc(string TargetName, string Message) : IServerRpc<SendWhisperServerRpc>
{
    public static MessageId Id => MessageId.SendWhisper;

    public static SendWhisperServerRpc Read(ref NetReader reader) => new(reader.String(), reader.String());

    public void Write(NetWriter writer) => writer.String(TargetName).String(Message);
}
