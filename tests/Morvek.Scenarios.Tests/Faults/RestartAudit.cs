using Morvek.Core.Economy;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Faults;

/// <summary>Starts a server on what a crash would leave of a disk, and takes a census. The disk itself is left alone.</summary>
/// <param name="uncounted">Items that the game under test makes or destroys.</param>
internal sealed class RestartAudit(EconomyConfig config, params ushort[] uncounted)
{
    private readonly ItemCensus census = new(config, uncounted);
    private readonly HashSet<string> sweptDisks = [];

    public void Check(MemoryFileStore disk)
    {
        using var game = new TestGame(config, disk.Survivor());
        game.ExpectError("waiting for a free slot");
        Assert.True(game.IsServerRunning, "The server did not start.");
        census.AssertBalanced(game.Files.Survivor());
    }

    /// <summary>
    /// Also strikes each operation of the recovery, in two starts running, before a start that is left alone. Neighbouring
    /// faults mostly leave the same files behind, and those are swept once.
    /// </summary>
    public void CheckWithFaultyStarts(MemoryFileStore disk, DiskFaultKind kind)
    {
        Check(disk);
        if (!sweptDisks.Add(Outline(disk.Survivor())))
            return;

        DiskFault.Sweep(kind, fault =>
        {
            var first = StartWith(fault, disk);
            Check(StartWith(fault.Again(), first));
        });
    }

    private static string Outline(MemoryFileStore disk) => string.Join(
        ' ',
        disk.Paths.Where(path => Path.GetExtension(path) is ".dat" or ".wal").Select(path => (path, disk.ReadAllBytes(path).Length)));

    private MemoryFileStore StartWith(DiskFault fault, MemoryFileStore disk)
    {
        var files = disk.Survivor();
        fault.Arm(files);
        using var game = new TestGame(config, files);
        game.ExpectError("");
        Assert.True(game.IsServerRunning || files.IsPowerCut, "One failed operation kept the server from starting.");
        return files;
    }
}
