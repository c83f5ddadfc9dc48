using System.Net;
using System.Net.Http.Headers;
using System.Net.Mime;
using System.Text;
using System.Text.Json;
using Morvek.Net.Accounts.Contract;

namespace Morvek.Net.Accounts;

/// <summary>
/// Carries requests to the account backend and turns every way in which they can end into a reply. It prepares
/// nothing before the first request, so it costs a starting server no time. The handler stays its caller's.
/// </summary>
public sealed class BackendConnection(HttpMessageHandler handler, BackendAddress address, TimeProvider time)
{
    private const int MaxReplyBytes = 16 * 1024 * 1024;

    public BackendAddress Address => address;

    internal Task<BackendReply> Get(string path, string? token, double timeoutSeconds, CancellationToken cancel = default) =>
        Send(HttpMethod.Get, path, null, token, timeoutSeconds, cancel);

    /// <param name="body">One of the records of <see cref="BackendJson"/>, or null for no body.</param>
    internal Task<BackendReply> Post(
        string path, object? body, string? token, double timeoutSeconds, CancellationToken cancel = default) =>
        Send(HttpMethod.Post, path, body, token, timeoutSeconds, cancel);

    private async Task<BackendReply> Send(
        HttpMethod method, string path, object? body, string? token, double timeoutSeconds, CancellationToken cancel)
    {
        if (cancel.IsCancellationRequested)
            return BackendReply.ConnectionFailure;

        // The game server passes on tokens that strangers chose; a line break in one would let them write headers.
        if (token.AsSpan().ContainsAnyExceptInRange(' ', '~'))
            return new BackendReply(HttpStatusCode.Unauthorized, "");

        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds), time);
        using var abort = CancellationTokenSource.CreateLinkedTokenSource(cancel, timeout.Token);
        try
        {
            using var request = new HttpRequestMessage(method, new Uri(address.BaseUrl + path)) { Content = ToJson(body) };
            if (token is not null)
                request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);

            using var invoker = new HttpMessageInvoker(handler, disposeHandler: false);
            using var response = await invoker.SendAsync(request, abort.Token);
            await response.Content.LoadIntoBufferAsync(MaxReplyBytes, abort.Token);
            byte[] reply = await response.Content.ReadAsByteArrayAsync(abort.Token);
            return new BackendReply(response.StatusCode, Encoding.UTF8.GetString(reply).TrimStart('\uFEFF'));
        }
        catch (Exception error) when (IsConnectionFailure(error))
        {
            return BackendReply.ConnectionFailure;
        }
    }

    private static ByteArrayContent? ToJson(object? body) => body is null
        ? null
        : new ByteArrayContent(JsonSerializer.SerializeToUtf8Bytes(body, body.GetType(), BackendJson.Default))
        {
            Headers = { ContentType = new MediaTypeHeaderValue(MediaTypeNames.Application.Json) },
        };

    // The last three are what an address that is no HTTP URL raises; players can type anything into the setting.
    private static bool IsConnectionFailure(Exception error) => error
        is HttpRequestException or IOException or OperationCanceledException
        or UriFormatException or NotSupportedException or InvalidOperationException;
}
