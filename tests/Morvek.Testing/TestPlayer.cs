using System.Numerics;
using Morvek.Client;
using Morvek.Client.Online;
using Morvek.Core.Economy;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Engine.Input;
using Morvek.Net.Wire;
using Morvek.Server.Players;

namespace Morvek.Testing;

/// <summary>One real client in a <see cref="TestGame"/>, with its account and its simulated input.</summary>
public sealed class TestPlayer
{
    /// <summary>Long enough for the snapshot to arrive and the spawn fade to end.</summary>
    private const double SettleSeconds = 0.6;

    internal TestPlayer(TestGame game, FakeAccount account, EconomyDatabase economy, Random random, Seat? seat)
    {
        Game = game;
        Input = seat?.Input ?? new InputState(new FakeClipboard());
        Account = account;
        var session = AuthSession.InMemory(game.Time);
        session.Set(game.Backend.IssueToken(account), account.Name, game.Time.GetUtcNow().UtcDateTime.AddDays(7));
        Client = new GameClient(new ClientEnvironment
        {
            Network = game.Network,
            Items = ShippedContent.Items,
            Economy = economy,
            Backend = game.Backend.Connect(),
            Session = session,
            Random = random,
            Log = game.Log,
            Input = Input,
            PointerGuard = seat?.Guard ?? PointerGuard,
        });
        if (seat is null)
            game.Loop.Add(Input);
        game.Loop.Add(Client);
    }

    public TestGame Game { get; }

    public FakeAccount Account { get; }

    public GameClient Client { get; }

    public InputState Input { get; }

    public FakePointerGuard PointerGuard { get; } = new();

    public ulong ClientId => Client.Net.Objects.LocalClientId;

    public bool IsConnected => Client.Net.IsConnected;

    public string DisconnectReason => Client.Net.DisconnectReason;

    /// <summary>This client's session as the server sees it.</summary>
    public ServerPlayer OnServer =>
        Game.Server.Players.Find(ClientId) ?? throw new InvalidOperationException($"{Account.Name} has no session on the server.");

    /// <summary>Puts the player there on the server alone, as if the movement checks had accepted it there.</summary>
    public void StandOnServerAt(Vector2 position)
    {
        OnServer.Replicated.Position = position;
        Game.Server.Movement[OnServer].ServerAcceptPosition(position);
    }

    /// <summary>Starts connecting, without stepping the game.</summary>
    public void Connect(string? world = "START") =>
        Client.Net.Connect(ServerAddress.DefaultHost, ServerAddress.DefaultPort, ConnectionPayload.EncodeAccount(Client.Session.Token!, world));

    /// <summary>Connects and waits for the answer.</summary>
    /// <returns>False when refused: see <see cref="DisconnectReason"/>.</returns>
    public bool TryEnter(string? world = "START")
    {
        Connect(world);
        Game.RunUntil(() => Client.LocalPlayer is not null || !Client.Net.IsRunning, seconds: 20);
        if (IsConnected)
            Game.Run(SettleSeconds);
        return IsConnected;
    }

    public void Enter(string? world = "START")
    {
        if (!TryEnter(world))
            throw new InvalidOperationException($"{Account.Name} could not enter {world}: '{DisconnectReason}'");
    }

    /// <summary>Disconnects and waits until the server has noticed.</summary>
    public void Leave()
    {
        Client.Net.Shutdown();
        Game.RunUntil(() => !Game.IsServerRunning || Game.Server.Net.Find(ClientId) is null);
    }

    /// <summary>Sends a call as it is, as a modified client could, and steps long enough for the answer to arrive.</summary>
    public void Send<T>(T call, double thenWait = 3 * TestGame.FrameSeconds)
        where T : struct, IServerRpc<T>
    {
        Client.Net.Send(call);
        Game.Run(thenWait);
    }

    /// <summary>The input and the interface of a player who sits at a screen. Both are already in the game's loop.</summary>
    public sealed record Seat(InputState Input, IPointerGuard Guard);
}
