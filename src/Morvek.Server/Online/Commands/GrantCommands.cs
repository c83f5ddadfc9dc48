/*
 * Mints items or gems for an administrator, through two commands that share one path. Each first
 * takes the caller's cooldown, then reads and bounds its arguments, and calls Mint, which asks the
 * transaction manager for the grant and logs it when it succeeds. A refusal comes back as a reply.
 */
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Journal;
using Morvek.Core.Moderation;
using Morvek.Core.Runtime;
using Morvek.Server.Players;

namespace Morvek.Server.Online.Commands;

/// <summary>Items and gems out of nothing. Every grant is in the ledger and in the forensic log.</summary>
public sealed class GrantCommands(
    PlayerRegistry players, ItemTransactionManager transactions, ItemDatabase items, ForensicLog forensics, FrameClock clock)
{
    public const double AdminMintCooldownSeconds = 2;

    private const int MaxItems = 999;
    private const long MaxGems = 1_000_000_000;

    /// <summary>
    /// One limiter per player serves both commands, so an /itemid also holds back a /getcurrency
    /// that follows it at once.
    /// </summary>
    private readonly PlayerComponents<RpcRateLimiter> cooldowns =
        new(players, _ => new RpcRateLimiter(AdminMintCooldownSeconds, clock));

    public void Item(CommandCall call)
    {
        // Runs before the arguments are read, so a mistyped command uses up the cooldown too.
        if (!TryStartCooldown(call))
            return;

        // A missing or unreadable amount becomes 1, and so do 0 and -5; 5000 becomes 999.
        int amount = Math.Clamp(call.Number<int>(2) ?? 1, 1, MaxItems);
        if (call.Number<ushort>(1) is not { } id)
            call.Reply("Pemakaian: /itemid <id> <jumlah>");
        else if (id == BasicItems.FistItemId)
            call.Reply("Fist tidak bisa diberikan: setiap pemain selalu punya tepat satu.");
        else if (items.GetById(id) is not { } item)
            call.Reply($"Item dengan id {id} tidak ada.");
        else if (Mint(call.Caller, call.Caller, id, amount).Ok)
            call.Reply($"Diberikan: {item.ItemName} x{amount} (id {id}).");
        else
            call.Reply("Gagal menambahkan item (inventory penuh?).");
    }

    public void Gems(CommandCall call)
    {
        if (!TryStartCooldown(call))
            return;

        // Only the top is bounded here: 2,000,000,000 becomes 1,000,000,000, while a missing,
        // unreadable or negative amount ends at or below 0 and gets the usage text, not a grant of
        // 1 as in Item.
        long amount = Math.Min(call.Number<long>(1) ?? 0, MaxGems);
        string? name = call.Argument(2);
        if (amount <= 0)
            call.Reply("Pemakaian: /getcurrency <jumlah> [username]");
        else if ((name is null ? call.Caller : players.FindByName(name)) is not { } recipient)
            call.Reply($"Pemain \"{name}\" tidak online / tidak ditemukan.");
        else if (Mint(call.Caller, recipient, Currency.Gems, amount) is { Ok: false } refused)
            call.Reply($"Gagal memberi gems: {refused.Error}");
        else
            call.Reply($"Diberikan {amount:N0} gems ke {(name is null ? "kamu" : recipient.DisplayName)}.");
    }

    private bool TryStartCooldown(CommandCall call)
    {
        bool allowed = cooldowns[call.Caller].TryConsume();
        if (!allowed)
            call.Reply("Terlalu cepat. Tunggu sebentar sebelum mint lagi.");
        return allowed;
    }

    private TxResult Mint(ServerPlayer admin, ServerPlayer recipient, ushort itemId, long amount)
    {
        // The fresh id makes repeated commands separate grants, not replays of one.
        var result = transactions.Grant(recipient.SaveKey, itemId, amount, TxSource.AdminGrant, Guid.NewGuid().ToString());
        if (result.Ok)
            forensics.AdminMint(admin.SaveKey, recipient.SaveKey, itemId, amount);
        return result;
    }
}
