using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Moderation;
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
    private const string RollbackPrefix = "rollback:";

    public static string FormatEntry(LedgerEntry entry)
    {
        var changes = entry.Ops
            .Where(op => op.Domain == TxDomain.Player)
            .Select(op => FormattableString.Invariant($"{op.Delta:+0;-0}x{op.ItemId}({ShortKey(op.Owner)}) "));
        return $"#{entry.Seq} {entry.Source} {string.Concat(changes)}{(entry.RequestId.Length > 0 ? $"[{entry.RequestId}]" : "")}";
    }

    public void Audit(CommandCall call) => ReadingLedger(call, () =>
    {
        switch (call.Keyword(1), call.Argument(2), call.Argument(3))
        {
            case ("player", { } account, _):
                AuditPlayer(call, players.ResolveAccount(account));
                break;
            case ("item", _, { } account) when call.Number<ushort>(2) is { } itemId:
                AuditItem(call, itemId, players.ResolveAccount(account));
                break;
            case ("trace", { } account, _):
                Trace(call, players.ResolveAccount(account));
                break;
            default:
                call.Reply("Pemakaian: /audit player <akun> [jam] | /audit item <id> <akun> | /audit trace <akun>");
                break;
        }
    });

    public void Confiscate(CommandCall call)
    {
        if ((call.Argument(1), call.Number<ushort>(2), call.Number<int>(3)) is not ({ } account, { } itemId, { } asked))
        {
            call.Reply("Pemakaian: /confiscate <akun> <item_id> <jumlah>");
            return;
        }

        string key = players.ResolveAccount(account);
        int amount = Math.Max(1, asked);
        var result = corrections.Apply(ItemTransactionManager.ConfiscationOf(key, itemId, amount, Guid.NewGuid().ToString()));
        call.Reply(result.Ok ? $"Disita {amount}x item{itemId} dari {ShortKey(key)} (tercatat)." : $"Gagal sita: {result.Error}");
    }

    public void Rollback(CommandCall call) => ReadingLedger(call, () =>
    {
        if (call.Argument(1) is not { } id)
            call.Reply("Pemakaian: /rollback-trade <request_id>");
        else if (ledger.FindLast(id) is not { } entry)
            call.Reply($"Transaksi {id} tidak ada di ledger.");
        else if (ledger.FindLast(RollbackPrefix + id) is not null)
            call.Reply($"Transaksi {id} SUDAH pernah di-rollback.");
        else if (Reverse(entry) is { Ok: false } refused)
            call.Reply($"Gagal rollback (pihak offline / barang sudah pindah): {refused.Error}");
        else
            call.Reply($"Rollback {id} berhasil (tercatat).");
    });

    private static void ReplyWithEntries(CommandCall call, string header, List<LedgerEntry> entries)
    {
        call.Reply(header);
        foreach (var entry in entries.Take(MaxEntriesShown))
            call.Reply(FormatEntry(entry));
    }

    private TxResult Reverse(LedgerEntry entry) =>
        corrections.Apply(ItemTransactionManager.RollbackOf(entry.Actor, entry.Ops, RollbackPrefix + entry.RequestId));

    private void AuditPlayer(CommandCall call, string key)
    {
        long since = call.Number<int>(3) is { } hours
            ? time.GetUtcNow().ToUnixTimeSeconds() - (hours * TimeSpan.SecondsPerHour)
            : 0;
        var entries = LedgerQuery.PlayerTimeline(ledger.Mentioning(key), key, since);
        string period = since > 0 ? $" ({call.Argument(3)}j terakhir)" : "";
        ReplyWithEntries(call, $"AUDIT player {ShortKey(key)}: {entries.Count} transaksi{period}", entries);
    }

    private void AuditItem(CommandCall call, ushort itemId, string key)
    {
        var entries = LedgerQuery.ItemHistory(ledger.Mentioning(key), itemId, key);
        ReplyWithEntries(call, $"AUDIT item {itemId} untuk {ShortKey(key)}: {entries.Count} entri", entries);
    }

    private void Trace(CommandCall call, string key)
    {
        var transfers = LedgerQuery.Trace(ledger.Entries, key, TraceDepth);
        call.Reply($"TRACE {ShortKey(key)}: {transfers.Count} transfer (maks {TraceDepth} tingkat)");
        foreach (var edge in transfers.Take(MaxTransfersShown))
            call.Reply($"  L{edge.Depth} {ShortKey(edge.From)} -> {ShortKey(edge.To)}: {edge.Count}x item{edge.Item}");
    }

    /// <summary>An unreadable ledger must not pass for an empty one.</summary>
    private void ReadingLedger(CommandCall call, Action command)
    {
        try
        {
            command();
        }
        catch (IOException error)
        {
            log.LogError("LedgerCommands: {Verb} could not read the ledger: {Error}", call.Verb, error.Message);
            call.Reply(ModerationLists.GenericError);
        }
    }
}
