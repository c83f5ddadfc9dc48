using System.Diagnostics;
using System.Net;
using Morvek.Benchmark.Processes;
using Morvek.Client;
using Morvek.Client.Online;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Saves;
using Morvek.Engine.Loop;
using Morvek.Net.Accounts;
using Morvek.Net.Transport;

namespace Morvek.Benchmark.Clients;

/// <summary>All the simulated players. They play only while one of these methods runs, on half of the machine's cores.</summary>
internal sealed class Swarm : IDisposable
{
    /// <summary>The server admits this many in five seconds.</summary>
    public const int JoinsAtOnce = 20;

    private const double SecondsBetweenJoins = 5.05;
    private const int StacksOfBlocks = 10;

    private readonly List<SimulatedPlayer> players = [];
    private readonly SocketsHttpHandler http = new();
    private readonly ErrorLog log = new();
    private readonly FramePacer pacer = new(uncapped: false);
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly ParallelOptions threads;
    private readonly ServerProcess server;
    private readonly ItemDatabase items;
    private readonly EconomyDatabase economy;
    private readonly BackendConnection backend;
    private double nextJoinTime;
    private int accounts;

    /// <param name="accountsMade">The backend's accounts made before this swarm's first.</param>
    public Swarm(Site site, ServerProcess server, CancellationToken interrupted, int accountsMade = 0)
    {
        this.server = server;
        accounts = accountsMade;
        threads = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2), CancellationToken = interrupted };
        items = ItemDatabase.Load(Site.GameContent, log);
        economy = EconomyDatabase.Load(Site.GameContent, cache: null, log);
        backend = new BackendConnection(http, new BackendAddress(Site.GameContent, site.BackendUrl), TimeProvider.System);
    }

    public IReadOnlyList<SimulatedPlayer> Players => players;

    public IEnumerable<Builder> Builders => players.Select(player => player.Builder).OfType<Builder>();

    public IReadOnlyCollection<string> Errors => log.Entries;

    /// <summary>Seconds since the run began.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>
    /// The backend numbers accounts in the order they are made, and each seat's save is written ahead for the number its guest
    /// will get: an account that another case makes takes a number too.
    /// </summary>
    public void CountAccountMadeElsewhere(int count = 1) => accounts += count;

    /// <summary>Gives the account that will be made next, outside the swarm, the swarm's blocks, and counts it.</summary>
    public void SupplyAccountMadeElsewhere() => Supply(++accounts);

    /// <summary>The backend's accounts so far, this swarm's and those counted as made elsewhere.</summary>
    public int AccountsMade => accounts;

    /// <summary>Sends away whoever sits elsewhere, then fills the empty seats as fast as the server admits new guests.</summary>
    public void Occupy(IReadOnlyCollection<Seat> seats)
    {
        var empty = seats.ToList();
        foreach (var player in players.ToArray().Where(player => !empty.Remove(player.Seat)))
        {
            player.Dispose();
            players.Remove(player);
        }

        foreach (var arrivals in empty.Chunk(JoinsAtOnce))
        {
            Play(nextJoinTime - Now);
            foreach (var _ in arrivals)
                Supply(++accounts);
            players.AddRange(arrivals.Select(seat => new SimulatedPlayer(seat, NewEnvironment(), server.Port)));
            PlayUntil(() => !players.Exists(player => player.IsJoining), 2 * BotClient.ConnectTimeoutSeconds, "the joins");
            nextJoinTime = Now + SecondsBetweenJoins;
            if (!players.TakeLast(arrivals.Length).All(player => player.IsConnected))
                throw new BenchmarkException($"A client could not join. {string.Join(' ', Errors.TakeLast(2))}");
        }
    }

    public void Play(double seconds)
    {
        for (double end = Now + seconds; Now < end;)
            RunFrame();
    }

    /// <param name="awaited">What the error calls it when the limit passes.</param>
    public void PlayUntil(Func<bool> isDone, double limitSeconds, string awaited)
    {
        for (double end = Now + limitSeconds; !isDone(); RunFrame())
        {
            if (Now > end)
                throw new BenchmarkException($"Waited {limitSeconds} s in vain for {awaited}.");
        }
    }

    public void Dispose()
    {
        players.ForEach(player => player.Dispose());
        http.Dispose();
    }

    private void RunFrame()
    {
        double deltaTime = pacer.WaitForNextFrame();
        Parallel.ForEach(players, threads, player => player.RunFrame(deltaTime));
    }

    /// <summary>Gives an account to come more blocks than a starter kit has. A new backend numbers its accounts from 1.</summary>
    private void Supply(int playerId)
    {
        var stack = new NetworkInventorySlot(Builder.BlockId, (ushort)items.MaxStackOf(Builder.BlockId));
        var save = new PlayerSaveData { Slots = [default, default, .. Enumerable.Repeat(stack, StacksOfBlocks)] };
        server.Data.Write(PlayerSaveKey.SavePath($"{PlayerSaveKey.AccountPrefix}{playerId}")!, PlayerSaveSerializer.Serialize(save));
    }

    private ClientEnvironment NewEnvironment() => new()
    {
        Network = new UdpNetwork(IPAddress.Loopback),
        Items = items,
        Economy = economy.Fork(log),
        Backend = backend,
        Session = AuthSession.InMemory(TimeProvider.System),
        Random = Random.Shared,
        Log = log,
    };
}
