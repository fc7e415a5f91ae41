/*
 * Captures log output in memory for tests: the loggers handed out here write to one shared queue,
 * and Lines copies that queue out as plain text.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Keyhole.Server.Tests.Support;

/// <summary>Keeps every line the server logs, to check what an operator would read.</summary>
sealed class RecordingLog : ILoggerProvider
{
    readonly ConcurrentQueue<string> _lines = new();

    /// <summary>
    /// Copies the queue on each read, so a list taken earlier does not grow.
    /// </summary>
    public IReadOnlyList<string> Lines => [.. _lines];

    public ILogger<T> For<T>() => new LoggerFactory([this]).CreateLogger<T>();

    public ILogger CreateLogger(string categoryName) => new Recorder(_lines);

    public void Dispose()
    {
    }

    sealed class Recorder(ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Only the formatter's text is kept; an exception shows up only if the formatter includes
        /// it.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter) => lines.Enqueue($"{logLevel}: {formatter(state, exception)}");
    }
}
