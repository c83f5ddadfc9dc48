/*
 * Carries no payload: Write adds nothing and Read returns default without touching the reader, so
 * the id alone conveys the request.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Chat;

/// <summary>Asks for the sender's friend list.</summary>
public readonly record struct RequestFriendListServerRpc : IServerRpc<RequestFriendListServerRpc>
{
    public static MessageId Id => MessageId.RequestFriendList;

    public static RequestFriendListServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}
