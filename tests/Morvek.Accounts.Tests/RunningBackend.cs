/*
 * Hosts the account backend inside the test process and connects the game's clients to it. Start
 * makes the object and calls Restart, which stops any running host, builds a new one and points
 * the shared address at its port. The data folder, clock, log and clients belong to the object and
 * outlive a restart; only the host is replaced.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Morvek.Core.Runtime;
using Morvek.Net.Accounts;

namespace Morvek.Accounts.Tests;

/// <summary>The real backend on a free loopback port and an empty data folder, with the game's real clients for it.</summary>
internal sealed class RunningBackend : IAsyncDisposable
{
    private readonly SocketsHttpHandler sockets = new() { UseProxy = false };
    private readonly BackendAddress address;
    private WebApplication? app;

    private RunningBackend()
    {
        // Property initialisers run before this body, so Content and Time are already set.
        address = new BackendAddress(Content);
        var connection = new BackendConnection(sockets, address, Time);
        Auth = new AuthApiClient(connection);
        Servers = new ServerDirectory(connection, "1.0.0");
    }

    public FakeTimeProvider Time { get; } = new();

    public DiskFileStore Data { get; } = new(Directory.CreateTempSubdirectory("morvek-accounts-").FullName);

    public DiskFileStore Content { get; } = new(Path.Combine(AppContext.BaseDirectory, "content"));

    public AuthApiClient Auth { get; }

    public ServerDirectory Servers { get; }

    public LogRecorder Log { get; } = new();

    public static async Task<RunningBackend> Start(params string[] settings)
    {
        var backend = new RunningBackend();
        await backend.Restart(settings);
        return backend;
    }

    public async Task Restart(params string[] settings)
    {
        await Stop();
        // Port 0 lets the system choose a free port, so backends running side by side do not
        // collide.
        string[] args = ["--urls=http://127.0.0.1:0", "--Logging:Console:LogLevel:Default=None", .. settings];
        app = AccountBackend.Build(args, Data, Content, Time);
        // Added between build and start, so that the lines logged during the start are recorded
        // too.
        app.Services.GetRequiredService<ILoggerFactory>().AddProvider(Log);
        await app.StartAsync();
        // The real port is known only once the host listens. The clients hold this same address
        // object, so they need not be made again. Single throws unless there is exactly one URL.
        address.RuntimeOverride = app.Urls.Single();
    }

    /// <summary>
    /// Throws on a refusal, so a test does not go on with a null token.
    /// </summary>
    public async Task<string> SignUp(string name, string password = "rahasia123") =>
        (await Auth.Register(name, password, email: null)).Token ?? throw new InvalidOperationException($"{name} was refused.");

    public async Task<(int Status, string Body)> Post(string path, string body, string token)
    {
        // The handler is shared with the clients and must outlive this HttpClient.
        using var http = new HttpClient(sockets, disposeHandler: false);
        http.DefaultRequestHeaders.Authorization = new("Bearer", token);
        using var reply = await http.PostAsync(address.BaseUrl + path, new StringContent(body));
        return ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    public async ValueTask DisposeAsync()
    {
        // Closes the clients' pooled connections before the host stops. The folder goes last,
        // because the backend keeps its database in it.
        sockets.Dispose();
        await Stop();
        Directory.Delete(Data.Root, recursive: true);
    }

    public async Task Stop()
    {
        // Lets DisposeAsync follow a test that has already stopped the backend.
        if (app is null)
            return;

        await app.StopAsync();
        await app.DisposeAsync();
        app = null;
    }
}
