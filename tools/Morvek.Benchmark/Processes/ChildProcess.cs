using System.Diagnostics;

namespace Morvek.Benchmark.Processes;

/// <summary>A program that runs from the line in which it reports ready until it is disposed.</summary>
internal sealed class ChildProcess : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly TaskCompletionSource<TimeSpan?> ready = new();
    private string lastLine = "";

    /// <param name="read">Gets every line of output, on another thread.</param>
    public ChildProcess(ProcessStartInfo start, string readyTag, Action<string> read)
    {
        start.RedirectStandardOutput = true;
        process = new Process { StartInfo = start };
        long launched = Stopwatch.GetTimestamp();
        process.OutputDataReceived += (_, output) =>
        {
            if (output.Data is not { } line)
            {
                ready.TrySetResult(null);
                return;
            }

            if (line.StartsWith(readyTag, StringComparison.Ordinal))
                ready.TrySetResult(Stopwatch.GetElapsedTime(launched));
            read(lastLine = line);
        };
        process.Start();
        process.BeginOutputReadLine();
        if (!ready.Task.Wait(StartLimit) || ready.Task.Result is not { } startTime)
        {
            Dispose();
            throw new BenchmarkException($"{start.FileName} did not start. Its last line: {lastLine}");
        }

        StartTime = startTime;
    }

    /// <summary>From the launch to the ready line.</summary>
    public TimeSpan StartTime { get; }

    /// <summary>The process with its figures as they are now.</summary>
    public Process Current
    {
        get
        {
            process.Refresh();
            return process.HasExited
                ? throw new BenchmarkException($"{process.StartInfo.FileName} has ended. Its last line: {lastLine}")
                : process;
        }
    }

    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }
}
