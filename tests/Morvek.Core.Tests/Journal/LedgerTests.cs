/*
 * Tests the ledger's line format, its file handling and its queries. The time stands at 87400
 * seconds with one day of retention, so entries older than 1000 are expired and the first use of
 * the ledger prunes them from the file. Pruning writes a copy through the stepped writer,
 * questions read through the stepped reader, and NextFrame resumes waiting work and appends new
 * entries, so a test decides in which order these meet.
 */
using Microsoft.Extensions.Time.Testing;
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Runtime;
using Morvek.Testing;
using static Morvek.Core.Economy.TxOperation;

namespace Morvek.Core.Tests.Journal;

public sealed class LedgerTests
{
    private const string Path = LedgerService.Path;
    /// <summary>
    /// At 999 this line is one second too old. Its number, 99, is higher than the retained 41, yet
    /// numbering must go on from the line that comes last.
    /// </summary>
    private const string Expired = "99|999|0|A|old|0,A,12,-1\n";
    /// <summary>
    /// At 1000 this line is exactly at the limit and is still kept.
    /// </summary>
    private const string Retained = "41|1000|0|A|R|0,A,12,-1;0,B,12,1\n";
    /// <summary>
    /// What Record writes when it follows the retained line: number 42, at the fixed time of 87400.
    /// </summary>
    private const string Recorded = "42|87400|5|A|new|0,A,12,1\n";

    private readonly MemoryFileStore files = new();
    private readonly FrameClock clock = new();
    private readonly TestLog log = new();
    private readonly SteppedReading reading = new();
    private readonly SteppedWriter writer = new();
    private readonly LedgerService ledger;

    public LedgerTests() =>
        ledger = new LedgerService(
            files, new FakeTimeProvider(DateTimeOffset.FromUnixTimeSeconds(87400)), clock, reading, writer, 1, log);

    /// <summary>
    /// A line is given up when a field is missing or when none of its operations can be read, such
    /// as an item of 65536, which is beyond a ushort. An empty list of operations is valid, a
    /// surplus field is cut off, and one bad operation does not take the good one with it.
    /// </summary>
    [Theory]
    [InlineData("1|2|0|A|R", null)]
    [InlineData("1|2|0|A|R|0,A,12,x", null)]
    [InlineData("1|2|0|A|R|0,A,65536,1", null)]
    [InlineData("1|2|0|A|R||more", "1|2|0|A|R|")]
    [InlineData("1|2|0|A|R|0,A,12;1,W,3,-4", "1|2|0|A|R|1,W,3,-4")]
    public void Damaged_lines_lose_as_little_as_possible(string line, string? kept) =>
        Assert.Equal(kept, LedgerCodec.Decode(line) is { } entry ? LedgerCodec.Encode(entry) : null);

    [Fact]
    public void No_text_can_break_a_line()
    {
        // The text begins with what looks like an escaped comma. Its backslash has to be escaped
        // as well, or reading would turn those three characters into a comma.
        const string Text = "\\2C|;,\r\n";
        ledger.Record(TxSource.Transfer, Text, [OnPlayer(Text, 1, 1)], Text);
        ledger.Flush();

        Assert.Contains(@"|\5C2C\7C\3B\2C\0D\0A|", files.ReadAllText(Path));
        var entry = ledger.FindLast(Text)!;
        Assert.Equal((Text, Text), (entry.Actor, entry.Ops[0].Owner));
    }

    [Fact]
    public void First_use_drops_old_and_torn_lines_and_numbers_on_and_a_frame_appends_once()
    {
        files.WriteText(Path, Expired + Retained + "42|10");
        // An entry without operations is not recorded and uses no number, so the next one is 42.
        ledger.Record(TxSource.AdminGrant, "A", [], "nothing");
        Record();
        ledger.Record(TxSource.Transfer, "B", [OnPlayer("B", 7, -2)], "next");
        // Counted after the first use, whose rewrite does its own appending to a temporary file.
        // The two entries must then share one append.
        int appends = files.Operations.Count(operation => operation.Kind == FileOperationKind.Append);
        ledger.Flush();

        Assert.Equal(Retained + Recorded + "43|87400|0|B|next|0,B,7,-2\n", files.ReadAllText(Path));
        Assert.Equal(appends + 1, files.Operations.Count(operation => operation.Kind == FileOperationKind.Append));
    }

    [Fact]
    public void Numbering_carries_on_behind_a_long_tail_that_a_power_cut_left_blank()
    {
        // The search for the last number has to go back past 200,000 blank characters to find 41.
        files.WriteText(Path, Retained + new string('\0', 200_000));
        Record();
        Assert.Equal([41, 42], ledger.Entries.Select(entry => entry.Seq));
    }

    [Fact]
    public void A_failed_rewrite_keeps_the_file_and_the_numbering()
    {
        files.WriteText(Path, Expired + Retained + "42|10");
        // The copy for the rewrite breaks off, so the old file has to stay in use.
        files.FailPath(".tmp", FileOperationKind.Append, tear: true);
        Record();
        ledger.Flush();

        // The torn line is closed with a line end before the new entry, which would otherwise be
        // glued to it and lost. The expired line remains in the file, but Entries leaves it out.
        Assert.Equal(Expired + Retained + "42|10\n" + Recorded, files.ReadAllText(Path));
        Assert.Equal([41, 42], ledger.Entries.Select(entry => entry.Seq));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_failed_append_is_logged_stays_visible_and_spoils_no_later_entry()
    {
        Record();
        ledger.Flush();
        // Tears the append of the second entry. That entry must still be found afterwards, and the
        // third must not end up on the torn line.
        files.FailAt(1, tear: true);
        Record();
        ledger.Flush();
        Record();
        ledger.Flush();

        Assert.StartsWith("LedgerService.Record failed: ", Assert.Single(log.Errors));
        Assert.Equal([0, 1, 2], LedgerQuery.ItemHistory(ledger.Mentioning("A"), 12, "A").Select(entry => entry.Seq));
    }

    [Fact]
    public void A_large_file_is_copied_beside_the_loop_while_each_frame_appends_and_replaced_with_every_entry()
    {
        writer.Holds = true;
        string retained = string.Concat(Enumerable.Repeat(Retained, 40_000));
        files.WriteText(Path, Expired + retained);
        Record();
        // The file starts with the expired line until the copy replaces it. The limit of 20 frames
        // makes the test fail, not hang, if that never happens.
        for (int frame = 0; frame < 20 && files.ReadAllText(Path).StartsWith(Expired, StringComparison.Ordinal); frame++)
        {
            int copied = CopyWrites();
            Record();
            NextFrame();
            // Recording and ending a frame must not write to the copy; that is left to the jobs
            // run by RunPending.
            Assert.Equal(copied, CopyWrites());
            writer.RunPending();
        }

        NextFrame();
        var recorded = ledger.Entries.Skip(40_000).Select(LedgerCodec.Encode).ToList();
        // At least 4 entries means that the copying really stretched over several frames, with an
        // entry recorded in each.
        Assert.InRange(recorded.Count, 4, 20);
        Assert.Equal(Enumerable.Range(42, recorded.Count).Select(seq => (long)seq), ledger.Entries.Skip(40_000).Select(entry => entry.Seq));
        Assert.Equal(retained + string.Concat(recorded.Select(line => line + "\n")), files.ReadAllText(Path));
        // The retained lines must also be on the device, not merely written, once the old file is
        // gone.
        Assert.StartsWith(retained, files.Survivor().ReadAllText(Path));
    }

    [Fact]
    public void Entries_wait_while_the_copy_takes_the_files_place_and_a_stop_waits_for_it()
    {
        writer.Holds = true;
        files.WriteText(Path, Expired + Retained);
        Record();
        // The copy is made here, and the next frame asks for the exchange of the files, which the
        // writer holds back. An entry appended to the old file now would vanish with it, so it
        // waits.
        writer.RunPending();
        NextFrame();
        Assert.Equal(Expired + Retained, files.ReadAllText(Path));

        Record();
        // The final flush waits for the held exchange and then writes both entries, numbered 42
        // and 43.
        ledger.Flush(final: true);
        Assert.Equal(Retained + Recorded + Recorded.Replace("42|", "43|"), files.ReadAllText(Path));
    }

    [Fact]
    public async Task An_answer_is_the_ledger_as_it_stood_when_asked_while_the_file_is_pruned_grows_and_tears()
    {
        string retained = string.Concat(Enumerable.Repeat(Retained, 8000));
        files.WriteText(Path, Expired + retained);
        Record();
        var asked = ledger.Ask(view => view.Mentioning("A").Select(entry => entry.Seq).ToList());

        // Recorded after the question, so its number 43 must be missing from the answer.
        Record();
        for (int frame = 0; frame < 10; frame++)
            NextFrame();
        // A torn line at the end, written while the question still waits, must not disturb the
        // answer either.
        files.AppendText(Path, "44|87400|5|A|new|0,A,12,1;0,A,1");
        Assert.StartsWith(Retained, files.ReadAllText(Path));
        Assert.False(asked.IsCompleted);

        // The reading comes first, then a frame in which the waiting question is completed.
        reading.RunWaiting();
        NextFrame();
        Assert.True(asked.IsCompleted);
        Assert.Equal([.. Enumerable.Repeat(41L, 8000), 42], await asked);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task Answers_read_from_the_file_beside_the_loop_are_those_of_the_whole_list(int seed)
    {
        // The seed is fixed, so a failing case can be repeated.
        var random = new Random(seed);
        // The last name contains the characters that the line format uses itself, so searching the
        // file has to cope with their escaped form.
        string[] accounts = ["A", "B", "C", "D", @"E\|,;"];
        List<LedgerEntry> all = [];
        for (int i = 0; i < 3000; i++)
        {
            List<TxOperation> ops =
            [
                .. Enumerable.Range(0, random.Next(1, 5)).Select(_ => new TxOperation(
                    (TxDomain)random.Next(2), random.GetItems(accounts, 1)[0], (ushort)random.Next(1, 4), random.Next(-3, 4))),
            ];
            // Two entries share each number, and times start at 1000, so none is expired. The last
            // number is 2999 / 2 = 1499, which is why 1500 and 1501 follow.
            all.Add(new LedgerEntry(i / 2, 1000 + i, TxSource.Transfer, random.GetItems(accounts, 1)[0], $"r{i % 7}", ops));
        }

        // The last line lost its line end in a power cut, and the file is too large for a first use to rewrite it.
        all.Add(new LedgerEntry(1500, 4000, TxSource.Transfer, "A", "torn", [OnPlayer("A", 2, -1), OnPlayer(accounts[^1], 2, 1)]));
        files.WriteText(Path, string.Join('\n', all.Select(LedgerCodec.Encode)));
        Record();
        all.Add(new LedgerEntry(1501, 87400, TxSource.AdminGrant, "A", "new", [OnPlayer("A", 12, 1)]));

        var asked = ledger.Ask(view => (
            LedgerQuery.PlayerTimeline(view.Mentioning("A"), "A", 1100, shown: 20),
            LedgerQuery.ItemHistory(view.Mentioning(accounts[^1]), 2, accounts[^1], shown: 20),
            LedgerQuery.Trace(view.GivingItems, "A", 3, shown: 30)));
        reading.RunWaiting();
        NextFrame();
        Assert.True(asked.IsCompleted);
        var (timeline, history, trace) = await asked;

        var wholeTimeline = LedgerQuery.PlayerTimeline(all, "A", 1100);
        var wholeHistory = LedgerQuery.ItemHistory(all, 2, accounts[^1]);
        var wholeTrace = LedgerQuery.Trace(all, "A", 3);
        // The counts cover all matches, although only the first 20 or 30 are handed back.
        Assert.Equal((wholeTimeline.Count, wholeHistory.Count, wholeTrace.Count), (timeline.Count, history.Count, trace.Count));
        Assert.Equal(Lines(wholeTimeline.Take(20)), Lines(timeline.Shown));
        Assert.Equal(Lines(wholeHistory.Take(20)), Lines(history.Shown));
        Assert.Equal(wholeTrace.Take(30), trace.Shown);

        static IEnumerable<string> Lines(IEnumerable<LedgerEntry> entries) => entries.Select(LedgerCodec.Encode);
    }

    [Fact]
    public void Queries_follow_an_accounts_own_items()
    {
        LedgerEntry[] all =
        [
            Entry(0, "A", OnPlayer("A", 5, -3), OnPlayer("B", 5, 2), OnPlayer("E", 6, 1)),
            Entry(1, "C", OnPlayer("C", 5, -1), OnPlayer("D", 5, 1)),
            Entry(2, "B", OnPlayer("B", 5, -2), OnPlayer("A", 5, 1), OnPlayer("C", 5, 1)),
            Entry(3, "D", OnPlayer("D", 5, -1), OnPlayer("E", 5, 1), OnWorld("A", 5, 1)),
            Entry(4, "A", OnPlayer("A", 5, 0)),
        ];

        // The newest entry comes first and the limit of 2 is included. Entry 3 names A only as a
        // world, so it does not belong to the player.
        Assert.Equal([4, 2], LedgerQuery.PlayerTimeline(all, "A", sinceUnix: 2).Select(entry => entry.Seq));
        // Entry 4 changes A's item by 0, so it is missing here although the timeline shows it.
        Assert.Equal([0, 2], LedgerQuery.ItemHistory(all, 5, "A").Select(entry => entry.Seq));
        // The last number is the distance from A, so the step from D to E would be the fourth and
        // is left out. The one from C to D counts although it happened before C received anything
        // from B. E's item 6 is missing because A gave none of it.
        Assert.Equal(
            [new("A", "B", 5, 2, 1), new("B", "A", 5, 1, 2), new("B", "C", 5, 1, 2), new("C", "D", 5, 1, 3)],
            LedgerQuery.Trace(all, "A", maxDepth: 3));

        static LedgerEntry Entry(long seq, string actor, params TxOperation[] ops) =>
            new(seq, seq, TxSource.Transfer, actor, "", ops);
    }

    /// <summary>
    /// Counts the operations on the temporary copy, which shows whether any work was done on it.
    /// </summary>
    private int CopyWrites() => files.Operations.Count(operation => operation.Path.EndsWith(".tmp", StringComparison.Ordinal));

    private void Record() => ledger.Record(TxSource.AdminGrant, "A", [OnPlayer("A", 12, 1)], "new");

    /// <summary>A frame as the server runs it: waiting work resumes, and the frame's entries are written at its end.</summary>
    private void NextFrame()
    {
        clock.Advance(0.02);
        // Resumed work runs before the flush, so entries that it records are still written in the
        // same frame.
        clock.ResumeDueWork();
        ledger.Flush();
    }
}
