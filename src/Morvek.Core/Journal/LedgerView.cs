using System.Text;
using Morvek.Core.Economy;

namespace Morvek.Core.Journal;

/// <summary>
/// The ledger as it stood at one moment, readable from any thread for as long as the file is only appended to or replaced by
/// a rename. Lines written later, and lines torn by an append still under way, are numbered past <c>endSeq</c> or held in
/// <c>memory</c>, so the view never shows them.
/// </summary>
/// <param name="memory">The entries that were not in the file yet, or that it refused, in the order in which they came.</param>
public sealed class LedgerView(LedgerStore store, long keepFromUnix, long endSeq, IReadOnlyList<LedgerEntry> memory)
{
    /// <summary>Made where the view is read, which is seldom the loop's thread.</summary>
    private HashSet<long>? inMemory;

    /// <summary>Every entry, in file order, followed by those that were only in memory.</summary>
    public IEnumerable<LedgerEntry> Entries => Read(static _ => true, memory);

    /// <summary>
    /// At least the <see cref="Entries"/> that name a text such as an account or a request id. The rest of the file is skipped
    /// without being decoded.
    /// </summary>
    public IEnumerable<LedgerEntry> Mentioning(string text)
    {
        byte[] escaped = Encoding.UTF8.GetBytes(LedgerCodec.Esc(text));
        return Read(line => line.IndexOf(escaped) >= 0, memory);
    }

    /// <summary>At least the <see cref="Entries"/> in which one of the accounts gives some of its own items to another.</summary>
    public IEnumerable<LedgerEntry> GivingItems(IReadOnlySet<string> accountKeys)
    {
        HashSet<string> escaped = [.. accountKeys.Select(LedgerCodec.Esc)];
        return Read(line => LedgerLine.MayHaveTransfer(line, escaped), memory.Where(entry => entry.Ops.Any(IsLossOf)));

        bool IsLossOf(TxOperation op) => op is { Domain: TxDomain.Player, Delta: < 0 } && accountKeys.Contains(op.Owner);
    }

    private IEnumerable<LedgerEntry> Read(LedgerStore.LineFilter filter, IEnumerable<LedgerEntry> fromMemory) =>
        store.Read(filter).Where(IsShown).Concat(fromMemory);

    private HashSet<long> InMemory => inMemory ??= [.. memory.Select(entry => entry.Seq)];

    private bool IsShown(LedgerEntry entry) => entry.UnixTime >= keepFromUnix && entry.Seq < endSeq && !InMemory.Contains(entry.Seq);
}
