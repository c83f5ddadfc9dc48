/*
 * Checks that items are neither lost nor doubled, whatever file operation goes wrong. The world
 * and two players share 60 items and only pass them among themselves, so after a restart the three
 * counts must still add up to 60. Play runs the same script of steps each time, and AssertTotal
 * restarts from the surviving files to count.
 */
using Morvek.Testing;
using static Morvek.Core.Economy.TxOperation;
using static Morvek.Core.Tests.Journal.JournalRig;

namespace Morvek.Core.Tests.Journal;

/// <summary>Plays a short game of nothing but movements, with a fault at each file operation in turn.</summary>
public sealed class JournalCrashTests
{
    private const int Total = 60;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_power_cut_in_play_or_in_recovery_changes_the_total(bool tear)
    {
        // The cut moves one operation later on each pass, until a whole game ends before it is
        // reached. This covers every operation without knowing their number.
        for (int cut = 1; ; cut++)
        {
            var files = NewServer();
            files.CutPowerAt(cut, tear);
            Play(files);
            if (!files.IsPowerCut)
                break;

            for (int secondCut = 1; ; secondCut++)
            {
                // Each attempt starts from the same state after the first cut, so the second one
                // falls on each operation of that recovery in turn.
                var recovering = files.Survivor();
                recovering.CutPowerAt(secondCut, tear);
                _ = new JournalRig(recovering);
                AssertTotal(recovering);
                if (!recovering.IsPowerCut)
                    break;
            }

            // A server that came back from the cut must also be able to play on correctly.
            var nextRun = files.Survivor();
            Play(nextRun);
            AssertTotal(nextRun);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(12)]
    public void No_run_of_failures_changes_the_total_whenever_the_power_goes_afterwards(int failures)
    {
        // A game without faults shows how many operations there are, and so where a run of
        // failures can begin.
        var sound = NewServer();
        Play(sound);
        for (int first = 1; first <= sound.OperationCount; first++)
        {
            var files = NewServer();
            for (int i = 0; i < failures; i++)
                files.FailAt(first + i, tear: true);
            // The total is checked after each step, because the power may go at any moment after a
            // failure.
            Play(files, afterStep: () => AssertTotal(files));
        }
    }

    private static MemoryFileStore NewServer()
    {
        var run = new JournalRig(new MemoryFileStore());
        run.SaveWorld(Total / 3);
        run.SavePlayer("a", Total / 3);
        run.SavePlayer("b", Total / 3);
        return run.Files.Survivor();
    }

    /// <summary>
    /// Recovers a copy, so that counting neither changes the files of the game under way nor uses
    /// up its planned faults. An empty error log is required too, since recovery reports there what
    /// it could not place.
    /// </summary>
    private static void AssertTotal(MemoryFileStore files)
    {
        var run = new JournalRig(files.Survivor());
        Assert.Empty(run.Log.Errors);
        Assert.Equal(Total, run.WorldCount + run.CountOf("a") + run.CountOf("b"));
    }

    private static void Play(MemoryFileStore files, Action? afterStep = null)
    {
        var run = new JournalRig(files);
        if (!run.Journal.IsRecovered)
            return;

        // The starting counts are read from a copy, as reading them from the files in play would
        // add operations and shift the planned faults.
        var loaded = new JournalRig(files.Survivor());
        int world = loaded.WorldCount;
        Dictionary<string, int> players = new() { ["a"] = loaded.CountOf("a"), ["b"] = loaded.CountOf("b") };
        Action[] steps =
        [
            () => Move("a", 3), () => Move("b", -2), RefusedPickUp, () => Save(), () => Move("a", 5),
            Trade, () => Move("b", -4), () => SaveAndLeave("a"),
            () => Move("b", 1), () => Save("a", "b"), () => run.Journal.CompactSettled(), () => Move("a", -1), () => Save(),
        ];
        foreach (var step in steps)
        {
            try
            {
                step();
            }
            catch (IOException)
            {
                // As on the server, a failed save ends that step only.
            }

            afterStep?.Invoke();
        }

        void Move(string key, int gain)
        {
            // The counts follow the journal: a refused transfer leaves them alone, so the next
            // saves hold just what was journalled.
            if (run.Journal.PrepareTransfer(key, WorldName, Item, gain).Ok)
                (players[key], world) = (players[key] + gain, world - gain);
        }

        void RefusedPickUp()
        {
            if (run.Journal.PrepareTransfer("a", WorldName, Item, 7) is { Ok: true } record)
                run.Journal.CancelPrepared(record.Seq);
        }

        void Trade()
        {
            // If this save fails, the exception ends the step before any trade is prepared.
            // Without faults a has 20 + 3 + 5 = 28 here, gives 27 and keeps 1.
            Save("a", "b");
            int all = players["a"] - 1;
            if (run.Journal.PrepareTradeSwap("a", [OnPlayer("a", Item, -all), OnPlayer("b", Item, all)]).Ok)
                (players["a"], players["b"]) = (1, players["b"] + all);
        }

        // As on the server, the compaction of a leave follows only a save that succeeded.
        void SaveAndLeave(string key)
        {
            // Read before the save, so the stamp cannot claim a record that the save does not
            // hold.
            long stamp = run.Journal.LatestSeq;
            Save(key);
            run.Journal.CompactAfterLeave(key, stamp, WorldName, stamp);
        }

        void Save(params string[] keys)
        {
            run.SaveWorld(world);
            foreach (string key in keys)
                run.SavePlayer(key, players[key]);
        }
    }
}
