/*
 * Checks that saving never loses the last good state and that loading reports what it found.
 * Profiles serve as sample content, written through SaveFileIO to an in-memory store. The central
 * helper repeats an action on a fresh store, cutting the power one operation later each time, and
 * hands what survived to a check until the action runs through uncut. Files are "save", its backup
 * "save.bak", and "save.damaged" for content that did not parse.
 */
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Testing;

namespace Morvek.Core.Tests.Saves;

public sealed class SaveFileIOTests
{
    /// <summary>
    /// Marks content that does not parse; Content turns it into three bytes instead of a profile.
    /// </summary>
    private const string Damaged = "damaged";

    private readonly MemoryFileStore files = new();
    private readonly TestLog log = new();

    /// <summary>
    /// Each access makes a new instance, so the backups can depend only on what is in the store.
    /// </summary>
    private SaveFileIO Saves => new(files, log);

    [Fact]
    public void Each_write_keeps_the_one_before_as_the_backup()
    {
        Save(Saves, "first");
        Assert.Equal(["save"], files.Paths);

        Save(Saves, "second");
        Save(Saves, "third");
        Assert.Equal(["save", "save.bak"], files.Paths);
        Assert.Equal([Content("third"), Content("second")], files.Paths.Select(files.ReadAllBytes));
    }

    [Theory]
    [InlineData(null, null, SaveStatus.Missing, null, "")]
    [InlineData("new", "old", SaveStatus.Loaded, "new", "")]
    [InlineData(null, "old", SaveStatus.Loaded, "old", "Warning")]
    [InlineData(Damaged, "old", SaveStatus.Loaded, "old", "Error Warning")]
    [InlineData(Damaged, null, SaveStatus.Unparsable, null, "Error Warning Error")]
    [InlineData(null, Damaged, SaveStatus.Unparsable, null, "Warning Error Error")]
    [InlineData(Damaged, Damaged, SaveStatus.Unparsable, null, "Error Warning Error Error")]
    public void Loading_tells_what_it_found(string? main, string? backup, SaveStatus status, string? name, string logged)
    {
        Arrange(files, main, backup);
        // A leftover from an interrupted write must be neither loaded nor reported.
        files.Write("save.tmp", Content("unfinished"));

        var load = PlayerProfileSerializer.Load(Saves, "save");

        Assert.Equal((status, name), (load.Status, load.Data?.DisplayName));
        // The levels show the path taken: an error for each file that does not parse, a warning on
        // turning to the backup, and a final error when nothing could be loaded. A damaged file
        // without a backup gives "Error Warning Error".
        Assert.Equal(logged, string.Join(' ', log.Entries.Select(entry => entry.Level)));
    }

    [Theory]
    [InlineData("new", "save")]
    [InlineData(Damaged, "save.bak")]
    public void A_failing_read_is_neither_damage_nor_a_reason_to_load_an_older_state(string main, string failing)
    {
        Arrange(files, main, "old");
        // In the first case the main file is good but unreadable, and loading "old" would silently
        // undo progress. In the second the backup might be good, so the save must not be declared
        // unparsable.
        files.FailWhen(operation => operation.Kind == FileOperationKind.Read && operation.Path == failing);

        Assert.Equal(new SaveLoad<PlayerProfile>(SaveStatus.IoError), PlayerProfileSerializer.Load(Saves, "save"));
    }

    [Theory]
    [InlineData(null, null, null)]
    [InlineData("current", null, "current")]
    [InlineData("current", "stale", "current")]
    [InlineData(null, "current", "current")]
    [InlineData(Damaged, "current", "current")]
    public void A_power_cut_at_any_step_leaves_the_current_save_or_the_next(string? main, string? backup, string? current)
    {
        CutPowerAtEveryStep(main, backup, saves => Save(saves, "next"), (survivor, completed) =>
        {
            // Loads as the game would after a restart, with the fallback to the backup allowed.
            string? name = PlayerProfileSerializer.Load(new SaveFileIO(survivor, log), "save").Data?.DisplayName;
            Assert.Equal(completed ? "next" : current, name);
        });
    }

    [Fact]
    public void A_file_read_without_its_backup_is_never_absent()
    {
        // Reads the file directly, with no fallback, so "save" itself must exist after a cut at
        // any step. Moving it away to become the backup before the new one is in place would break
        // this.
        CutPowerAtEveryStep("current", "stale", saves => saves.WriteAtomic("save", Content("next")), (survivor, completed) =>
            Assert.Equal(Content(completed ? "next" : "current"), survivor.ReadAllBytes("save")));

        // WriteAtomic is given bytes without a parser here, so even content that is no profile
        // becomes the backup.
        Saves.WriteAtomic("save", [1]);
        Saves.WriteAtomic("save", [2]);
        Assert.Equal([1], files.ReadAllBytes("save.bak"));
    }

    [Fact]
    public void Replacing_a_file_that_does_not_parse_keeps_it_and_the_good_backup()
    {
        Arrange(files, Damaged, "old");

        // Making the damaged file the backup would overwrite the only good copy, so it goes to a
        // name of its own.
        Save(Saves, "next");

        Assert.Equal(["save", "save.bak", "save.damaged"], files.Paths);
        Assert.Equal([Content("next"), Content("old"), Content(Damaged)], files.Paths.Select(files.ReadAllBytes));
    }

    [Fact]
    public void Moving_aside_takes_the_backup_too_and_never_exposes_it()
    {
        // Until the move completes, "save" must still be there. If it left before its backup, a
        // cut in between would leave the stale backup to be loaded as the current state.
        CutPowerAtEveryStep("current", "stale", saves => saves.MoveAside("save", ".aside"), (survivor, completed) =>
        {
            if (completed)
                Assert.Equal(["save.aside", "save.aside.bak"], survivor.Paths);
            else
                Assert.Equal(Content("current"), survivor.ReadAllBytes("save"));
        });
    }

    private void CutPowerAtEveryStep(string? main, string? backup, Action<SaveFileIO> act, Action<MemoryFileStore, bool> check)
    {
        // Has no upper bound: it ends at the first step number that the action does not reach, so
        // it adapts when the number of operations changes.
        for (int step = 1; ; step++)
        {
            var disk = new MemoryFileStore();
            // Arranged before the cut is set, so that these writes are not counted as steps.
            Arrange(disk, main, backup);
            disk.CutPowerAt(step, tear: true);

            var error = Record.Exception(() => act(new SaveFileIO(disk, log)));

            // A cut may surface only as an IOException; another type would escape callers that
            // handle failed disk access.
            Assert.True(error is null or IOException);
            check(disk.Survivor(), error is null);
            // Comes after the check, so the uncut run is checked as well.
            if (!disk.IsPowerCut)
                return;
        }
    }

    private static void Arrange(MemoryFileStore disk, string? main, string? backup)
    {
        // Durable, because the survivor would otherwise lose these files to the cut and the check
        // would blame the action.
        if (main is not null)
            disk.Write("save", Content(main), WriteOptions.Durable);
        if (backup is not null)
            disk.Write("save.bak", Content(backup), WriteOptions.Durable);
    }

    private static void Save(SaveFileIO saves, string name) =>
        PlayerProfileSerializer.SaveToFile(saves, "save", new PlayerProfile { DisplayName = name });

    private static byte[] Content(string name) =>
        name == Damaged ? [1, 2, 3] : PlayerProfileSerializer.Serialize(new PlayerProfile { DisplayName = name });
}
