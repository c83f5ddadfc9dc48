/*
 * Starts a program and gathers its standard output and error, line by line, into one queue that
 * tests search. Waiting for a line looks through everything printed so far, so a line that came
 * before the call is found too. It also ends when the program does, and then fails with the exit
 * code if no line matched.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Morvek.Tests.EndToEnd;

/// <summary>A program started by a test, with everything it has printed.</summary>
internal sealed class ChildProcess : IDisposable
{
    /// <summary>
    /// The output handlers add lines on other threads while the test reads them.
    /// </summary>
    private readonly ConcurrentQueue<string> lines = new();
    private readonly Process process;

    /// <param name="environment">A null value removes the variable.</param>
    public ChildProcess(string program, string[] arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        Name = string.Join(' ', [Path.GetFileName(program), .. arguments]);
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            start.Environment[name] = value;

        process = Process.Start(start)!;
        process.OutputDataReceived += Collect;
        process.ErrorDataReceived += Collect;
        // Both streams are read in the background, so the program cannot block on a full pipe.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Name { get; }

    public IEnumerable<string> Lines => lines;

    public string WaitForLine(string startingWith) => WaitForLine(line => line.StartsWith(startingWith, StringComparison.Ordinal));

    public string WaitForLine(Func<string, bool> matches)
    {
        Wait.Until($"a line from {Name}", () => lines.Any(matches) || process.HasExited);
        // The last lines can arrive after the exit is seen, so they are waited for before the
        // final search.
        if (process.HasExited)
            WaitForExit();
        return lines.FirstOrDefault(matches) ?? throw new InvalidOperationException($"{Name} ended with code {process.ExitCode}.");
    }

    public int WaitForExit()
    {
        // Polls in slices of 100 ms, so that Wait.Until keeps control of the waiting.
        Wait.Until($"{Name} to end", () => process.WaitForExit(TimeSpan.FromMilliseconds(100)));

        // Only the wait without a limit also waits for the last of the output.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Asks for an orderly quit, as a service manager would.</summary>
    public int Terminate()
    {
        using var kill = Process.Start("sh", ["-c", $"kill -TERM {process.Id}"]);
        return WaitForExit();
    }

    public void Dispose()
    {
        process.Kill();
        process.Dispose();
    }

    private void Collect(object sender, DataReceivedEventArgs received)
    {
        // A null marks the end of a stream and is not a line.
        if (received.Data is { } line)
            lines.Enqueue(line);
    }
}
