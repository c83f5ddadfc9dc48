/*
 * Builds the web application but does not start it; the caller does that. Configuration is read
 * and checked first, because the rate limits, the token lifetime and the directory answers depend
 * on it. One database is then shared by the account and session stores, which the sign-in and
 * administrator endpoints share in turn. Endpoint results come from those API objects, while
 * routing, body parsing and token extraction are wired here.
 */
using Morvek.Accounts.Api;
using Morvek.Accounts.Storage;
using Morvek.Core.Runtime;
using Morvek.Net.Accounts;
using Morvek.Net.Accounts.Contract;

namespace Morvek.Accounts;

/// <summary>Puts the backend together: its settings, its storage and its ten endpoints.</summary>
internal static class AccountBackend
{
    /// <summary>
    /// 8192 bytes. Reading a longer body throws BadHttpRequestException, which ReadBody turns into
    /// the malformed-request answer.
    /// </summary>
    private const int MaxRequestBytes = 8 * 1024;

    public static WebApplication Build(string[] args, DiskFileStore data, IFileStore content, TimeProvider time)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ApplicationName = "Morvek.Accounts" });
        // Later sources win: the command line overrides the environment, which overrides the
        // default address.
        builder.Configuration
            .AddInMemoryCollection([new(WebHostDefaults.ServerUrlsKey, BackendAddress.DefaultBaseUrl)])
            .AddEnvironmentVariables(BackendSettings.VariablePrefix)
            .AddCommandLine(args);
        var settings = BackendSettings.From(builder.Configuration);

        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = MaxRequestBytes);
        builder.Logging
            .AddSimpleConsole(console => console.SingleLine = true)
            .AddFilter("Microsoft", LogLevel.Warning)
            .AddFilter("Microsoft.Extensions.Hosting", LogLevel.Critical)
            .AddConfiguration(builder.Configuration.GetSection("Logging"));
        // The container creates the database through a factory, so it also disposes it together
        // with the application.
        builder.Services
            .AddRoutingCore()
            .AddRateLimiter(limiter => AttemptLimits.Configure(limiter, settings))
            .AddSingleton(_ => new AccountDatabase(data));

        var app = builder.Build();
        // Resolving it now opens the file and applies the schema, so a storage failure surfaces
        // from Build and not from the first request.
        var database = app.Services.GetRequiredService<AccountDatabase>();
        var accounts = new AccountStore(database, time);
        var sessions = new SessionStore(database, time, TimeSpan.FromDays(settings.TokenLifetimeDays));
        var signIn = new SignInApi(accounts, sessions, app.Logger);
        var admin = new AdminApi(accounts, sessions, app.Logger);
        var directory = new DirectoryApi(settings, data, content, app.Logger);

        // There is no global limit: only the routes below that name a policy are counted.
        app.UseRateLimiter();
        app.MapJsonPost<RegisterRequestDto>(Endpoints.Register, signIn.Register).RequireRateLimiting(AttemptLimits.SignUp);
        app.MapJsonPost<LoginRequestDto>(Endpoints.Login, signIn.Login).RequireRateLimiting(AttemptLimits.SignIn);
        app.MapJsonPost<EmptyRequestDto>(Endpoints.Guest, _ => signIn.Guest()).RequireRateLimiting(AttemptLimits.Guest);
        app.MapPost(Endpoints.Logout, (HttpRequest request) => signIn.Logout(request.BearerToken()));
        app.MapGet(Endpoints.Validate, (HttpRequest request) => signIn.Validate(request.BearerToken()));
        app.MapJsonPost<RenameRequestDto>(Endpoints.Rename, admin.Rename);
        app.MapJsonPost<SetRoleRequestDto>(Endpoints.SetRole, admin.SetRole);
        app.MapJsonPost<ServerInfoRequestDto>(Endpoints.ServerInfo, _ => directory.ServerInfo());
        app.MapGet(Endpoints.ItemData, directory.ItemData);
        app.MapGet(Endpoints.PopularWorlds, directory.PopularWorlds);
        return app;
    }
}
