using System.Text.Json;
using Morvek.Net.Accounts.Contract;

namespace Morvek.Accounts.Api;

/// <summary>Reads what a request brings: its token and its JSON body.</summary>
internal static class Requests
{
    private const string BearerPrefix = "Bearer ";

    /// <summary>Empty when there is none.</summary>
    public static string BearerToken(this HttpRequest request)
    {
        string header = request.Headers.Authorization.ToString();
        return header.StartsWith(BearerPrefix, StringComparison.OrdinalIgnoreCase) ? header[BearerPrefix.Length..] : "";
    }

    /// <summary>Serves a POST whose body is a <typeparamref name="T"/>. Any other body is refused.</summary>
    public static RouteHandlerBuilder MapJsonPost<T>(this WebApplication app, string path, Func<T, IResult> handle)
        where T : class => app.MapJsonPost<T>(path, (body, _) => handle(body));

    /// <summary>The same, for a handler that also takes the bearer token.</summary>
    public static RouteHandlerBuilder MapJsonPost<T>(this WebApplication app, string path, Func<T, string, IResult> handle)
        where T : class => app.MapPost(path, async (HttpRequest request) =>
            await ReadBody<T>(request) is { } body ? handle(body, request.BearerToken()) : Replies.Malformed);

    private static async Task<T?> ReadBody<T>(HttpRequest request)
        where T : class
    {
        try
        {
            return await JsonSerializer.DeserializeAsync(request.Body, typeof(T), BackendJson.Default) as T;
        }
        catch (Exception error) when (error is JsonException or BadHttpRequestException)
        {
            return null;
        }
    }
}
