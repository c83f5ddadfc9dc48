/*
 * Joins a real GameClient and ConnectionFlowController to a fake backend, an in-memory network and
 * a NetServer, and moves them with one GameLoop on simulated time. The rig is a loop system
 * itself: in a frame it advances both clocks, polls the server, steps the flow and flushes the
 * server. StoreSession, Play, Knock and EnterWorld build on one another to bring a test to its
 * starting point.
 */
using Microsoft.Extensions.Time.Testing;
using Morvek.Client.Online;
using Morvek.Core.Economy;
using Morvek.Core.Runtime;
using Morvek.Engine.Loop;
using Morvek.Net;
using Morvek.Net.Accounts;
using Morvek.Net.Transport;
using Morvek.Testing;

namespace Morvek.Client.Tests.Online;

/// <summary>A real client and its connection flow, against a fake backend and a server that the test answers for.</summary>
internal sealed class FlowRig : ILoopSystem, IDisposable
{
    private const double FrameSeconds = 0.05;

    /// <summary>
    /// Drives the server and network, while Time drives the backend and sessions. Frames advance
    /// both equally, but a test can move Time alone, for instance to expire a session.
    /// </summary>
    private readonly FrameClock serverClock = new();
    private readonly GameLoop loop;
    private readonly GameLoop.Scope scope;

    public FlowRig()
    {
        Backend = new FakeBackend(Time);
        Network = new MemoryNetwork(serverClock);
        Server = new NetServer(serverClock, Log);
        Server.Listen(Network, ServerAddress.DefaultPort);
        // Requests are just collected, so a join stays pending until the test answers it.
        Server.ApprovalRequested += Approvals.Add;

        Client = new GameClient(new ClientEnvironment
        {
            Network = Network,
            Items = ShippedContent.Items,
            Economy = EconomyDatabase.Load(ShippedContent.Files, Files, Log),
            Backend = Backend.Connect(),
            Session = new AuthSession(Files, "device", Time, Log),
            Random = new Random(1),
            Log = Log,
        });
        Flow = new ConnectionFlowController(Client, new ServerDirectory(Backend.Connect(), "1.0.0"), () => HasQuit = true, Log);
        Flow.Machine.Failed += (stage, message) => Failures.Add((stage, message));

        loop = new GameLoop(Log);
        loop.Add(this);
        loop.Add(Client);
        scope = loop.Enter();
    }

    public FakeTimeProvider Time { get; } = new();

    public MemoryFileStore Files { get; } = new();

    public TestLog Log { get; } = new();

    public FakeBackend Backend { get; }

    public MemoryNetwork Network { get; }

    public NetServer Server { get; }

    public GameClient Client { get; }

    public ConnectionFlowController Flow { get; }

    public List<ApprovalRequest> Approvals { get; } = [];

    public List<(string Stage, string Message)> Failures { get; } = [];

    public bool HasQuit { get; private set; }

    public ConnectionState State => Flow.Machine.State;

    public void Run(double seconds = 0.5)
    {
        // Rounding can add a frame: ten additions of 0.05 stay just under 0.5, so the default runs
        // eleven frames.
        for (double elapsed = 0; elapsed < seconds; elapsed += FrameSeconds)
            loop.RunFrame(FrameSeconds);
    }

    /// <summary>Leaves the session file that an earlier start of the game would have.</summary>
    public string StoreSession()
    {
        string token = Backend.CreateAccount("Budi").Token;
        // Written through a second AuthSession that shares Files and the device name with the
        // client's own.
        new AuthSession(Files, "device", Time, Log).Set(token, "Budi", Time.GetUtcNow().UtcDateTime.AddDays(1));
        return token;
    }

    public void Play()
    {
        Flow.BeginOnlineFlow();
        Run();
    }

    /// <summary>Goes as far as asking to enter the world START.</summary>
    public ApprovalRequest Knock()
    {
        StoreSession();
        Play();
        Flow.JoinWorld("START");
        Run();
        return Approvals[^1];
    }

    public Connection EnterWorld()
    {
        var connection = Knock().Approve();
        Run();
        Assert.Equal(ConnectionState.InWorld, State);
        return connection;
    }

    public void BeginFrame(double deltaTime)
    {
        // Time moves before the poll, so the server works with the new frame's time.
        Time.Advance(TimeSpan.FromSeconds(deltaTime));
        serverClock.Advance(deltaTime);
        Server.Poll();
    }

    public void Step(FrameTime time) => Flow.Step();

    public void EndFrame() => Server.Flush();

    public void Dispose()
    {
        Flow.Dispose();
        Backend.Dispose();
        scope.Dispose();
        // Checked last, so exceptions logged during disposal fail the test too.
        Assert.DoesNotContain(Log.Entries, entry => entry.Exception is not null);
    }
}
