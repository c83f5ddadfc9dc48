/*
 * Carries the inviter's name for display and a 64-bit id beside it, read in the order written: the
 * string first, then the number.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Trade;

/// <summary>Somebody invites the receiver to trade.</summary>
public readonly record struct TradeInviteClientRpc(string InviterName, ulong InviterId) : IClientRpc<TradeInviteClientRpc>
{
    public static MessageId Id => MessageId.TradeInvite;

    public static TradeInviteClientRpc Read(ref NetReader reader) => new(reader.String(), reader.UInt64());

    public void Write(NetWriter writer) => writer.String(InviterName).UInt64(InviterId);
}
