/*
 * Drops messages below Warning and queues the rest as strings, each the formatted text followed by
 * its exception, for others to read from Entries.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Morvek.Benchmark.Clients;

/// <summary>Keeps the warnings and errors of all clients, from any thread.</summary>
internal sealed class ErrorLog : ILogger
{
    public ConcurrentQueue<string> Entries { get; } = new();

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        // Tests the level again, since a caller may log without asking IsEnabled first.
        if (IsEnabled(logLevel))
            Entries.Enqueue($"{formatter(state, exception)} {exception}");
    }
}
