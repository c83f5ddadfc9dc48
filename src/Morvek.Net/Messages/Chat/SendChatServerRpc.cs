using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Chat;

/// <summary>A line for the sender's world, or a command when it starts with a slash.</summary>
public readonly record struct SendChatServerRpc(string Message) : IServerRpc<SendChatServerRpc>
{
    public static MessageId Id => MessageId.SendChat;

    public static SendChatServerRpc Read(ref NetReader reader) => new(reader.String());

    public void Write(NetWriter writer) => writer.String(Message);
}
