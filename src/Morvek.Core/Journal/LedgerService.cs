using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Runtime;

namespace Morvek.Core.Journal;

/// <summary>
/// The audit trail of item movements. It is for people: nothing is replayed from it, and no movement fails because of it.
/// Entries live in the file, not in memory. On first use, those older than the retention are dropped. A frame's entries
/// reach the file together, in one write at <see cref="Flush"/>; questions about them are answered beside the loop.
/// </summary>
/// <param name="writer">Where the old entries are dropped, beside the loop.</param>
/// <param name="retentionDays">Negative keeps everything, as it does for the forensic logs.</param>
public sealed class LedgerService(
    IFileStore files, TimeProvider time, FrameClock clock, IReadingThread reading, IBackgroundWriter writer, int retentionDays,
    ILogger log)
{
    public const string Path = "ledger.log";

    private const int MostUnwritten = 4096;

    private readonly LedgerStore store = new(files, Path);

    /// <summary>The entries recorded since the last <see cref="Flush"/>.</summary>
    private readonly List<LedgerEntry> pending = [];

    /// <summary>The latest entries that the file refused, kept so that this run's audits still see them.</summary>
    private readonly SortedList<long, LedgerEntry> unwritten = [];

    private bool opened;
    private long keepFromUnix;
    private long nextSeq;

    /// <summary>
    /// Every entry, in file order. Enumerating reads the whole file on the caller's thread and can throw an
    /// <see cref="IOException"/>: the loop asks through <see cref="Ask"/> instead.
    /// </summary>
    public IEnumerable<LedgerEntry> Entries => View().Entries;

    private long Now => time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Adds an entry, unless it has no operations. It reaches the file at the next <see cref="Flush"/>.</summary>
    public void Record(TxSource source, string actor, IReadOnlyList<TxOperation> ops, string requestId)
    {
        if (ops.Count == 0)
            return;

        try
        {
            Open();
            pending.Add(new LedgerEntry(nextSeq++, Now, source, actor, requestId, [.. ops]));
        }
        catch (IOException error)
        {
            log.LogError("LedgerService.Record failed: {Reason}", error.Message);
        }
    }

    /// <summary>
    /// Appends the entries recorded since the last call, in one write. While the pruned file takes the old one's place they
    /// wait for a later frame, unless <paramref name="final"/> waits for that to end, as at a stop. A failure is logged.
    /// </summary>
    public void Flush(bool final = false)
    {
        if (final)
            writer.Drain();
        if (pending.Count == 0 || !store.MayAppend())
            return;

        try
        {
            store.Append(pending);
        }
        catch (IOException error)
        {
            log.LogError("LedgerService.Record failed: {Reason}", error.Message);
            pending.ForEach(KeepUnwritten);
        }
        finally
        {
            pending.Clear();
        }
    }

    /// <summary>
    /// Answers a question about the ledger as it stands now, reading the file beside the loop. The answer comes back on the
    /// loop's thread some frames later; an unreadable file ends the task with an <see cref="IOException"/>.
    /// </summary>
    public async Task<T> Ask<T>(Func<LedgerView, T> question)
    {
        var view = View();
        var answer = reading.Read(() => question(view));
        while (!answer.IsCompleted)
            await clock.NextFrame();
        return await answer;
    }

    /// <summary>Entries that name an account or request id; see <see cref="LedgerView.Mentioning"/>. Reads where it is called.</summary>
    public IEnumerable<LedgerEntry> Mentioning(string text) => View().Mentioning(text);

    /// <summary>The latest entry with exactly this request id. Reads the file where it is called.</summary>
    public LedgerEntry? FindLast(string requestId) => Mentioning(requestId).LastOrDefault(entry => entry.RequestId == requestId);

    /// <summary>What the ledger holds at this moment, to be read later or elsewhere.</summary>
    private LedgerView View()
    {
        Open();
        return new LedgerView(store, keepFromUnix, nextSeq, [.. unwritten.Values, .. pending]);
    }

    private void Open()
    {
        if (opened)
            return;

        keepFromUnix = retentionDays < 0 ? long.MinValue : Now - (retentionDays * TimeSpan.SecondsPerDay);
        nextSeq = store.ReadNewest().Where(entry => entry.UnixTime >= keepFromUnix).Select(entry => entry.Seq + 1)
            .DefaultIfEmpty().Max();
        opened = true;
        log.Watch(Prune());
    }

    private async Task Prune()
    {
        try
        {
            await store.Prune(keepFromUnix, writer, clock);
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
        unwritten[entry.Seq] = entry;
    }
}
