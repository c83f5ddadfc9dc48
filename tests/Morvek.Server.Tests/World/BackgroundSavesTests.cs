using Morvek.Core.Journal;
using Morvek.Core.Runtime;
using Morvek.Core.World;
using Morvek.Server.World;
using Morvek.Testing;

namespace Morvek.Server.Tests.World;

/// <summary>Saves written beside the loop on a real disk.</summary>
public sealed class BackgroundSavesTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("morvek-saves-");
    private readonly TestLog log = new();

    public void Dispose() => folder.Delete(recursive: true);

    // Linux refuses to sync a character device (EINVAL), so a folder swapped for a link to one cannot be flushed. The swap
    // comes after the world's file was renamed into it, as a device that fails the folder's flush only afterwards.
    [Fact]
    public void A_world_whose_folder_the_kernel_refuses_to_flush_after_its_rename_is_not_saved()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only Linux is known to refuse a flush of the null device.");
        var files = new DiskFileStore(folder.FullName);
        var ledger = new LedgerService(
            files, TimeProvider.System, new FrameClock(), new SteppedReading(), new SteppedWriter(), retentionDays: 30, log);
        var journal = new ItemJournal(files, ledger, _ => 100, new SteppedWriter(), TimeProvider.System, log);
        journal.RecoverOnBoot();
        var saves = new BackgroundSaves(journal, new SteppedWriter(), log);
        var storage = new WorldStorage(new WorldHostOptions(), files, TimeProvider.System, log);
        var world = new WorldData(20, 10, seed: 1);
        string start = Path.Combine(files.Root, "Worlds", "START");

        var first = storage.Capture("START", world);
        saves.Enqueue(first);
        var second = storage.Capture("START", world);
        var swap = new QueuedSave("the swap", () =>
        {
            Directory.Move(start, start + ".aside");
            File.CreateSymbolicLink(start, "/dev/null");
        });
        var elsewhere = storage.Capture("FARM", world);
        saves.Enqueue(second, swap, elsewhere);
        saves.Step();

        Assert.True(first.Succeeded);
        Assert.True(File.Exists(Path.Combine(start + ".aside", "world.dat.bak")));
        Assert.False(second.Succeeded);
        Assert.Contains($"'{start}'", second.Error, StringComparison.Ordinal);
        Assert.False(elsewhere.Succeeded);
        Assert.Contains($"'{start}'", elsewhere.Error, StringComparison.Ordinal);
    }
}
