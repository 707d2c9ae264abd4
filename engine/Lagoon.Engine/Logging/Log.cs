/*
 * Carries levelled messages from anywhere in the engine to a process-wide set of sink delegates.
 * The per-level helpers all end in Log.Write, which filters by MinimumLevel and then calls the
 * sinks one after another on the calling thread. The sink array is replaced, not edited, so a
 * write needs no lock. AddSink returns a handle, and disposing it detaches the sink; LogCapture is
 * such a sink with a list behind it.
 */
namespace Lagoon.Engine;

public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log. Sinks are process-wide; tests attach a <see cref="LogCapture"/> to read what was written.
/// Logging never throws: a failing sink is dropped from that write.
/// </summary>
public static class Log
{
    /// <summary>
    /// Serialises the replacement of _sinks, so two simultaneous registrations cannot lose one
    /// another.
    /// </summary>
    static readonly object Gate = new();
    static Action<LogEntry>[] _sinks = [];

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.ToString() : $"{context}: {exception}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message);
        // The loop walks the array it read at the start; a sink added or removed meanwhile counts
        // from the next write.
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            try { sink(entry); }
            catch { /* a broken sink must not take the game down */ }
        }
    }

    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
        return new SinkHandle(sink);
    }

    static void RemoveSink(Action<LogEntry> sink)
    {
        lock (Gate) _sinks = Array.FindAll(_sinks, s => s != sink);
    }

    sealed class SinkHandle(Action<LogEntry> sink) : IDisposable
    {
        int _disposed;
        public void Dispose()
        {
            // The exchange lets only the first Dispose remove the sink; later or concurrent calls
            // do nothing.
            if (Interlocked.Exchange(ref _disposed, 1) == 0) RemoveSink(sink);
        }
    }
}

/// <summary>Collects log entries while alive; for tests.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> _entries = [];
    readonly IDisposable _handle;

    /// <summary>
    /// Entries arrive on whichever thread logs, so the list is locked here and in Entries.
    /// </summary>
    public LogCapture() => _handle = Log.AddSink(e => { lock (_entries) _entries.Add(e); });

    /// <summary>
    /// Returns a copy, so a caller can enumerate it while logging goes on.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }
    public IEnumerable<string> Messages => Entries.Select(e => e.Message);
    public IEnumerable<string> AtLeast(LogLevel level) => Entries.Where(e => e.Level >= level).Select(e => e.Message);
    public bool Contains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => _handle.Dispose();
}
