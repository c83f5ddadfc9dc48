using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Chat;

/// <summary>Asks that the world be told of a rename. The server announces the names it knows, not these.</summary>
public readonly record struct AnnounceRenameServerRpc(string OldName, string NewName) : IServerRpc<AnnounceRenameServerRpc>
{
    public static MessageId Id => MessageId.AnnounceRename;

    public static AnnounceRenameServerRpc Read(ref NetReader reader) => new(reader.String(), reader.String());

    public void Write(NetWriter writer) => writer.String(OldName).String(NewName);
}
