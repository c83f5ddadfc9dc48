/*
 * Keeps each log entry in a list in order of arrival, with the filtered views evaluated anew
 * whenever they are enumerated.
 */
using Microsoft.Extensions.Logging;

namespace Morvek.Testing;

/// <summary>A log that keeps its entries for a test to look at.</summary>
public sealed class TestLog : ILogger
{
    private readonly List<Entry> entries = [];

    public IReadOnlyList<Entry> Entries => entries;

    public IEnumerable<string> Messages => entries.Select(entry => entry.Message);

    public IEnumerable<string> Warnings => At(LogLevel.Warning);

    public IEnumerable<string> Errors => At(LogLevel.Error);

    public void Clear() => entries.Clear();

    public bool IsEnabled(LogLevel logLevel) => true;

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    /// <summary>
    /// The message is formatted at once, so later changes to the logged state do not alter the
    /// entry.
    /// </summary>
    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        entries.Add(new Entry(logLevel, formatter(state, exception), exception));

    /// <summary>
    /// Matches the level exactly, so a Critical entry appears in neither Warnings nor Errors.
    /// </summary>
    private IEnumerable<string> At(LogLevel level) => entries.Where(entry => entry.Level == level).Select(entry => entry.Message);

    public sealed record Entry(LogLevel Level, string Message, Exception? Exception);
}
