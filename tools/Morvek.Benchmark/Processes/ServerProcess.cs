using System.Collections.Immutable;
using Morvek.Core.Runtime;

namespace Morvek.Benchmark.Processes;

/// <summary>The dedicated server, seen from outside: by its log and by what the operating system counts.</summary>
internal sealed class ServerProcess : IDisposable
{
    private const double Megabyte = 1024 * 1024;

    private readonly ChildProcess process;

    /// <param name="start">Starts the program, given what reads its output.</param>
    public ServerProcess(ushort port, IFileStore data, Func<Action<string>, ChildProcess> start)
    {
        Port = port;
        Data = data;
        process = start(Read);
    }

    public ushort Port { get; }

    public IFileStore Data { get; }

    public TimeSpan StartTime => process.StartTime;

    public TimeSpan ProcessorTime => process.Current.TotalProcessorTime;

    public double ResidentMegabytes => process.Current.WorkingSet64 / Megabyte;

    public double PeakResidentMegabytes => process.Current.PeakWorkingSet64 / Megabyte;

    /// <summary>The working time of the ticks, a line for each five seconds so far.</summary>
    public ImmutableList<LogLine> Windows { get; private set; } = [];

    public ImmutableList<LogLine> Flushes { get; private set; } = [];

    public ImmutableList<string> Errors { get; private set; } = [];

    /// <summary>The lines in which the position check logged that it moved a player back.</summary>
    public ImmutableList<string> PullBacks { get; private set; } = [];

    public void Dispose() => process.Dispose();

    private void Read(string line)
    {
        if (line.StartsWith("MORVEK_SERVER_TICKWORK", StringComparison.Ordinal))
            Windows = Windows.Add(new LogLine(line));
        else if (line.StartsWith("MORVEK_SERVER_FLUSH", StringComparison.Ordinal))
            Flushes = Flushes.Add(new LogLine(line));
        else if (line.StartsWith("[AntiCheat] pull-back", StringComparison.Ordinal))
            PullBacks = PullBacks.Add(line);
        else if (line.EndsWith("[error]", StringComparison.Ordinal))
            Errors = Errors.Add(line);
    }
}
