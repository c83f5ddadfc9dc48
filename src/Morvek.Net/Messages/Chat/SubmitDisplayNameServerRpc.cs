using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Chat;

/// <summary>Asks to be shown under the account's name. The server takes only the backend's word for what that is.</summary>
public readonly record struct SubmitDisplayNameServerRpc(string RequestedName) : IServerRpc<SubmitDisplayNameServerRpc>
{
    public static MessageId Id => MessageId.SubmitDisplayName;

    public static SubmitDisplayNameServerRpc Read(ref NetReader reader) => new(reader.String());

    public void Write(NetWriter writer) => writer.String(RequestedName);
}
