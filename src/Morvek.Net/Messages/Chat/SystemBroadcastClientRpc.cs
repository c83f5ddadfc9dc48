using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Chat;

/// <summary>A line from the server for everybody in a world.</summary>
public readonly record struct SystemBroadcastClientRpc(string Text) : IClientRpc<SystemBroadcastClientRpc>
{
    public static MessageId Id => MessageId.SystemBroadcast;

    public static SystemBroadcastClientRpc Read(ref NetReader reader) => new(reader.String());

    public void Write(NetWriter writer) => writer.String(Text);
}
