using System.Diagnostics.CodeAnalysis;
using Morvek.Core.Economy;
using Morvek.Core.Moderation;
using Morvek.Core.Runtime;

namespace Morvek.Server.Players.Trading;

/// <summary>
/// The pending invitations and the open trades. Offered items stay in their owner's inventory until the swap, so a trade that
/// ends any other way has nothing to give back.
/// </summary>
public sealed class TradeManager(TradeSwap swap, EconomyDatabase economy, ModerationLists moderation, FrameClock clock)
{
    private const string Disabled = "Trade sedang dinonaktifkan.";
    private const string AlreadyTrading = "Salah satu sedang dalam trade.";
    private const string NotTrading = "Tidak dalam trade.";

    /// <summary>Each invited player's latest inviter.</summary>
    private readonly Dictionary<ServerPlayer, ServerPlayer> pendingInvites = [];
    private readonly Dictionary<ServerPlayer, double> lastInviteAt = [];
    private readonly List<LiveTrade> trades = [];

    /// <summary>Agreed trades whose parties are being saved. Their offers stay reserved, and their parties busy, until the swap ends.</summary>
    private readonly List<LiveTrade> swapping = [];

    /// <summary>Raised for both parties of a trade that was dropped for idleness, from within the lookup that noticed.</summary>
    public event Action<ServerPlayer>? TradeTimedOut;

    public bool TradingEnabled => economy.Config.EnableTrade;

    public LiveTrade? Find(ServerPlayer player)
    {
        SweepAfk();
        return trades.Find(trade => trade.A == player || trade.B == player);
    }

    /// <summary>How many of an item the account has on offer. Whatever else takes items from it must leave that many.</summary>
    public long ReservedCount(string saveKey, ushort itemId)
    {
        SweepAfk();
        long reserved = 0;
        foreach (var trade in trades.Concat(swapping))
            reserved += trade.Session.OfferedCount(saveKey, itemId);
        return reserved;
    }

    public bool CanTrade(ushort itemId) => !economy.IsSoulbound(itemId) && economy.GetById(itemId) is not { Tradeable: false };

    public bool HasPendingInviteFrom(ServerPlayer target, ServerPlayer from) => pendingInvites.GetValueOrDefault(target) == from;

    public bool Invite(ServerPlayer inviter, ServerPlayer target, bool withinReach, [NotNullWhen(false)] out string? error)
    {
        error = !TradingEnabled ? Disabled
            : moderation.IsQuarantined(inviter.SaveKey) ? ModerationLists.GenericError
            : inviter == target ? "Tidak bisa trade dengan diri sendiri."
            : IsEitherTrading(inviter, target) ? AlreadyTrading
            : !withinReach ? "Terlalu jauh untuk trade."
            : IsCoolingDown(inviter) ? "Tunggu sebentar sebelum mengundang lagi."
            : null;
        if (error is not null)
            return false;

        lastInviteAt[inviter] = clock.Now;
        pendingInvites[target] = inviter;
        return true;
    }

    /// <summary>Opens a trade from the player's pending invitation, which is used up even when that fails.</summary>
    public bool Accept(ServerPlayer target, [NotNullWhen(false)] out string? error)
    {
        if (!TradingEnabled)
            return Refuse(Disabled, out error);
        if (!pendingInvites.Remove(target, out var inviter))
            return Refuse("Tidak ada undangan trade.", out error);
        if (IsEitherTrading(inviter, target))
            return Refuse(AlreadyTrading, out error);

        trades.Add(new LiveTrade(inviter, target) { LastActivity = clock.Now });
        error = null;
        return true;
    }

    public bool Offer(ServerPlayer player, ushort itemId, int count, [NotNullWhen(false)] out string? error)
    {
        if (Find(player) is not { } trade)
            return Refuse(NotTrading, out error);
        if (moderation.IsQuarantined(player.SaveKey))
            return Refuse(ModerationLists.GenericError, out error);
        if (player.Inventory.ServerCountItem(itemId) < trade.Session.OfferedCount(player.SaveKey, itemId) + count)
            return Refuse("Kamu tidak punya sebanyak itu.", out error);

        trade.LastActivity = clock.Now;
        return trade.Session.AddOffer(player.SaveKey, itemId, count, CanTrade, out error);
    }

    public bool RemoveOffer(ServerPlayer player, ushort itemId, int count) =>
        Touch(player)?.Session.RemoveOffer(player.SaveKey, itemId, count) == true;

    public bool Lock(ServerPlayer player) => Touch(player)?.Session.Lock(player.SaveKey) == true;

    /// <summary>Confirms the player's side. The second confirmation ends the trade, whether or not the swap goes through.</summary>
    /// <param name="swap">After the second confirmation, the swap: it ends with null once done, else with why it was refused.</param>
    /// <param name="error">Why the confirmation was refused.</param>
    public bool Confirm(ServerPlayer player, out Task<string?>? swap, out string? error)
    {
        swap = null;
        if (Touch(player) is not { } trade)
            return Refuse(NotTrading, out error);
        if (!trade.Session.Confirm(player.SaveKey, out error))
            return false;

        if (trade.Session.ReadyToExecute)
        {
            // Moved first, so that not even an exception leaves an agreed trade to be run again.
            trades.Remove(trade);
            swapping.Add(trade);
            swap = Swap(trade);
        }

        return true;
    }

    /// <returns>The trade that was called off, if the player had one.</returns>
    public LiveTrade? Cancel(ServerPlayer player)
    {
        if (Find(player) is not { } trade)
            return null;

        trade.Session.Cancel();
        trades.Remove(trade);
        return trade;
    }

    /// <summary>Forgets the player's invitations, sent and received, and calls its trade off.</summary>
    /// <inheritdoc cref="Cancel" path="/returns"/>
    public LiveTrade? OnClientLeft(ServerPlayer player)
    {
        foreach (var (target, inviter) in pendingInvites)
        {
            if (target == player || inviter == player)
                pendingInvites.Remove(target);
        }

        lastInviteAt.Remove(player);
        return Cancel(player);
    }

    private async Task<string?> Swap(LiveTrade trade)
    {
        try
        {
            return await swap.ExecuteSwap(trade);
        }
        finally
        {
            swapping.Remove(trade);
        }
    }

    private static bool Refuse(string reason, out string error)
    {
        error = reason;
        return false;
    }

    private void SweepAfk()
    {
        for (int i = trades.Count - 1; i >= 0; i--)
        {
            var trade = trades[i];
            if (clock.Now - trade.LastActivity <= economy.Config.TradeAfkTimeoutSeconds)
                continue;

            trades.RemoveAt(i);
            TradeTimedOut?.Invoke(trade.A);
            TradeTimedOut?.Invoke(trade.B);
        }
    }

    private LiveTrade? Touch(ServerPlayer player)
    {
        var trade = Find(player);
        trade?.LastActivity = clock.Now;
        return trade;
    }

    private bool IsEitherTrading(ServerPlayer one, ServerPlayer other) =>
        Find(one) is not null || Find(other) is not null || swapping.Exists(trade => trade.Involves(one) || trade.Involves(other));

    private bool IsCoolingDown(ServerPlayer inviter) =>
        lastInviteAt.TryGetValue(inviter, out double at) && clock.Now - at < economy.Config.TradeInviteCooldownSeconds;
}
