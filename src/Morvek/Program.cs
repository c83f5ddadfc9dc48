/*
 * Starts the program: it reads the command line, enters the loop's scope and hands over to one of
 * four modes. The dedicated server returns its own exit code, while the other modes leave theirs
 * with the loop. An exception that gets this far is logged and gives 1.
 */
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Morvek;
using Morvek.Modes;
using Morvek.Net.Transport;

var commandLine = new CommandLine(args);
var log = new ConsoleLog(Console.Out);
try
{
    using var launch = new Launch(commandLine, log);
    using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitInOrder);
    using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitInOrder);
    using var scope = launch.Loop.Enter();
    log.LogInformation(
        "[Net] disconnect timeout = {Timeout} ms, tick = {Rate} Hz", NetworkTimeouts.DisconnectTimeoutMs, NetworkTimeouts.TickRate);

    // Tested first, so the server wins when several mode switches are given.
    if (commandLine.HasArg(CommandLine.AutoServerArg))
        return DedicatedServerMode.Run(launch);
    if (commandLine.HasArg(CommandLine.BotArg))
        BotMode.Run(launch);
    else if (commandLine.HasArg(CommandLine.GalleryArg))
        GalleryMode.Run(launch);
    else
        PlayerClientMode.Run(launch);

    return launch.Loop.ExitCode;

    void QuitInOrder(PosixSignalContext signal)
    {
        // Without this the signal would end the process at once. The loop is asked to quit
        // instead, and the mode's shutdown code still runs.
        signal.Cancel = true;
        launch.Loop.Quit();
    }
}
catch (Exception error)
{
    log.LogError(error, "Morvek cannot go on.");
    return 1;
}
