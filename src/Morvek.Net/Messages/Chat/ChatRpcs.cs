using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Chat;

/// <summary>A line for the sender's world, or a command when it starts with a slash.</summary>
public readonly record struct SendChatServerRpc(string Message) : IServerRpc<SendChatServerRpc>
{
    public static MessageId Id => MessageId.SendChat;

    public static SendChatServerRpc Read(ref NetReader reader) => new(reader.String());

    public void Write(NetWriter writer) => writer.String(Message);
}

/// <summary>A line that a player in the receiver's world said.</summary>
public readonly record struct ReceiveChatClientRpc(ulong SenderClientId, string SenderName, string Message)
    : IClientRpc<ReceiveChatClientRpc>
{
    public static MessageId Id => MessageId.ReceiveChat;

    public static ReceiveChatClientRpc Read(ref NetReader reader) => new(reader.UInt64(), reader.String(), reader.String());

    public void Write(NetWriter writer) => writer.UInt64(SenderClientId).String(SenderName).String(Message);
}

/// <summary>A line for the player shown under a name, in any world.</summary>
public readonly record struct SendWhisperServerRpc(string TargetName, string Message) : IServerRpc<SendWhisperServerRpc>
{
    public static MessageId Id => MessageId.SendWhisper;

    public static SendWhisperServerRpc Read(ref NetReader reader) => new(reader.String(), reader.String());

    public void Write(NetWriter writer) => writer.String(TargetName).String(Message);
}

/// <summary>A whisper, sent to both of its ends.</summary>
public readonly record struct ReceiveWhisperClientRpc(string FromName, string ToName, string Message, ulong SenderClientId)
    : IClientRpc<ReceiveWhisperClientRpc>
{
    public static MessageId Id => MessageId.ReceiveWhisper;

    public static ReceiveWhisperClientRpc Read(ref NetReader reader) =>
        new(reader.String(), reader.String(), reader.String(), reader.UInt64());

    public void Write(NetWriter writer) => writer.String(FromName).String(ToName).String(Message).UInt64(SenderClientId);
}

/// <summary>Nobody is shown under the name that the receiver whispered to.</summary>
public readonly record struct WhisperFailedClientRpc(string TargetName) : IClientRpc<WhisperFailedClientRpc>
{
    public static MessageId Id => MessageId.WhisperFailed;

    public static WhisperFailedClientRpc Read(ref NetReader reader) => new(reader.String());

    public void Write(NetWriter writer) => writer.String(TargetName);
}

/// <summary>A line from the server for everybody in a world.</summary>
public readonly record struct SystemBroadcastClientRpc(string Text) : IClientRpc<SystemBroadcastClientRpc>
{
    public static MessageId Id => MessageId.SystemBroadcast;

    public static SystemBroadcastClientRpc Read(ref NetReader reader) => new(reader.String());

    public void Write(NetWriter writer) => writer.String(Text);
}

/// <summary>An administrator changed the weather in the receiver's world.</summary>
public readonly record struct SetWeatherClientRpc(string WeatherId) : IClientRpc<SetWeatherClientRpc>
{
    public static MessageId Id => MessageId.SetWeather;

    public static SetWeatherClientRpc Read(ref NetReader reader) => new(reader.String());

    public void Write(NetWriter writer) => writer.String(WeatherId);
}
