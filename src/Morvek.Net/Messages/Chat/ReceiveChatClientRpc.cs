/*
 * Carries a chat line with its sender's id and name. The two strings are adjacent, so exchanging
 * them on one side would still decode, with name and text swapped.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Chat;

/// <summary>A line that a player in the receiver's world said.</summary>
public readonly record struct ReceiveChatClientRpc(ulong SenderClientId, string SenderName, string Message)
    : IClientRpc<ReceiveChatClientRpc>
{
    public static MessageId Id => MessageId.ReceiveChat;

    public static ReceiveChatClientRpc Read(ref NetReader reader) => new(reader.UInt64(), reader.String(), reader.String());

    public void Write(NetWriter writer) => writer.UInt64(SenderClientId).String(SenderName).String(Message);
}
