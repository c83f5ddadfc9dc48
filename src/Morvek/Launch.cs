using System.Diagnostics;
using System.Net;
using Microsoft.Extensions.Logging;
using Morvek.Client;
using Morvek.Client.Online;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Desktop;
using Morvek.Engine;
using Morvek.Engine.Graphics;
using Morvek.Engine.Loop;
using Morvek.Net.Accounts;
using Morvek.Net.Transport;
using Morvek.Server;
using Morvek.UI.FrontEnd;

namespace Morvek;

/// <summary>What every mode starts from: the command line, the loop, and the real clock, disk and network.</summary>
internal sealed class Launch : IDisposable
{
    private readonly SocketsHttpHandler http = new();
    private readonly UdpNetwork network = new(IPAddress.Any);

    // Threads of their own, shared by every server that this process starts in turn.
    private readonly Lazy<BackgroundWriter> journalFlusher = new(() => new BackgroundWriter("Journal flush"));
    private readonly Lazy<BackgroundWriter> saveWriter = new(() => new BackgroundWriter("Save writer"));

    public Launch(CommandLine args, ILogger log)
    {
        Args = args;
        Log = log;
        Loop = new GameLoop(log);
        var address = new BackendAddress(Content, Environment.GetEnvironmentVariable(BackendAddress.OverrideVariable));
        Backend = new BackendConnection(http, address, TimeProvider.System);
    }

    public CommandLine Args { get; }

    public ILogger Log { get; }

    public GameLoop Loop { get; }

    /// <summary>The files shipped beside the executable.</summary>
    public IFileStore Content { get; } = new DiskFileStore(Path.Combine(AppContext.BaseDirectory, "content"));

    public IFileStore Data { get; } = new DiskFileStore(DataFolder.Resolve());

    /// <summary>Read when first asked for. That throws when it cannot be read, and the next use tries again.</summary>
    public ItemDatabase Items => field ??= ItemDatabase.Load(Content, Log);

    public PictureLibrary Pictures => field ??= new PictureLibrary(Content.ReadIfExists, Log);

    public AppVersion Version => new(typeof(Launch).Assembly.GetName().Version!.ToString(3), new BuildStamp(Content).Text);

    public BackendConnection Backend { get; }

    public bool Uncapped => Args.HasArg(CommandLine.UncapArg);

    public ServerEnvironment ServerEnvironment() => new()
    {
        Network = network,
        Files = Data,
        Items = Items,
        Economy = EconomyDatabase.Load(Content, cache: null, Log),
        Backend = Backend,
        Time = TimeProvider.System,
        Random = Random.Shared,
        Log = Log,
        Quit = Loop.Quit,
        JournalFlusher = journalFlusher.Value,
        SaveWriter = saveWriter.Value,
        AutoSaveInterval = Args.AutoSaveInterval,
    };

    /// <param name="itemDataCache">Where downloaded item data is kept, or null to use only the shipped data.</param>
    public ClientEnvironment ClientEnvironment(AuthSession session, IFileStore? itemDataCache) => new()
    {
        Network = network,
        Items = Items,
        Economy = EconomyDatabase.Load(Content, itemDataCache, Log),
        Backend = Backend,
        Session = session,
        Random = Random.Shared,
        Log = Log,
    };

    /// <summary>Runs frames without a window until the loop is asked to quit.</summary>
    /// <param name="frameWorked">Told after each frame how long it took, not counting the wait before it.</param>
    public void RunHeadless(Action<TimeSpan>? frameWorked = null)
    {
        var pacer = new FramePacer(Uncapped);
        while (!Loop.QuitRequested)
        {
            double deltaTime = pacer.WaitForNextFrame();
            long start = Stopwatch.GetTimestamp();
            Loop.RunFrame(deltaTime);
            frameWorked?.Invoke(Stopwatch.GetElapsedTime(start));
        }
    }

    /// <summary>Runs frames in a window until the loop is asked to quit. Without a display the exit code is 1.</summary>
    public void RunInWindow(Action<Devices> start)
    {
        try
        {
            DesktopApp.Run(Loop, Uncapped, Log, devices =>
            {
                if (Pictures.Load("icon") is { } icon)
                    devices.Window.SetIcon(icon);
                start(devices);
            });
        }
        catch (NoDisplayException error)
        {
            Log.LogError("{Reason}", error.Message);
            Loop.Quit(1);
        }
    }

    public void Dispose() => http.Dispose();
}
