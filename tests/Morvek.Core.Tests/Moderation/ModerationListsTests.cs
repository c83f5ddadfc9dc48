/*
 * Checks the quarantine and watch lists kept in moderation.txt, where a line is q or w, a space
 * and an account key. The Lists helper writes a starting file durably and builds the lists over
 * it; changes go through SetQuarantine, SetWatch or ReleaseRecycled. Tests then compare the saved
 * text, or reopen files.Survivor() to see what a crash leaves.
 */
using Morvek.Core.Moderation;
using Morvek.Core.Runtime;
using Morvek.Testing;

namespace Morvek.Core.Tests.Moderation;

public sealed class ModerationListsTests
{
    private readonly MemoryFileStore files = new();
    private readonly RecycledKeys recycled = new();
    private readonly TestLog log = new();

    [Fact]
    public void Lists_are_read_exactly_and_written_only_when_they_change()
    {
        var lists = Lists("w acct_1 \r\nQ acct_2\nqacct_3\nq acct_4\n");

        // A capital Q, a missing space and a key in another case all fail to match.
        Assert.Equal(["acct_4"], new[] { "acct_1", "acct_2", "acct_3", "acct_4", "ACCT_4", "" }.Where(lists.IsQuarantined));
        // Taken after the first lookup, so that reading the file is not counted as a write.
        int operations = files.OperationCount;
        Assert.False(lists.SetQuarantine("acct_4", true) || lists.SetWatch("acct_4", false) || lists.SetWatch("", true));
        Assert.Equal(operations, files.OperationCount);

        Assert.True(lists.SetQuarantine("acct_5", true) && lists.SetQuarantine("acct_4", false));
        // Saving puts quarantines before watches and drops the lines that were not understood.
        Assert.Equal("q acct_5\nw acct_1\n", files.ReadAllText("moderation.txt"));

        lists.WatchLog("acct_1", "login");
        lists.WatchLog("acct_5", "login");
        Assert.Equal(["[WATCH acct_1] login"], log.Messages);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_crash_while_the_file_is_written_lifts_no_quarantine(int step)
    {
        var lists = Lists("q acct_9\n");
        // Loads the file before the power cut is armed, so that the steps fall on the save.
        Assert.True(lists.IsQuarantined("acct_9"));
        files.CutPowerAt(step, tear: true);

        // A failed save still returns true: the quarantine holds in memory and the failure is
        // logged.
        Assert.True(lists.SetQuarantine("acct_1", true));

        Assert.StartsWith("Moderation save failed: ", Assert.Single(log.Errors));
        Assert.True(lists.IsQuarantined("acct_1"));
        Assert.True(new ModerationLists(recycled, files.Survivor(), log).IsQuarantined("acct_9"));
    }

    [Fact]
    public void A_file_that_could_not_be_read_is_not_overwritten()
    {
        var lists = Lists("q acct_9\n");
        files.FailPath("moderation.txt", FileOperationKind.Read);
        lists.SetWatch("acct_1", true);

        files.StopFailing();
        lists.SetWatch("acct_2", true);

        // acct_1 was set while the file was unreadable; it is kept in memory and merged with the
        // file's entries once reading works.
        Assert.Equal("q acct_9\nw acct_1\nw acct_2\n", files.ReadAllText("moderation.txt"));
    }

    [Fact]
    public void A_reissued_key_loses_its_sanctions()
    {
        var lists = Lists("q acct_1\nq acct_2\nw acct_1\n");
        recycled.Add("acct_1");

        // Counts sanctions, not keys: acct_1 had both a quarantine and a watch.
        Assert.Equal(2, lists.ReleaseRecycled());
        Assert.Equal("q acct_2\n", files.ReadAllText("moderation.txt"));
    }

    private ModerationLists Lists(string file)
    {
        files.WriteText("moderation.txt", file, WriteOptions.Durable);
        return new ModerationLists(recycled, files, log);
    }
}
