/*
 * Carries a whisper with both names, so the same message serves either end. Three strings come
 * first and the sender's id last, whereas ReceiveChatClientRpc starts with the id.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Chat;

/// <summary>A whisper, sent to both of its ends.</summary>
public readonly record struct ReceiveWhisperClientRpc(string FromName, string ToName, string Message, ulong SenderClientId)
    : IClientRpc<ReceiveWhisperClientRpc>
{
    public static MessageId Id => MessageId.ReceiveWhisper;

    public static ReceiveWhisperClientRpc Read(ref NetReader reader) =>
        new(reader.String(), reader.String(), reader.String(), reader.UInt64());

    public void Write(NetWriter writer) => writer.String(FromName).String(ToName).String(Message).UInt64(SenderClientId);
}
