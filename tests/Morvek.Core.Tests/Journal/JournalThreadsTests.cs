using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Runtime;
using Morvek.Testing;

namespace Morvek.Core.Tests.Journal;

/// <summary>The journal on a real disk with its flusher on a thread of its own, as the server runs it.</summary>
public sealed class JournalThreadsTests : IDisposable
{
    private const ushort Item = 5;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("morvek-journal-");
    private readonly BackgroundWriter flusher = new("Journal flush (test)");
    private readonly ManualResetEventSlim gate = new(initialState: true);
    private readonly TestLog log = new();

    public void Dispose()
    {
        // A compaction that the last round asked for may still be writing in the folder.
        gate.Set();
        flusher.Drain();
        folder.Delete(recursive: true);
    }

    [Fact]
    public void Compactions_queued_behind_one_another_and_the_stops_own_never_lose_a_record_that_was_flushed()
    {
        var files = new DiskFileStore(folder.FullName);
        var ledger = new LedgerService(
            files, TimeProvider.System, new FrameClock(), new SteppedReading(), new SteppedWriter(), retentionDays: 30, log);
        var journal = new ItemJournal(files, ledger, _ => 100, new GatedWriter(flusher, gate), TimeProvider.System, log);
        journal.RecoverOnBoot();

        for (int round = 0; round < 100; round++)
        {
            string player = $"p{round}";
            long settled = PickUp(journal, player);
            journal.EndFrame();

            // A leave's compaction is held on the flusher's thread until the game's thread waits for it; a second waits behind it
            // while more is journalled and forced.
            gate.Reset();
            journal.CompactSaved([new TxHolder(TxDomain.Player, player), new TxHolder(TxDomain.World, "START")], settled);
            journal.CompactWhenReleased();
            long kept = PickUp(journal, player);
            journal.EndFrame();
            Assert.True(journal.FlushNow(), $"round {round}");

            // The stop's compaction, while the second may still be under way.
            journal.CompactSettled();
            var stored = new TransactionJournal(new FileJournalStore(new DiskFileStore(folder.FullName), ItemJournal.JournalPath));
            Assert.Equal([kept], stored.LoadPending().Select(record => record.Seq));

            journal.CompactSaved([new TxHolder(TxDomain.Player, player), new TxHolder(TxDomain.World, "START")], kept);
        }

        Assert.Null(journal.FlushFailure);
        Assert.DoesNotContain(log.Entries, entry => entry.Level >= Microsoft.Extensions.Logging.LogLevel.Warning);
    }

    [Fact]
    public void A_job_that_fails_unforeseen_is_kept_for_its_owner_and_the_jobs_behind_it_still_run()
    {
        bool ran = false;
        flusher.Post(() => throw new InvalidOperationException("unforeseen"));
        flusher.Post(() => ran = true);
        flusher.Drain();

        Assert.Equal(("unforeseen", true), (flusher.Failure?.Message, ran));
    }

    /// <summary>Holds each job on the real thread, while the gate is shut, until the game's thread waits for the writer.</summary>
    private sealed class GatedWriter(BackgroundWriter writer, ManualResetEventSlim gate) : IBackgroundWriter
    {
        public Exception? Failure => writer.Failure;

        public void Post(Action job) => writer.Post(() =>
        {
            gate.Wait();
            job();
        });

        public void Drain()
        {
            gate.Set();
            writer.Drain();
        }
    }

    private static long PickUp(ItemJournal journal, string player) =>
        journal.PrepareTransfer(player, "START", Item, 1) is { Ok: true } written ? written.Seq : throw new IOException("refused");
}
