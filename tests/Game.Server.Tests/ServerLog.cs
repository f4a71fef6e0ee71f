using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Game.Server.Tests;

/// <summary>Keeps every line the server logs, with its exception text, for a test to read.</summary>
public sealed class ServerLog : ILoggerProvider, ILogger
{
    public ConcurrentQueue<string> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Lines.Enqueue(formatter(state, exception) + (exception == null ? "" : "\n" + exception));

    public void Dispose() { }
}
