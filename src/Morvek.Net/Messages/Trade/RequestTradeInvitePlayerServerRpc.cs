using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Trade;

/// <summary>
/// Invites the player of that client id, or accepts when that player has already invited the sender. The name is the one
/// the sender saw, for the answer when that player has gone; it never chooses whom the invitation reaches.
/// </summary>
public readonly record struct RequestTradeInvitePlayerServerRpc(ulong TargetClientId, string ShownName)
    : IServerRpc<RequestTradeInvitePlayerServerRpc>
{
    public static MessageId Id => MessageId.RequestTradeInvitePlayer;

    public static RequestTradeInvitePlayerServerRpc Read(ref NetReader reader) => new(reader.UInt64(), reader.String());

    public void Write(NetWriter writer) => writer.UInt64(TargetClientId).String(ShownName);
}
