using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Morvek.Core.Economy;
using Morvek.Core.Runtime;
using Morvek.Engine.Loop;
using Morvek.Net.Transport;
using Morvek.Server;

namespace Morvek.Testing;

/// <summary>
/// A real server and real clients in one process, on a stepped clock, an in-memory network and an in-memory disk.
/// Disposing it fails the test when an error was logged that the test did not expect.
/// </summary>
public sealed class TestGame : ILoopSystem, IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    private readonly FrameClock networkClock = new();
    private readonly List<string> expectedErrors = [];
    private readonly EconomyConfig? config;
    private readonly bool multiWorld;
    private readonly Random seeds;
    private GameServer? server;
    private double stalledUntil;
    private double stalledFor;

    /// <param name="files">The server's data folder, when the test has prepared one.</param>
    public TestGame(EconomyConfig? config = null, MemoryFileStore? files = null, bool multiWorld = true, int seed = 1)
    {
        this.config = config;
        this.multiWorld = multiWorld;
        seeds = new Random(seed);
        Files = files ?? new MemoryFileStore();
        Backend = new FakeBackend(Time);
        Network = new MemoryNetwork(networkClock, seed);
        Loop = new GameLoop(Log);
        Loop.Add(this);
        StartServer();
    }

    /// <summary>Shared by the server and all clients.</summary>
    public TestLog Log { get; } = new();

    public FakeTimeProvider Time { get; } = new(new DateTimeOffset(2030, 1, 15, 12, 0, 0, TimeSpan.Zero));

    public MemoryFileStore Files { get; private set; }

    /// <summary>Runs each flush at once, unless a test holds it to cut the power before it.</summary>
    public SteppedWriter JournalFlusher { get; } = new();

    /// <summary>Writes each save at once, unless a test holds it.</summary>
    public SteppedWriter SaveWriter { get; } = new();

    public FakeBackend Backend { get; }

    public MemoryNetwork Network { get; }

    public GameLoop Loop { get; }

    /// <summary>The server's reads beside the loop, done at the start of each frame unless held.</summary>
    public SteppedReading Reading { get; } = new();

    public GameServer Server => server ?? throw new InvalidOperationException("The server is not running.");

    public bool IsServerRunning => server is not null;

    /// <summary>Set once the server has asked to end its process, upon which it was stopped.</summary>
    public int? ServerExitCode { get; private set; }

    private GameServer? Awake => networkClock.Now >= stalledUntil ? server : null;

    /// <summary>A signed-in client that has not connected. The account is made unless it exists.</summary>
    public TestPlayer NewClient(string name, bool admin = false, TestPlayer.Seat? seat = null)
    {
        var account = Backend.Find(name) ?? Backend.CreateAccount(name, admin);
        return new TestPlayer(this, account, ShippedContent.Economy(config), new Random(seeds.Next()), seat);
    }

    /// <summary>A player standing in a world, past the spawn fade and ready to act.</summary>
    public TestPlayer Join(string name, string? world = "START", bool admin = false)
    {
        var player = NewClient(name, admin);
        player.Enter(world);
        return player;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Loop.RunFrame(FrameSeconds);
    }

    public void Run(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds));

    /// <summary>Steps until the condition holds, and fails when it does not within that much game time.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 10)
    {
        for (double end = networkClock.Now + seconds; !condition(); Step())
        {
            if (networkClock.Now > end)
                throw new TimeoutException($"Still waiting after {seconds} s of game time. The log:\n{string.Join('\n', Log.Messages)}");
        }
    }

    /// <summary>Holds the server in one long frame while the clients go on.</summary>
    public void StallServer(double seconds) => stalledUntil = networkClock.Now + seconds;

    /// <summary>Why the last <see cref="StartServer"/> refused, in the words of the server's failure line.</summary>
    public string? StartFailure { get; private set; }

    /// <returns>False when the server refused to start.</returns>
    public bool StartServer()
    {
        using var scope = Loop.Enter();
        ServerExitCode = null;
        stalledFor = 0;
        var started = new GameServer(new ServerEnvironment
        {
            Network = Network,
            Files = Files,
            Items = ShippedContent.Items,
            Economy = ShippedContent.Economy(config),
            Backend = Backend.Connect(),
            Time = Time,
            Random = new Random(seeds.Next()),
            Log = Log,
            Reading = Reading,
            Quit = exitCode => ServerExitCode ??= exitCode,
            MultiWorldMode = multiWorld,
            JournalFlusher = JournalFlusher,
            SaveWriter = SaveWriter,
        });
        server = started.Start(ServerAddress.DefaultPort, out string? failure) ? started : null;
        StartFailure = failure;
        return IsServerRunning;
    }

    /// <summary>An orderly quit.</summary>
    public void StopServer()
    {
        using var scope = Loop.Enter();
        Server.Stop();
        server = null;
    }

    /// <summary>A power cut: nothing is saved, and <see cref="Files"/> becomes what had reached the disk.</summary>
    public void CrashServer()
    {
        JournalFlusher.Forget();
        SaveWriter.Forget();
        Files = Files.Survivor();
        server = null;
        Network.CloseServers();
    }

    /// <summary>Allows errors whose text contains this; an empty text allows all.</summary>
    public void ExpectError(string containing) => expectedErrors.Add(containing);

    public void Dispose()
    {
        Backend.Dispose();
        var unexpected = Log.Entries
            .Where(entry => entry.Level >= LogLevel.Error)
            .Select(entry => $"{entry.Message} {entry.Exception}")
            .Where(text => !expectedErrors.Exists(text.Contains))
            .Take(3)
            .ToList();
        if (unexpected.Count > 0)
            throw new InvalidOperationException($"Unexpected errors were logged:\n{string.Join('\n', unexpected)}");
    }

    void ILoopSystem.BeginFrame(double deltaTime)
    {
        networkClock.Advance(deltaTime);
        Time.Advance(TimeSpan.FromSeconds(deltaTime));
        stalledFor += deltaTime;
        if (Awake is not { } awake)
            return;

        if (!Reading.Held)
            Reading.RunWaiting();
        awake.BeginFrame(stalledFor);
        stalledFor = 0;
    }

    void ILoopSystem.FixedStep() => Awake?.FixedStep();

    void ILoopSystem.Step(FrameTime time) => Awake?.Step();

    void ILoopSystem.EndFrame()
    {
        Awake?.EndFrame();
        if (ServerExitCode is not null && IsServerRunning)
            StopServer();
    }
}
