using System.Runtime.InteropServices;
using Morvek.Benchmark;
using Morvek.Benchmark.Cases;
using Morvek.Benchmark.Clients;
using Morvek.Benchmark.Processes;

// The cases share one server and run in this order. The ten worlds are measured before the server's first autosave, and
// leave their 200 players littering until it comes; the crowd is measured well before the second, five minutes later.
OrderedDictionary<string, Action<Bench>> cases = new()
{
    ["idle"] = IdleCase.Run,
    ["worlds"] = LoadCase.Worlds.Run,
    ["flush"] = FlushCase.Run,
    ["crowd"] = LoadCase.Crowd.Run,
    ["churn"] = ChurnCase.Run,
    ["menu"] = MenuCase.Run,
    [LedgerCase.Name] = LedgerCase.Run,
    ["punch"] = PunchCase.Run,
    [SlowDiskCase.Name] = SlowDiskCase.Run,
};

// Drawing needs a display rather than a server, and runs by itself.
if (args is [DrawCase.Name])
{
    var drawing = new Report(Console.Out);
    try
    {
        DrawCase.Run(drawing, Site.GameContent);
    }
    catch (BenchmarkException error)
    {
        Console.Error.WriteLine($"The benchmark stopped: {error.Message}");
        return 2;
    }

    return drawing.AllMet ? 0 : 1;
}

List<string> chosen = [.. args];
PortPlan ports;
try
{
    ports = PortPlan.Parse(chosen);
}
catch (BenchmarkException error)
{
    Console.Error.WriteLine(error.Message);
    chosen = [""];
    ports = PortPlan.Free;
}

// The game's own window is played by someone else, on a server readied for it.
bool window = chosen is [WindowCase.Name] || (chosen is [WindowCase.Name, var asked] && WindowCase.Lines.ContainsKey(asked));
if (!window && !chosen.All(cases.ContainsKey))
{
    Console.Error.WriteLine(
        "Usage: dotnet run -c Release --project tools/Morvek.Benchmark [--backend-port N] [--server-ports FIRST-LAST] "
        + $"[{string.Join("] [", cases.Keys)}] | {DrawCase.Name} | {WindowCase.Name} [{string.Join('|', WindowCase.Lines.Keys)}]");
    return 2;
}

using var interrupted = new CancellationTokenSource();
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopInOrder);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopInOrder);
try
{
    if (window)
    {
        var played = new Report(Console.Out);
        using var windowSite = new Site(ports);
        WindowCase.Run(windowSite, ports, chosen is [_, var line] ? line : "poor", played, interrupted.Token);
        return played.AllMet ? 0 : 1;
    }

    using var site = new Site(ports);
    using var backend = site.StartBackend();
    using var server = site.StartServer();
    using var swarm = new Swarm(site, server, interrupted.Token);
    var bench = new Bench(site, server, swarm, new Report(Console.Out)) { Interrupted = interrupted.Token };
    foreach (var (_, run) in cases.Where(entry => chosen.Count == 0 || chosen.Contains(entry.Key)))
        run(bench);

    bench.Report.Heading("The whole run");
    bench.Report.AtMost("server's peak resident memory", server.PeakResidentMegabytes, 150, "MB");
    bench.Report.AtMost("errors logged", server.Errors.Count + swarm.Errors.Count, 0);
    foreach (string error in server.Errors.Concat(swarm.Errors).Distinct().Take(10))
        bench.Report.Line(error);
    return bench.Report.AllMet ? 0 : 1;
}
catch (Exception error) when (error is BenchmarkException or OperationCanceledException)
{
    Console.Error.WriteLine($"The benchmark stopped: {error.Message}");
    return 2;
}

void StopInOrder(PosixSignalContext signal)
{
    signal.Cancel = true;
    interrupted.Cancel();
}
