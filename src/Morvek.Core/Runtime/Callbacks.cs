using Microsoft.Extensions.Logging;

namespace Morvek.Core.Runtime;

/// <summary>Confines an error to the callback that raised it: it is logged, and the next callback still runs.</summary>
public static class Callbacks
{
    /// <summary>Runs each of the delegate's subscribers in turn.</summary>
    public static void Guard(this ILogger log, Action? callbacks) => log.Guard(callbacks, 0, static (callback, _) => callback());

    /// <inheritdoc cref="Guard(ILogger, Action?)"/>
    public static void Guard<T>(this ILogger log, Action<T>? callbacks, T argument) =>
        log.Guard(callbacks, argument, static (callback, argument) => callback(argument));

    /// <inheritdoc cref="Guard(ILogger, Action)"/>
    public static void Guard<T1, T2>(this ILogger log, Action<T1, T2>? callbacks, T1 first, T2 second) =>
        log.Guard(callbacks, (first, second), static (callback, pair) => callback(pair.first, pair.second));

    /// <summary>Lets async work go on by itself, logging the error that ends it, if any.</summary>
    public static async void Watch(this ILogger log, Task work)
    {
        try
        {
            await work;
        }
        catch (OperationCanceledException)
        {
            // Cancellation is how work that nobody needs any more ends.
        }
        catch (Exception error)
        {
            log.LogError(error, "Unhandled error in background work.");
        }
    }

    private static void Guard<TCallback, T>(this ILogger log, TCallback? callbacks, T argument, Action<TCallback, T> invoke)
        where TCallback : Delegate
    {
        foreach (var callback in Delegate.EnumerateInvocationList(callbacks))
        {
            try
            {
                invoke(callback, argument);
            }
            catch (Exception error)
            {
                log.LogError(error, "Unhandled error in {Type}.{Method}.", callback.Method.DeclaringType?.Name, callback.Method.Name);
            }
        }
    }
}
