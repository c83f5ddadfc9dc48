/*
 * Checks the file stores that the save code writes through. One theory runs the same steps against
 * a real folder and against the in-memory store, so that tests built on the latter can stand for
 * the disk. The other disk tests cover refused paths, file modes and flushes that fail, which they
 * provoke by putting a link to the null device where a file or folder is expected. The last test
 * checks what the in-memory store keeps after a simulated power cut. Disk tests share one
 * temporary folder per test instance, deleted in Dispose.
 */
using Morvek.Core.Runtime;
using Morvek.Testing;

namespace Morvek.Core.Tests.Runtime;

public sealed class FileStoreTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("morvek-");

    /// <summary>
    /// Each access makes a new store on the same root. A test that depends on what one store
    /// remembers, such as a failed flush, must hold it in a local variable.
    /// </summary>
    private DiskFileStore Disk => new(Path.Combine(folder.FullName, "data"));

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_disk_and_its_stand_in_keep_the_same_contract(bool onDisk)
    {
        IFileStore files = onDisk ? Disk : new MemoryFileStore();
        Assert.False(files.Exists("a/b.txt"));
        Assert.Empty(files.ListFiles("a"));
        Assert.ThrowsAny<IOException>(() => files.ReadAllBytes("a/b.txt"));
        Assert.ThrowsAny<IOException>(() => files.Move("a/b.txt", "c.txt"));
        // Deleting a missing file is no error, unlike reading or moving one.
        files.Delete("a/b.txt");

        files.WriteText("a/b.txt", "something much longer");
        // Shorter than the text before it, so leftover bytes would show up in the lines read
        // below. The byte order mark and the carriage return must not show up there either.
        files.WriteText("a/b.txt", "\uFEFFsatu\r\n");
        files.AppendLine("a/b.txt", "düa", WriteOptions.Durable);
        files.ReplaceAtomically("a/Z.txt", "old");
        files.ReplaceAtomically("a/Z.txt", "new");
        files.AppendText("c.txt", "moved");
        // The target folder does not exist yet; the move has to create it.
        files.Move("c.txt", "a/deep/c.txt");
        files.FlushFolderOf("a/deep/c.txt");
        files.FlushFolderOf("c.txt");

        Assert.Equal(["satu", "düa"], files.ReadAllLines("a/b.txt"));
        Assert.Equal("new"u8, files.ReadAllBytes("a/Z.txt"));
        // Names come in ordinal order, capitals before small letters, and the subfolder is left
        // out.
        Assert.Equal(["Z.txt", "b.txt"], files.ListFiles("a"));
        Assert.Equal(["deep"], files.ListFolders("a"));
        Assert.Empty(files.ListFiles(""));
        Assert.False(files.Exists("a"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/../../outside")]
    [InlineData("..\\outside")]
    [InlineData("/outside")]
    [InlineData("C:outside")]
    public void A_path_that_leaves_the_root_is_refused(string path)
    {
        // The source of the move must exist, or the move would fail for that reason and prove
        // nothing about the target.
        Disk.WriteText("inside", "x");

        Assert.Throws<IOException>(() => Disk.WriteText(path, "x"));
        Assert.Throws<IOException>(() => Disk.ReadAllBytes(path));
        Assert.Throws<IOException>(() => Disk.Move("inside", path));
        // This folder is the parent of the store's root, where "../outside" would have landed.
        Assert.Empty(folder.GetFiles());
    }

    [Fact]
    public void A_denied_access_is_an_io_error()
    {
        Disk.WriteText("folder/file", "x");

        // The runtime reports a folder opened as a file with UnauthorizedAccessException, which is
        // not an IOException, so the store has to translate it for callers that catch only the
        // latter.
        Assert.Throws<IOException>(() => Disk.ReadAllBytes("folder"));
        Assert.Throws<IOException>(() => Disk.WriteText("folder", "x"));
    }

    [Fact]
    public void An_owner_only_write_also_closes_a_file_that_existed()
    {
        if (OperatingSystem.IsWindows())
            return;

        // One name exists with default permissions and the other does not, which covers both
        // tightening a file and creating it.
        Disk.WriteText("old", "public");
        foreach (string name in new[] { "old", "new" })
        {
            Disk.WriteText(name, "secret", WriteOptions.OwnerOnly);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(Disk.Root, name)));
        }
    }

    // Linux refuses to sync a character device (EINVAL), which the runtime's own flush ignores; the store must not.
    [Fact]
    public void A_flush_that_the_kernel_refuses_is_an_io_error()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only Linux is known to refuse a flush of the null device.");
        var disk = Disk;
        disk.WriteText("journal", "");
        Unsyncable("journal");
        // ReplaceAtomically writes under this temporary name first. Its flush is refused there, so
        // the rename must not happen and "save" stays absent.
        Unsyncable("save" + FileStoreExtensions.TemporarySuffix);
        using var journal = disk.OpenAppend("journal");
        journal.Append("record"u8);

        Assert.Contains("journal", Assert.Throws<IOException>(journal.Flush).Message);
        Assert.Throws<IOException>(() => disk.AppendText("journal", "record", WriteOptions.Durable));
        Assert.Throws<IOException>(() => disk.ReplaceAtomically("save", "bytes"));
        Assert.False(disk.Exists("save"));
        // Without the durable option no flush is requested, so the same device accepts the write.
        disk.Write("journal", "nothing asked of the device"u8);
    }

    [Fact]
    public void A_folder_whose_flush_failed_is_never_trusted_again_and_one_that_is_gone_is_skipped()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only Linux is known to refuse a flush of the null device.");
        var disk = Disk;
        disk.WriteText("a", "x");
        // The rename leaves "saves" waiting for a flush, which the next durable write has to make
        // up for, even one to a file elsewhere.
        disk.Move("a", "saves/a");
        string saves = Path.Combine(disk.Root, "saves");
        Directory.Move(saves, saves + ".aside");
        Unsyncable("saves");

        Assert.Contains("saves", Assert.Throws<IOException>(() => disk.AppendText("log", "x", WriteOptions.Durable)).Message);
        File.Delete(saves);
        Directory.Move(saves + ".aside", saves);
        // The folder would flush now, but that cannot vouch for the rename that the failed flush was given.
        disk.WriteText("b", "x");
        disk.Move("b", "saves/b");
        foreach (var durable in new Action[]
        {
            () => disk.AppendText("log", "x", WriteOptions.Durable),
            () => disk.ReplaceAtomically("other/save", "bytes"),
        })
            Assert.Contains("saves", Assert.Throws<IOException>(durable).Message);

        // A new store knows nothing of the earlier failure. Its pending folder is deleted before
        // the durable write, which must then succeed.
        var fresh = Disk;
        fresh.WriteText("c", "x");
        fresh.Move("c", "gone/c");
        Directory.Delete(Path.Combine(fresh.Root, "gone"), recursive: true);
        fresh.AppendText("log", "x", WriteOptions.Durable);
    }

    private void Unsyncable(string path)
    {
        string fullPath = Path.Combine(Disk.Root, path);
        File.Delete(fullPath);
        File.CreateSymbolicLink(fullPath, "/dev/null");
    }

    [Fact]
    public void A_simulated_power_cut_keeps_renames_and_loses_what_was_not_flushed()
    {
        var files = new MemoryFileStore();
        files.AppendText("log", "flushed", WriteOptions.Durable);
        files.AppendText("log", " and not");
        files.ReplaceAtomically("save", "good");
        files.WriteText("careless", "never flushed");
        files.Move("careless", "save");
        files.WriteText("new", "never flushed");
        // The count starts here, so the very next operation is the one that fails, and later ones
        // fail too.
        files.CutPowerAt(1);

        Assert.Throws<IOException>(() => files.Delete("log"));
        Assert.Throws<IOException>(() => files.Exists("log"));
        var survivor = files.Survivor();
        Assert.Equal(["log", "save"], survivor.Paths);
        // The rename onto "save" survived but the bytes moved with it were never flushed, so the
        // good content is gone and the file is empty.
        Assert.Equal(["flushed", ""], survivor.Paths.Select(survivor.ReadAllText));
    }
}
