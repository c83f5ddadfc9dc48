/*
 * Sets up three rate-limit policies that endpoints refer to by name. Each counts separately, so
 * guest sign-ins do not use up an address's login attempts.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace Morvek.Accounts.Api;

/// <summary>How often one address may try to sign in, to sign up and to become a guest.</summary>
internal static class AttemptLimits
{
    public const string SignIn = nameof(SignIn);
    public const string SignUp = nameof(SignUp);
    public const string Guest = nameof(Guest);

    public static void Configure(RateLimiterOptions limiter, BackendSettings settings)
    {
        // Writes the refusal as the usual JSON error, so the client gets a message with the 429.
        limiter.OnRejected = (rejected, _) => new ValueTask(Replies.TooManyAttempts.ExecuteAsync(rejected.HttpContext));
        limiter.AddPolicy(SignIn, context => PerAddress(context, settings.SignInsPerMinute));
        limiter.AddPolicy(SignUp, context => PerAddress(context, settings.SignUpsPerMinute));
        limiter.AddPolicy(Guest, context => PerAddress(context, settings.GuestsPerMinute));
    }

    /// <summary>
    /// A limit of 20 lets 20 requests through per one-minute window and rejects the 21st at once,
    /// as nothing is queued. Requests without a known address share one count.
    /// </summary>
    private static RateLimitPartition<string> PerAddress(HttpContext context, int perMinute) =>
        RateLimitPartition.GetFixedWindowLimiter(
            context.Connection.RemoteIpAddress?.ToString() ?? "",
            _ => new FixedWindowRateLimiterOptions { PermitLimit = perMinute, Window = TimeSpan.FromMinutes(1) });
}
