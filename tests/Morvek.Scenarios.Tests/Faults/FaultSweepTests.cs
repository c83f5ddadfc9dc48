/*
 * Plays a scripted game repeatedly while a sweep moves a single disk fault through its file
 * operations. Start arms the fault, the script's steps run through PlayUnlessStopped, and
 * RestartAudit then starts the server from the files left behind to check what the players and the
 * world hold. The faulty starts put recovery itself to the same test.
 */
using Morvek.Core.Economy;
using Morvek.Scenarios.Tests.Blocks;
using Morvek.Scenarios.Tests.Commerce;
using Morvek.Server;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Faults;

/// <summary>Whichever file operation of a whole game goes wrong, the server starts again and nothing is lost or doubled.</summary>
public sealed class FaultSweepTests
{
    private readonly RestartAudit audit = new(ScriptedGame.Config);

    /// <summary>
    /// Guards the sweeps: a step that silently did nothing would leave them passing without testing
    /// it.
    /// </summary>
    [Fact]
    public void Left_alone_every_step_of_the_script_takes_effect()
    {
        using var game = new TestGame(ScriptedGame.Config);
        var script = new ScriptedGame(game);
        foreach (var step in script.Steps)
            step();

        Assert.Equal([23, 22, 1, 0, 0, 16], Holdings(script.Budi));
        Assert.Equal([13, 17, 0, 0, 0, 22], Holdings(script.Sari));
        Assert.Equal("Sari", game.World().OwnerName);
        Assert.Contains(Market.Planks, game.World().Data.Foreground);

        static IEnumerable<long> Holdings(TestPlayer player) =>
            new[] { Item.Dirt, Item.DirtBackground, Item.DirtSeed, Item.WorldLock, Market.Planks, Currency.Gems }.Select(player.Owns);
    }

    [Fact]
    public void A_power_cut_at_any_operation_of_a_game_or_of_its_recovery_loses_and_doubles_nothing() =>
        DiskFault.Sweep(DiskFaultKind.PowerCut, fault =>
        {
            using var game = Start(fault);
            // TakeWhile looks at the fault before a step is handed out, so the game ends with the
            // step in which the power went.
            foreach (var step in new ScriptedGame(game).Steps.Append(game.StopServer).TakeWhile(_ => !fault.HasStruck))
                PlayUnlessStopped(game, step);

            audit.CheckWithFaultyStarts(game.Files, DiskFaultKind.PowerCut);
        });

    [Fact]
    public void A_failure_of_any_operation_of_a_game_or_of_its_recovery_loses_and_doubles_nothing() =>
        DiskFault.Sweep(DiskFaultKind.Failure, fault =>
        {
            using var game = Start(fault);
            Assert.True(game.IsServerRunning);
            var script = new ScriptedGame(game);
            foreach (var step in script.Steps)
            {
                // Noted before the step, so that the costly audit with faulty starts runs once,
                // right after the step in which the fault struck.
                bool hadStruck = fault.HasStruck;
                if (!PlayUnlessStopped(game, step))
                {
                    // A journal that could not be forced to the device stops the server; the next start settles it.
                    Assert.Equal(GameServer.FlushFailureExitCode, game.ServerExitCode);
                    audit.CheckWithFaultyStarts(game.Files, DiskFaultKind.Failure);
                    return;
                }

                // A crash is most dangerous before a later save has made up for the failure.
                if (fault.HasStruck && !hadStruck)
                    audit.CheckWithFaultyStarts(game.Files, DiskFaultKind.Failure);
            }

            audit.Check(game.Files);
            // Taken before stopping. If the fault is still to come it may hit the final save, so
            // the save is compared with the slots just when the fault is already spent.
            bool stopsUndisturbed = fault.HasStruck;
            var slots = script.Sari.OnServer.Inventory.ServerGetAllSlots();
            game.StopServer();
            audit.Check(game.Files);
            if (stopsUndisturbed)
                Assert.Equal(slots, script.Sari.ReadSave().Slots);
            Assert.All(game.Log.Entries, entry => Assert.True(entry.Exception is null or IOException, $"{entry}"));
        });

    /// <returns>False when the server stopped by itself, in this step or before it.</returns>
    private static bool PlayUnlessStopped(TestGame game, Action step)
    {
        // A step may throw when the server stops beneath it, and that is swallowed; with the
        // server still running, the exception fails the test.
        try
        {
            if (game.IsServerRunning)
                step();
        }
        catch (Exception) when (!game.IsServerRunning)
        {
        }

        // A server that is down without an exit code did not stop itself, so it does not count as
        // a failure here.
        return game.IsServerRunning || game.ServerExitCode is null;
    }

    private static TestGame Start(DiskFault fault)
    {
        var files = new MemoryFileStore();
        // Armed before the game exists, so the operations of the first start are swept as well.
        fault.Arm(files);
        var game = new TestGame(ScriptedGame.Config, files);
        game.ExpectError("");
        return game;
    }
}
