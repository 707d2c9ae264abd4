/*
 * Copies log entries to a file from a successful TryOpen until Dispose. The constructor registers
 * Write as a log sink, and the gate keeps entries logged from several threads from mixing within
 * the writer.
 */
using System.Globalization;
using Lagoon.Engine;

namespace Lagoon.Desktop;

/// <summary>Appends every log entry, time-stamped, to a file; a write that fails is dropped, never thrown.</summary>
public sealed class FileLog : IDisposable
{
    readonly object _gate = new();
    readonly StreamWriter _writer;
    readonly IDisposable _sink;

    FileLog(StreamWriter writer)
    {
        _writer = writer;
        _sink = Log.AddSink(Write);
    }

    public static FileLog? TryOpen(string path, out string? error)
    {
        error = null;
        try
        {
            // Append keeps earlier runs' entries, and the sharing mode lets other programs open
            // the log meanwhile.
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new FileLog(new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    void Write(LogEntry entry)
    {
        var stamp = DateTimeOffset.Now.ToString("yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture);
        lock (_gate) _writer.WriteLine($"{stamp} [{entry.Level}] {entry.Message}");
    }

    public void Dispose()
    {
        // Unregistering first stops new entries before the writer closes.
        _sink.Dispose();
        lock (_gate) _writer.Dispose();
    }
}
