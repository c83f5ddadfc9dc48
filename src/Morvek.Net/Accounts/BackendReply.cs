using System.Net;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Morvek.Net.Accounts;

/// <summary>What came of a request. There is no status when it failed, timed out or was aborted before the whole reply.</summary>
internal readonly record struct BackendReply(HttpStatusCode? Status, string Body)
{
    public static BackendReply ConnectionFailure => new(null, "");

    public bool IsConnectionFailure => Status is null;

    public bool Succeeded => Status < HttpStatusCode.BadRequest;

    /// <summary>The body as a record, or null when it is not one.</summary>
    public T? Read<T>(JsonTypeInfo<T> type)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(Body, type);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
