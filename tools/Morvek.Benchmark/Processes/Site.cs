using System.Diagnostics;
using System.Net;
using Morvek.Core.Runtime;
using Morvek.Net.Accounts;

namespace Morvek.Benchmark.Processes;

/// <summary>Where a run takes place: the built programs, loopback ports, and data folders that are deleted afterwards.</summary>
internal sealed class Site(PortPlan ports) : IDisposable
{
    private const string Game = "Morvek";
    private const string Backend = "Morvek.Accounts";

    // Not the system's temporary folder: that may lie in memory, where forcing a write to the device costs nothing.
    private readonly string root = Path.Combine(AppContext.BaseDirectory, $"run-{Environment.ProcessId}");

    private int servers;
    private int clients;

    public string BackendUrl { get; } = $"http://{IPAddress.Loopback}:{ports.Backend()}";

    /// <summary>The pictures, sounds and data that the game ships with.</summary>
    public static IFileStore GameContent { get; } = new DiskFileStore(Path.Combine(OutputOf(Game), "content"));

    /// <summary>Returns once it listens.</summary>
    /// <param name="gameServerPort">The port it tells players to find the game server at, if not its default.</param>
    public ChildProcess StartBackend(ushort? gameServerPort = null) => Start(
        Backend,
        ["--urls", BackendUrl, .. gameServerPort is { } port ? ["--GameServerPort", $"{port}"] : Array.Empty<string>()],
        Path.Combine(root, "backend"),
        "MORVEK_ACCOUNTS_LISTENING",
        _ => { });

    /// <summary>Seconds between the benchmark's servers' saves of everything: enough for play to fill the journal.</summary>
    public const int AutoSaveSeconds = 300;

    /// <summary>A folder of the run's own for whatever a case makes, deleted with the rest.</summary>
    public string Scratch => Directory.CreateDirectory(Path.Combine(root, "scratch")).FullName;

    /// <summary>Starts a server on a data folder that is empty, or as prepared, and returns once it listens.</summary>
    /// <param name="environment">Given its data folder, more variables for the server's process.</param>
    public ServerProcess StartServer(
        Action<IFileStore>? prepare = null, Func<string, IReadOnlyDictionary<string, string>>? environment = null)
    {
        ushort port = ports.Server();
        var data = new DiskFileStore(Path.Combine(root, $"server-{++servers}"));
        prepare?.Invoke(data);
        string[] args = ["-autoserver", "-port", $"{port}", "-autosave", $"{AutoSaveSeconds}"];
        var more = environment?.Invoke(data.Root) ?? new Dictionary<string, string>();
        return new ServerProcess(port, data, read => Start(Game, args, data.Root, "MORVEK_SERVER_LISTENING", read, more));
    }

    /// <summary>Starts the game with its front end on an empty data folder and returns once its main menu shows.</summary>
    public ChildProcess StartPlayerClient() =>
        Start(Game, [], Path.Combine(root, $"client-{++clients}"), "MORVEK_CLIENT_MAIN_MENU", _ => { });

    /// <summary>Makes an account of the running backend an administrator, as an operator would.</summary>
    public void MakeAdmin(string accountName)
    {
        using var tool = Process.Start(new ProcessStartInfo(Path.Combine(OutputOf(Backend), Backend), ["make-admin", accountName])
        {
            Environment = { [DataFolder.OverrideVariable] = Path.Combine(root, "backend") },
            RedirectStandardOutput = true,
        })!;
        string said = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        if (tool.ExitCode != 0)
            throw new BenchmarkException($"{accountName} could not be made an administrator: {said.Trim()}");
    }

    public void Dispose()
    {
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    /// <summary>Every project is built to artifacts/bin/PROJECT/CONFIGURATION.</summary>
    private static string OutputOf(string project)
    {
        var own = new DirectoryInfo(AppContext.BaseDirectory);
        return Path.GetFullPath(Path.Combine(own.FullName, "..", "..", project, own.Name));
    }

    private ChildProcess Start(
        string project,
        string[] args,
        string dataFolder,
        string readyTag,
        Action<string> read,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(Path.Combine(OutputOf(project), project), args)
        {
            Environment = { [DataFolder.OverrideVariable] = dataFolder, [BackendAddress.OverrideVariable] = BackendUrl },
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        return new(start, readyTag, read);
    }
}
