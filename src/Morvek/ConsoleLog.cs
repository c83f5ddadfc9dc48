using Microsoft.Extensions.Logging;

namespace Morvek;

/// <summary>
/// Writes an entry a line. A line starts with its message, so that machine-readable lines start with their tag; warnings
/// and errors are marked at the end.
/// </summary>
internal sealed class ConsoleLog(TextWriter output) : ILogger
{
    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
            return;

        string text = exception is null ? formatter(state, null) : $"{formatter(state, exception)} {exception}";
        string mark = logLevel >= LogLevel.Error ? " [error]" : logLevel == LogLevel.Warning ? " [warning]" : "";
        output.WriteLine(text.ReplaceLineEndings(" | ") + mark);
    }
}
