/*
 * Runs the built programs as child processes for the end-to-end tests, all from one environment
 * dictionary that points them at a temporary data folder. StartBackend and Use write the backend's
 * address and the display into that dictionary, so they have to run before the games that need
 * them. StartGame gives each game the same port, which lets servers and clients find each other.
 * Dispose prints what the programs wrote, ends them and then deletes the temporary folders.
 */
using System.Net;
using System.Net.Sockets;
using Morvek.Core.Runtime;
using Morvek.Net.Accounts;

namespace Morvek.Tests.EndToEnd;

/// <summary>The built programs with an empty data folder and ports of their own. What they printed goes to the test's output.</summary>
internal sealed class Installation : IDisposable
{
    private readonly List<ChildProcess> started = [];
    private readonly Dictionary<string, string?> environment;
    /// <summary>
    /// Stays null until ShipContent first runs; until then Start uses the built game folder itself.
    /// </summary>
    private DirectoryInfo? gameCopy;

    public Installation()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The programs are driven through X11 and POSIX signals.");
        environment = new()
        {
            [DataFolder.OverrideVariable] = Data.Root,
            ["ALSOFT_DRIVERS"] = "null",
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
            ["XDG_RUNTIME_DIR"] = Data.Root,
        };

        // Binding to port 0 makes the system pick a free UDP port. The probe closes when the
        // constructor returns, which leaves the number for a game server to bind.
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        ServerPort = (ushort)((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    public DiskFileStore Data { get; } = new(Directory.CreateTempSubdirectory("morvek-").FullName);

    public ushort ServerPort { get; }

    public string? BackendUrl => environment.GetValueOrDefault(BackendAddress.OverrideVariable);

    /// <summary>Every entry that any of the programs marked as a warning or an error.</summary>
    public IEnumerable<string> Complaints => started
        .SelectMany(program => program.Lines)
        .Where(line => line.EndsWith("[warning]", StringComparison.Ordinal) || line.EndsWith("[error]", StringComparison.Ordinal));

    public void StartBackend()
    {
        var backend = Start("Morvek.Accounts", "--urls", "http://127.0.0.1:0", "--GameServerPort", $"{ServerPort}");
        environment[BackendAddress.OverrideVariable] = backend.WaitForLine("MORVEK_ACCOUNTS_LISTENING").Split(' ')[1];
    }

    /// <summary>Games started from now on open their window on this display.</summary>
    public void Use(VirtualDisplay display) => environment["DISPLAY"] = display.Name;

    public ChildProcess StartGame(params string[] arguments) => Start("Morvek", [.. arguments, "-port", $"{ServerPort}"]);

    /// <summary>Games started from now on ship this file in place of their own, or none when it is null.</summary>
    public void ShipContent(string path, string? text)
    {
        // The game is copied once and later calls change the same copy, so changes add up and the
        // build output stays as it was.
        if (gameCopy is null)
        {
            gameCopy = Directory.CreateTempSubdirectory("morvek-game-");
            CopyFolder(new DirectoryInfo(ProgramFolder("Morvek")), gameCopy);
        }

        string file = Path.Combine(gameCopy.FullName, "content", path);
        if (text is null)
            File.Delete(file);
        else
            File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        // The programs go first, because they work in the folders deleted below.
        foreach (var program in started)
        {
            TestContext.Current.TestOutputHelper?.WriteLine(string.Join('\n', [$"--- {program.Name}", .. program.Lines]));
            program.Dispose();
        }

        Directory.Delete(Data.Root, recursive: true);
        gameCopy?.Delete(recursive: true);
    }

    /// <summary>Every project is built to artifacts/bin/&lt;project&gt;/&lt;configuration&gt;.</summary>
    private static string ProgramFolder(string project)
    {
        // From artifacts/bin/Morvek.Tests/debug, two parents up is artifacts/bin, and the last
        // name, debug, picks the same configuration of the other project.
        var own = new DirectoryInfo(AppContext.BaseDirectory);
        return Path.Combine(own.Parent!.Parent!.FullName, project, own.Name);
    }

    /// <summary>
    /// The target must exist and hold no file of the same name, since CopyTo does not overwrite.
    /// </summary>
    private static void CopyFolder(DirectoryInfo source, DirectoryInfo target)
    {
        foreach (var file in source.EnumerateFiles())
            file.CopyTo(Path.Combine(target.FullName, file.Name));
        foreach (var folder in source.EnumerateDirectories())
            CopyFolder(folder, target.CreateSubdirectory(folder.Name));
    }

    private ChildProcess Start(string project, params string[] arguments)
    {
        // Only the game can come from the altered copy; the backend runs from its build folder.
        string folder = project == "Morvek" && gameCopy is not null ? gameCopy.FullName : ProgramFolder(project);
        string assembly = Path.Combine(folder, $"{project}.dll");
        // Being in this list is what brings a program's lines into Complaints and gets it
        // disposed.
        started.Add(new ChildProcess("dotnet", [assembly, .. arguments], environment));
        return started[^1];
    }
}
