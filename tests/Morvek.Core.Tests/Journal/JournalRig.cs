/*
 * Each instance stands for one start of the server: the constructor recovers the journal from the
 * given files, and AfterPowerCut starts the next run from what survived on the device. Saves pass
 * through FlushedFirst and carry the journal's latest number as their stamp, which tells a later
 * recovery which records they already hold. The journal must have recovered before a save is made
 * without an explicit stamp.
 */
using Morvek.Core.Items;
using Morvek.Core.Journal;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Core.World;
using Morvek.Testing;

namespace Morvek.Core.Tests.Journal;

/// <summary>One run of a server reduced to its journal and saves, in which only one kind of item exists.</summary>
internal sealed class JournalRig
{
    public const ushort Item = 5;
    public const int MaxStack = 100;
    public const string WorldName = "START";

    private readonly SaveFileIO saves;

    public JournalRig(MemoryFileStore files)
    {
        Files = files;
        // Log and Flusher are set by their initializers before this body runs, so they can be
        // handed on here.
        saves = new SaveFileIO(files, Log);
        Ledger = new LedgerService(
            files, TimeProvider.System, new FrameClock(), new SteppedReading(), new SteppedWriter(), retentionDays: 30, Log);
        Journal = new ItemJournal(files, Ledger, _ => MaxStack, Flusher, TimeProvider.System, Log);
        // A failed recovery does not throw, so a test that provokes one has to look at
        // IsRecovered.
        Reconciled = Journal.RecoverOnBoot();
    }

    public MemoryFileStore Files { get; }

    public SteppedWriter Flusher { get; } = new();

    /// <summary>The numbers of the pending records that a restart would find.</summary>
    public long[] PendingAfterPowerCut =>
        [.. new TransactionJournal(new FileJournalStore(Files.Survivor(), ItemJournal.JournalPath)).LoadPending().Select(r => r.Seq)];

    public TestLog Log { get; } = new();

    public LedgerService Ledger { get; }

    public ItemJournal Journal { get; }

    public int Reconciled { get; }

    /// <summary>
    /// Reads the file afresh, including writes that were never flushed and that a power cut would
    /// take.
    /// </summary>
    public int StoredPending => new TransactionJournal(new FileJournalStore(Files, ItemJournal.JournalPath)).PendingCount;

    /// <summary>
    /// Relies on the single drop that SaveWorld writes; if there is none, this throws and does not
    /// count 0.
    /// </summary>
    public int WorldCount => WorldSerializer.Load(saves, WorldPathResolver.GetWorldDataPath(WorldName)).Data!.Drops[0].Amount;

    public JournalRig AfterPowerCut() => new(Files.Survivor());

    public PlayerSaveData Player(string key) => PlayerSaveSerializer.Load(saves, PlayerSaveKey.SavePath(key)!).Data!;

    public int CountOf(string key) => Player(key).Slots.Where(slot => slot.ItemId == Item).Sum(slot => slot.Count);

    /// <summary>
    /// The first slot stays empty and the stack goes into the second. Arguments are evaluated in
    /// order, so the flush comes before the stamp is read.
    /// </summary>
    public void SavePlayer(string key, int count, long? stamp = null) => PlayerSaveSerializer.SaveToFile(
        FlushedFirst(), PlayerSaveKey.SavePath(key)!,
        new PlayerSaveData { Slots = [default, new NetworkInventorySlot(Item, count)], AppliedTxSeq = stamp ?? Journal.LatestSeq });

    public void SaveWorld(int count, long? stamp = null) => WorldSerializer.SaveToFile(
        FlushedFirst(), WorldPathResolver.GetWorldDataPath(WorldName),
        new WorldData(1, 1, 0) { Drops = { new DropData(Item, count, 0, 0) }, AppliedTxSeq = stamp ?? Journal.LatestSeq });

    /// <summary>
    /// A positive count moves items from the world to the player, a negative one puts them back.
    /// </summary>
    public long PickUp(string key, int count) => Written(Journal.PrepareTransfer(key, WorldName, Item, count));

    /// <summary>As the server does, a save waits until the records that it may hold are on the device.</summary>
    private SaveFileIO FlushedFirst() =>
        Journal.FlushNow() ? saves : throw new IOException("The journal could not be flushed.", Journal.FlushFailure);

    public static long Written(JournalResult result)
    {
        Assert.True(result.Ok, result.Error);
        return result.Seq;
    }
}
