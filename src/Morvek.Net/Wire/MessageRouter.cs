using Microsoft.Extensions.Logging;

namespace Morvek.Net.Wire;

/// <summary>Decodes the calls that have a handler and runs it, confining its errors to that one call.</summary>
internal sealed class MessageRouter<TSender>(ILogger log)
{
    private readonly Route?[] routes = new Route?[byte.MaxValue + 1];

    private delegate bool Route(ref NetReader body, TSender sender, bool run);

    public void Add<T>(Action<TSender, T> handler)
        where T : struct, IMessage<T>
    {
        if (routes[(byte)T.Id] is not null)
            throw new InvalidOperationException($"{typeof(T).Name} has a handler already.");

        routes[(byte)T.Id] = (ref body, sender, run) =>
        {
            var message = T.Read(ref body);
            if (body.Succeeded && run)
                Run(handler, sender, message);
            return body.Succeeded;
        };
    }

    /// <summary>Whether the message is a known call and decodes exactly.</summary>
    public bool IsValid(MessageId id, NetReader body, TSender sender) => routes[(byte)id]?.Invoke(ref body, sender, run: false) ?? false;

    /// <returns>False, with no handler run, unless the message is valid.</returns>
    public bool Dispatch(MessageId id, NetReader body, TSender sender) => routes[(byte)id]?.Invoke(ref body, sender, run: true) ?? false;

    private void Run<T>(Action<TSender, T> handler, TSender sender, T message)
    {
        try
        {
            handler(sender, message);
        }
        catch (Exception error)
        {
            log.LogError(error, "[Net] unhandled error in {Call}.", typeof(T).Name);
        }
    }
}
