using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Chat;

/// <summary>A line from the server for the receiver's chat log.</summary>
public readonly record struct SystemReplyClientRpc(string Text) : IClientRpc<SystemReplyClientRpc>
{
    /// <summary>Help texts and audit lines are longer than anything a player can type.</summary>
    private const int MaxTextBytes = 16 * 1024;

    public static MessageId Id => MessageId.SystemReply;

    public static SystemReplyClientRpc Read(ref NetReader reader) => new(reader.String(MaxTextBytes));

    public void Write(NetWriter writer) => writer.String(Text);
}
