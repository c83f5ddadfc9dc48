using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Trade;

/// <summary>Invites a player to trade, or accepts when that player has already invited the sender.</summary>
public readonly record struct RequestTradeInviteServerRpc(string TargetName) : IServerRpc<RequestTradeInviteServerRpc>
{
    public static MessageId Id => MessageId.RequestTradeInvite;

    public static RequestTradeInviteServerRpc Read(ref NetReader reader) => new(reader.String());

    public void Write(NetWriter writer) => writer.String(TargetName);
}
