/*
 * Answers an administrator's questions from the ledger, and seizes items or reverses transactions.
 * Audit and Rollback run inside ReadingLedger, which turns a failed read into a log line and a
 * reply; Confiscate asks the ledger nothing and goes to ItemCorrections. The work is asynchronous,
 * so replies may come after the command has returned, and the tasks are handed to log.Watch.
 * Rollbacks of the same id are chained through a shared dictionary, so that one's check for an
 * earlier rollback does not overlap another's reversal.
 */
using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Moderation;
using Morvek.Core.Runtime;
using Morvek.Server.Players;
using static Morvek.Server.Online.Commands.AccountArguments;

namespace Morvek.Server.Online.Commands;

/// <summary>Finding out from the ledger where items went, and taking them back.</summary>
public sealed class LedgerCommands(
    PlayerRegistry players, LedgerService ledger, ItemCorrections corrections, TimeProvider time, ILogger log)
{
    private const int MaxEntriesShown = 20;
    private const int MaxTransfersShown = 30;
    private const int TraceDepth = 3;
    /// <summary>
    /// Put before a transaction's id to form the id of its reversal: "abc" is reversed under
    /// "rollback:abc". RollbackAfter recognises an earlier rollback by this form, so changing it
    /// would make those already in the ledger unrecognisable.
    /// </summary>
    private const string RollbackPrefix = "rollback:";

    /// <summary>The rollbacks still reading the ledger, by the id they reverse.</summary>
    private readonly Dictionary<string, Task> rollbacks = [];

    public static string FormatEntry(LedgerEntry entry)
    {
        // The format gives gains a plus sign: 5 of item 12 reads "+5x12", a loss of 5 "-5x12",
        // each followed by the owner's shortened key. The space at the end parts the changes from
        // each other and from the request id.
        var changes = entry.Ops
            .Where(op => op.Domain == TxDomain.Player)
            .Select(op => FormattableString.Invariant($"{op.Delta:+0;-0}x{op.ItemId}({ShortKey(op.Owner)}) "));
        return $"#{entry.Seq} {entry.Source} {string.Concat(changes)}{(entry.RequestId.Length > 0 ? $"[{entry.RequestId}]" : "")}";
    }

    public void Audit(CommandCall call) => log.Watch(ReadingLedger(call, () =>
    {
        switch (call.Keyword(1), call.Argument(2), call.Argument(3))
        {
            case ("player", { } account, _):
                return AuditPlayer(call, players.ResolveAccount(account));
            // An id that is no whole number from 0 to 65535 fails this guard and falls through to
            // the usage text.
            case ("item", _, { } account) when call.Number<ushort>(2) is { } itemId:
                return AuditItem(call, itemId, players.ResolveAccount(account));
            case ("trace", { } account, _):
                return Trace(call, players.ResolveAccount(account));
            default:
                call.Reply("Pemakaian: /audit player <akun> [jam] | /audit item <id> <akun> | /audit trace <akun>");
                return Task.CompletedTask;
        }
    }));

    public void Confiscate(CommandCall call)
    {
        if ((call.Argument(1), call.Number<ushort>(2), call.Number<int>(3)) is not ({ } account, { } itemId, { } asked))
        {
            call.Reply("Pemakaian: /confiscate <akun> <item_id> <jumlah>");
            return;
        }

        string key = players.ResolveAccount(account);
        // 0 and negative amounts become 1, so a confiscation asks for at least one.
        int amount = Math.Max(1, asked);
        log.Watch(Confiscating(call, key, itemId, amount));
    }

    public void Rollback(CommandCall call) => log.Watch(ReadingLedger(call, () =>
    {
        if (call.Argument(1) is not { } id)
        {
            call.Reply("Pemakaian: /rollback-trade <request_id>");
            return Task.CompletedTask;
        }

        // A second rollback of one id waits for the first, and then finds its entry.
        var earlier = rollbacks.GetValueOrDefault(id, Task.CompletedTask);
        // These steps stay in this order: the task is stored before Forgetting looks for it, so
        // even one that has already finished is removed again.
        var rollback = RollbackAfter(earlier, call, id);
        rollbacks[id] = rollback;
        return Forgetting(id, rollback);
    }));

    private static void ReplyWithEntries(CommandCall call, string header, LedgerExcerpt<LedgerEntry> entries)
    {
        call.Reply(header);
        foreach (var entry in entries.Shown)
            call.Reply(FormatEntry(entry));
    }

    private async Task Confiscating(CommandCall call, string key, ushort itemId, int amount)
    {
        var result = await corrections.Apply(ItemTransactionManager.ConfiscationOf(key, itemId, amount, Guid.NewGuid().ToString()));
        call.Reply(result.Ok ? $"Disita {amount}x item{itemId} dari {ShortKey(key)} (tercatat)." : $"Gagal sita: {result.Error}");
    }

    private Task<TxResult> Reverse(LedgerEntry entry) =>
        corrections.Apply(ItemTransactionManager.RollbackOf(entry.Actor, entry.Ops, RollbackPrefix + entry.RequestId));

    private async Task AuditPlayer(CommandCall call, string key)
    {
        // With 24 hours at 1,700,000,000 this gives 1,699,913,600. Without a readable number it is
        // 0, and the header then names no period.
        long since = call.Number<int>(3) is { } hours
            ? time.GetUtcNow().ToUnixTimeSeconds() - (hours * TimeSpan.SecondsPerHour)
            : 0;
        var entries = await ledger.Ask(view => LedgerQuery.PlayerTimeline(view.Mentioning(key), key, since, MaxEntriesShown));
        string period = since > 0 ? $" ({call.Argument(3)}j terakhir)" : "";
        ReplyWithEntries(call, $"AUDIT player {ShortKey(key)}: {entries.Count} transaksi{period}", entries);
    }

    private async Task AuditItem(CommandCall call, ushort itemId, string key)
    {
        var entries = await ledger.Ask(view => LedgerQuery.ItemHistory(view.Mentioning(key), itemId, key, MaxEntriesShown));
        ReplyWithEntries(call, $"AUDIT item {itemId} untuk {ShortKey(key)}: {entries.Count} entri", entries);
    }

    private async Task Trace(CommandCall call, string key)
    {
        var transfers = await ledger.Ask(view => LedgerQuery.Trace(view.GivingItems, key, TraceDepth, MaxTransfersShown));
        call.Reply($"TRACE {ShortKey(key)}: {transfers.Count} transfer (maks {TraceDepth} tingkat)");
        foreach (var edge in transfers.Shown)
            call.Reply($"  L{edge.Depth} {ShortKey(edge.From)} -> {ShortKey(edge.To)}: {edge.Count}x item{edge.Item}");
    }

    /// <summary>One read finds both the entry and any earlier rollback of it, whose id contains the entry's.</summary>
    private async Task RollbackAfter(Task earlier, CommandCall call, string id)
    {
        try
        {
            await earlier;
        }
        catch (IOException)
        {
            // Its own caller was told.
        }

        string rollbackId = RollbackPrefix + id;
        var (entry, rolledBack) = await ledger.Ask(view =>
        {
            LedgerEntry? last = null;
            bool rolledBack = false;
            // Entries that merely contain the id can turn up here, so both tests compare the
            // whole: for "12", an entry "123" counts as neither. The walk goes on after a match,
            // because the rollback's entry may follow it.
            foreach (var candidate in view.Mentioning(id))
            {
                last = candidate.RequestId == id ? candidate : last;
                rolledBack |= candidate.RequestId == rollbackId;
            }

            return (last, rolledBack);
        });

        if (entry is null)
        {
            call.Reply($"Transaksi {id} tidak ada di ledger.");
            return;
        }

        // An entry already reversed skips the correction and counts as a replay, so it gets the
        // same reply as when Apply itself reports one.
        var result = rolledBack ? TxResult.Success(replayed: true) : await Reverse(entry);
        if (result is { Ok: false })
            call.Reply($"Gagal rollback (pihak offline / barang sudah pindah): {result.Error}");
        else if (result.Replayed)
            call.Reply($"Transaksi {id} SUDAH pernah di-rollback.");
        else
            call.Reply($"Rollback {id} berhasil (tercatat).");
    }

    private async Task Forgetting(string id, Task rollback)
    {
        try
        {
            await rollback;
        }
        finally
        {
            // Removes only its own task. If a second rollback of the id has taken the place
            // meanwhile, that one must stay, so that a third waits for the second.
            if (rollbacks.GetValueOrDefault(id) == rollback)
                rollbacks.Remove(id);
        }
    }

    /// <summary>An unreadable ledger must not pass for an empty one.</summary>
    private async Task ReadingLedger(CommandCall call, Func<Task> command)
    {
        try
        {
            // Called inside the try, so a failed read before the command's first await is caught
            // as well. Exceptions other than IOException stay in the returned task.
            await command();
        }
        catch (IOException error)
        {
            log.LogError("LedgerCommands: {Verb} could not read the ledger: {Error}", call.Verb, error.Message);
            call.Reply(ModerationLists.GenericError);
        }
    }
}
