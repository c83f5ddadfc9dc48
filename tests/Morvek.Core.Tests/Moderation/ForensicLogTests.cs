/*
 * Checks the moderation event log against an in-memory file store and a clock that moves only when
 * told to. Events are held in memory until Flush, which appends them to one file per kind and day
 * under forensics/. The first write also prunes old dated files, and file errors end up as
 * warnings in the test log instead of exceptions.
 */
using Microsoft.Extensions.Time.Testing;
using Morvek.Core.Moderation;
using Morvek.Core.Runtime;
using Morvek.Testing;

namespace Morvek.Core.Tests.Moderation;

public sealed class ForensicLogTests
{
    private readonly MemoryFileStore files = new();
    /// <summary>
    /// One second before midnight UTC, so a single step of the clock moves later events into the
    /// next day's files.
    /// </summary>
    private readonly FakeTimeProvider time = new(new DateTimeOffset(2025, 3, 31, 23, 59, 59, TimeSpan.Zero));
    private readonly TestLog log = new();

    [Fact]
    public void Each_event_is_one_line_in_the_file_of_its_kind_and_day_and_a_frame_writes_each_file_once()
    {
        var forensics = new ForensicLog(files, time, log);

        // The line break in the message must come out as a space, or a player could forge a second
        // log line.
        forensics.Chat("START", "acct_1", "Budi", "halo\nforged");
        time.Advance(TimeSpan.FromSeconds(1));
        forensics.AdminMint("acct_1", "acct_2", 27, -3);
        forensics.AdminMint("acct_1", "acct_2", 28, 1);
        forensics.DupeAlarm("acct_1", "High", "Transfer", "why");
        forensics.Login("acct_1", "Budi", "START", "");
        forensics.Report("acct_1", "acct_2", "Ani");
        forensics.SaveOwnershipMismatch("acct_1", 1, 2, "there");
        Assert.Empty(files.Paths);
        forensics.Flush();

        // Spans the end of the path and the start of the content, because the comparison below
        // joins the two with a space.
        const string Midnight = "20250401.log 2025-04-01T00:00:00.0000000Z";
        Assert.Equal(
            [
                $"forensics/adminmint-{Midnight} admin=acct_1 -> target=acct_2 item=27 amount=-3\n"
                + "2025-04-01T00:00:00.0000000Z admin=acct_1 -> target=acct_2 item=28 amount=1\n",
                "forensics/chat-20250331.log 2025-03-31T23:59:59.0000000Z [START] Budi(acct_1): halo forged\n",
                $"forensics/dupe-alarm-{Midnight} account=acct_1 severity=High source=Transfer reason=why\n",
                $"forensics/login-{Midnight} key=acct_1 name=Budi world=START endpoint=\n",
                $"forensics/report-{Midnight} reporter=acct_1 target=acct_2 name=Ani\n",
                $"forensics/save-owner-mismatch-{Midnight} key=acct_1 file_owner=1 connecting=2 moved_to=there\n",
            ],
            files.Paths.Select(path => $"{path} {files.ReadAllText(path)}"));
        // Seven events fall into six files; the two mints share one append.
        Assert.Equal(6, files.Operations.Count(operation => operation.Kind == FileOperationKind.Append));
    }

    [Theory]
    [InlineData(30, 1)]
    [InlineData(0, 2)]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 0)]
    public void The_first_line_deletes_only_dated_logs_past_the_retention(int retentionDays, int deleted)
    {
        // Ordered so that the files to be deleted come first and a count can describe them. With
        // today at 2025-03-31, 30 days reach back to 2025-03-01, which is kept, so only 20250228
        // goes. Zero days keeps just today's log, while -1 and int.MaxValue delete nothing. The
        // last two names lack a date or the .log ending and stay.
        string[] names = ["dupe-alarm-20250228.log", "chat-20250301.log", "chat-20250331.log", "notes.log", "chat-20200101.txt"];
        string[] paths = [.. names.Select(name => $"forensics/{name}")];
        foreach (string path in paths)
            files.WriteText(path, "");

        var forensics = new ForensicLog(files, time, log, retentionDays);
        // Lands in chat-20250331.log, which already exists, so the list of paths gains no entry.
        forensics.Write("chat", "line");
        forensics.Flush();

        Assert.Equal(paths[deleted..].Order(StringComparer.Ordinal), files.Paths);
    }

    [Fact]
    public void File_errors_are_warnings_and_pruning_is_not_tried_again()
    {
        var forensics = new ForensicLog(files, time, log);
        files.FailPath("forensics");

        forensics.Write("chat", "lost");
        forensics.Flush();
        forensics.Write("chat", "lost");
        forensics.Flush();

        Assert.Equal(
            ["ForensicLog prune failed", "ForensicLog write failed", "ForensicLog write failed"],
            log.Warnings.Select(warning => warning.Split(':')[0]));
    }
}
