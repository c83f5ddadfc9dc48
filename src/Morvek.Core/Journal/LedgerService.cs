using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Runtime;

namespace Morvek.Core.Journal;

/// <summary>
/// The audit trail of item movements. It is for people: nothing is replayed from it, and no movement fails because of it.
/// Entries live in the file, not in memory. On first use, those older than the retention are dropped.
/// </summary>
/// <param name="retentionDays">Negative keeps everything, as it does for the forensic logs.</param>
public sealed class LedgerService(IFileStore files, TimeProvider time, FrameClock clock, int retentionDays, ILogger log)
{
    public const string Path = "ledger.log";

    private const int MostUnwritten = 4096;

    private readonly LedgerStore store = new(files, Path);

    /// <summary>The latest entries that the file refused, kept so that this run's audits still see them.</summary>
    private readonly SortedList<long, LedgerEntry> unwritten = [];

    private bool opened;
    private long keepFromUnix;
    private long nextSeq;

    /// <summary>Every entry, in file order. Enumerating reads the file and can throw an <see cref="IOException"/>.</summary>
    public IEnumerable<LedgerEntry> Entries => Mentioning("");

    private long Now => time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Adds an entry, unless it has no operations. A failure is logged, not thrown.</summary>
    public void Record(TxSource source, string actor, IReadOnlyList<TxOperation> ops, string requestId)
    {
        if (ops.Count == 0)
            return;

        LedgerEntry? entry = null;
        try
        {
            Open();
            entry = new LedgerEntry(nextSeq++, Now, source, actor, requestId, ops);
            store.Append(entry);
        }
        catch (IOException error)
        {
            log.LogError("LedgerService.Record failed: {Reason}", error.Message);
            if (entry is not null)
                KeepUnwritten(entry);
        }
    }

    /// <summary>
    /// At least the <see cref="Entries"/> that name an account or a request id. The rest of the file is skipped without being
    /// decoded, which makes this the quick way to feed a query about one account.
    /// </summary>
    public IEnumerable<LedgerEntry> Mentioning(string text)
    {
        Open();
        return store.Read(text).Where(entry => IsRetained(entry) && !unwritten.ContainsKey(entry.Seq)).Concat(unwritten.Values);
    }

    /// <summary>The latest entry with exactly this request id.</summary>
    public LedgerEntry? FindLast(string requestId) => Mentioning(requestId).LastOrDefault(entry => entry.RequestId == requestId);

    private bool IsRetained(LedgerEntry entry) => entry.UnixTime >= keepFromUnix;

    private void Open()
    {
        if (opened)
            return;

        keepFromUnix = retentionDays < 0 ? long.MinValue : Now - (retentionDays * TimeSpan.SecondsPerDay);
        nextSeq = store.ReadNewest().Where(IsRetained).Select(entry => entry.Seq + 1).DefaultIfEmpty().Max();
        opened = true;
        log.Watch(Prune());
    }

    private async Task Prune()
    {
        try
        {
            await store.Prune(keepFromUnix, clock);
        }
        catch (IOException error)
        {
            log.LogError("LedgerService: could not drop old entries from {Path}: {Reason}", Path, error.Message);
        }
    }

    private void KeepUnwritten(LedgerEntry entry)
    {
        if (unwritten.Count == MostUnwritten)
            unwritten.RemoveAt(0);
        unwritten[entry.Seq] = entry with { Ops = [.. entry.Ops] };
    }
}
