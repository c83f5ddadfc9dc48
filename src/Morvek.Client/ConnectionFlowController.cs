using Microsoft.Extensions.Logging;
using Morvek.Client.Online;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Net.Accounts;

namespace Morvek.Client;

/// <summary>
/// Takes the player from the main menu through sign-in and the lobby into a world, and notices when the connection is
/// lost. The interface draws its state and calls its commands; a command that does not fit the state does nothing.
/// </summary>
public sealed class ConnectionFlowController : IDisposable
{
    private readonly GameClient client;
    private readonly ServerCheck serverCheck;
    private readonly Action quit;
    private readonly ILogger log;
    private readonly List<string> consoleLines = [];

    // One for each press of "play". Work checks it after every wait, so a late answer to an abandoned run changes nothing.
    private CancellationTokenSource currentRun = new();
    private ServerInfo pendingServerInfo;
    private string? pendingWorldName;
    private string? autoJoinWorld;

    /// <param name="quit">Ends the application.</param>
    public ConnectionFlowController(GameClient client, ServerDirectory directory, Action quit, ILogger log)
    {
        this.client = client;
        this.quit = quit;
        this.log = log;
        serverCheck = new ServerCheck(Machine, directory, client.Economy, client.Clock);
        Machine.LogLine += consoleLines.Add;
    }

    /// <summary>To read and listen to. Only the controller drives it.</summary>
    public ConnectionStateMachine Machine { get; } = new();

    /// <summary>The progress of the current run, for the connecting screen.</summary>
    public IReadOnlyList<string> ConsoleLines => consoleLines;

    public bool LoginDialogVisible { get; private set; }

    /// <summary>A sign-in or sign-up is waiting for the backend.</summary>
    public bool AuthBusy { get; private set; }

    public string? LoginError { get; private set; }

    /// <summary>The world to offer a way back to after a lost connection.</summary>
    public string? ReconnectWorld { get; private set; }

    private bool AcceptsCredentials => Machine.State == ConnectionState.Authenticating && !AuthBusy;

    /// <summary>What is left of a typed name: its first ASCII letters and digits, in upper case.</summary>
    public static string NormalizeWorldName(string? raw) =>
        string.Concat((raw ?? "").Where(char.IsAsciiLetterOrDigit).Take(ConnectionPayload.MaxWorldNameLength)).ToUpperInvariant();

    /// <summary>The reason for a disconnect, unless it is missing or technical.</summary>
    public static string PlayerFacingReason(string? reason, string fallback) =>
        string.IsNullOrWhiteSpace(reason) || reason.StartsWith('[') || reason.Contains("Transport") || reason.Contains("shutdown")
            ? fallback
            : reason;

    public void BeginOnlineFlow()
    {
        if (Machine.IsOnline)
            return;

        consoleLines.Clear();
        LoginError = null;
        currentRun.Dispose();
        currentRun = new CancellationTokenSource();
        Machine.StartPlayOnline(consentAlreadyGranted: true);
        log.Watch(ResumeStoredSession(currentRun.Token));
    }

    public void SubmitLogin(string name, string password)
    {
        if (!AcceptsCredentials)
            return;

        LoginError = AccountRules.ValidateCredentials(name, password);
        if (LoginError is null)
            log.Watch(SignIn(client.Accounts.Login(name.Trim(), password, currentRun.Token), currentRun.Token));
    }

    public void SubmitRegister(string name, string password, string confirmPassword, string? email)
    {
        if (!AcceptsCredentials)
            return;

        LoginError = AccountRules.ValidateCredentials(name, password)
            ?? (password == confirmPassword ? null : "Password dan ulangi password tidak sama.");
        if (LoginError is null)
            log.Watch(SignIn(client.Accounts.Register(name.Trim(), password, email?.Trim(), currentRun.Token), currentRun.Token));
    }

    public void JoinWorld(string? rawWorldName)
    {
        string world = NormalizeWorldName(rawWorldName);
        if (world.Length == 0 || !Machine.JoinWorld(world))
            return;

        pendingWorldName = world;
        log.Watch(Join(world, currentRun.Token));
    }

    public void CancelOnline()
    {
        if (!Machine.IsOnline || Machine.State == ConnectionState.InWorld)
            return;

        AbandonRun();
        Machine.Cancel();
    }

    /// <summary>Back to the lobby, still signed in.</summary>
    public void ExitWorld()
    {
        if (Machine.State != ConnectionState.InWorld)
            return;

        ReconnectWorld = null;
        client.Net.Shutdown();
        Machine.ExitWorld();
    }

    public void Logout()
    {
        if (!Machine.IsOnline)
            return;

        AbandonRun();
        if (client.Session.HasSession)
            log.Watch(client.Accounts.Logout(client.Session.Token));
        client.Session.Clear();
        Machine.Logout();
    }

    public void QuitGame()
    {
        if (Machine.IsOnline)
            AbandonRun();
        quit();
    }

    /// <summary>Goes the whole way again, the sign-in included if need be, and on into the world that was lost.</summary>
    public void ReconnectToLastWorld()
    {
        if (Machine.IsOnline || ReconnectWorld is null)
            return;

        (autoJoinWorld, ReconnectWorld) = (ReconnectWorld, null);
        BeginOnlineFlow();
    }

    /// <summary>Call once a frame.</summary>
    public void Step() => CheckConnection("Koneksi ke server terputus.");

    /// <summary>Call when the application comes back from the background.</summary>
    public void OnApplicationResumed() => CheckConnection("Koneksi terputus saat aplikasi dijeda.");

    public void Dispose()
    {
        if (!currentRun.IsCancellationRequested)
            currentRun.Cancel();
        currentRun.Dispose();
    }

    private async Task ResumeStoredSession(CancellationToken run)
    {
        var session = client.Session;
        if (session.TryLoad() && !session.IsExpired)
        {
            var account = await client.Accounts.Validate(session.Token, ConnectionStateMachine.LoginTimeoutSeconds, run);
            if (run.IsCancellationRequested)
                return;

            if (account.IsValid)
            {
                await GoToLobby(account.MorvekId, run);
                return;
            }

            if (account.Outcome == ValidateOutcome.Invalid)
                session.Clear();
            else
                LoginError = AuthApiClient.ConnectionLost;
        }

        LoginDialogVisible = true;
    }

    private async Task SignIn(Task<AuthResult> request, CancellationToken run)
    {
        AuthBusy = true;
        var result = await request;
        if (run.IsCancellationRequested)
            return;

        AuthBusy = false;
        LoginError = result.ErrorMessage;
        if (!result.Success)
            return;

        client.Session.Set(result.Token, result.MorvekId, result.ExpiresAtUtc);
        await GoToLobby(result.MorvekId, run);
    }

    private async Task GoToLobby(string playerName, CancellationToken run)
    {
        LoginError = null;
        LoginDialogVisible = false;
        if (!Machine.AuthenticationSucceeded(playerName) || await serverCheck.Run(run) is not { } server)
            return;

        pendingServerInfo = server;
        Machine.ItemSyncFinished();

        if (autoJoinWorld is { } world)
        {
            autoJoinWorld = null;
            JoinWorld(world);
        }
    }

    private async Task Join(string world, CancellationToken run)
    {
        var net = client.Net;
        net.Shutdown();
        byte[] payload = ConnectionPayload.EncodeAccount(client.Session.Token, world);
        if (!pendingServerInfo.CanConnect || !net.Connect(pendingServerInfo.Host, pendingServerInfo.Port, payload))
        {
            Machine.Fail(FailureStages.Join, "Tidak bisa memulai koneksi.");
            return;
        }

        double deadline = client.Clock.Now + ConnectionStateMachine.JoinWorldTimeoutSeconds;
        while (net.IsRunning && !net.IsConnected && client.Clock.Now < deadline)
        {
            await client.Clock.NextFrame();
            if (run.IsCancellationRequested)
                return;
        }

        if (net.IsConnected)
        {
            ReconnectWorld = null;
            Machine.WorldJoined();
            return;
        }

        string message = PlayerFacingReason(net.DisconnectReason, "Tidak bisa masuk ke world. Coba lagi.");
        net.Shutdown();
        Machine.Fail(FailureStages.Join, message);
    }

    private void AbandonRun()
    {
        currentRun.Cancel();
        LoginDialogVisible = AuthBusy = false;
        LoginError = ReconnectWorld = autoJoinWorld = null;
        client.Net.Shutdown();
    }

    private void CheckConnection(string fallback)
    {
        // A player who quit from a world is still in it, with the run abandoned.
        if (Machine.State != ConnectionState.InWorld || client.Net.IsRunning || currentRun.IsCancellationRequested)
            return;

        // Coming back after a second login would only throw the other device out in turn.
        string reason = client.Net.DisconnectReason;
        ReconnectWorld = DisconnectReasons.IsDoubleLogin(reason) ? null : pendingWorldName;
        Machine.Disconnected(PlayerFacingReason(reason, fallback));
    }
}
