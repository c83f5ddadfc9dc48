using Morvek.Core.Players;

namespace Morvek.Server.Players.Trading;

/// <summary>
/// An open trade. It belongs to two sessions, not to their accounts: it ends with either, and a swap that was waiting for
/// their saves is refused.
/// </summary>
public sealed class LiveTrade(ServerPlayer inviter, ServerPlayer invited)
{
    public ServerPlayer A => inviter;

    public ServerPlayer B => invited;

    public TradeSession Session { get; } = new(inviter.SaveKey, invited.SaveKey);

    /// <summary>The game time of the opening, or of the last request that reached the session.</summary>
    public double LastActivity { get; internal set; }

    public bool Involves(ServerPlayer player) => player == A || player == B;

    public ServerPlayer PartnerOf(ServerPlayer player) => player == A ? B : A;
}
