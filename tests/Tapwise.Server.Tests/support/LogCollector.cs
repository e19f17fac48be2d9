/*
 * Every logger the provider hands out writes into the provider's one queue, so lines of all
 * categories sit together in the order they were enqueued, and Lines is a live view that may grow
 * while it is being read.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Tapwise.Server.Tests.Support;

/// <summary>Keeps every line the server logs, formatted as a log would write it, with its exception.</summary>
public sealed class LogCollector : ILoggerProvider
{
    private readonly ConcurrentQueue<string> lines = new();

    public IReadOnlyCollection<string> Lines => lines;

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, lines);

    public void Dispose()
    {
    }

    private sealed class Logger(string category, ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// With no exception the line still ends in a space, as null formats to empty text.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue($"{category}: {formatter(state, exception)} {exception}");
    }
}
