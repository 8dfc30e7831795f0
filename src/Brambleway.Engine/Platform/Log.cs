namespace Brambleway.Engine.Platform;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>Receives formatted log lines (console, file, test capture).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>
/// Plain-text log. Lines go to every sink; <see cref="WarnOnce"/> keeps a noisy condition to a
/// single line per key so per-frame code can report a fault without flooding the log.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly HashSet<string> _warnedKeys = new(StringComparer.Ordinal);

    public Log(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    /// <summary>A log that writes to standard error only.</summary>
    public static Log Console() => new(new ConsoleLogSink());

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public bool RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a warning the first time <paramref name="key"/> is seen, never again.</summary>
    public void WarnOnce(string key, string message)
    {
        bool first;
        // Shared content (sounds, art) may warn from a worker that boots a world of its own.
        lock (_warnedKeys) first = _warnedKeys.Add(key);
        if (first) Write(LogLevel.Warning, message);
    }

    public void Write(LogLevel level, string message)
    {
        foreach (var sink in _sinks) sink.Write(level, message);
    }
}

/// <summary>Writes log lines to standard error, prefixed with the level.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string line) =>
        System.Console.Error.WriteLine(level == LogLevel.Info ? line : $"{level}: {line}");
}

/// <summary>Keeps log lines in memory; tests read them back. Writes from worker threads are safe.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Line)> Lines { get; } = new();

    public void Write(LogLevel level, string line)
    {
        lock (Lines) Lines.Add((level, line));
    }

    public bool Contains(string fragment)
    {
        lock (Lines) return Lines.Exists(l => l.Line.Contains(fragment, StringComparison.Ordinal));
    }
}
