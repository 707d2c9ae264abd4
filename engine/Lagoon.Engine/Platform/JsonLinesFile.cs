using System.Buffers;
using System.Text.Json;

namespace Lagoon.Engine.Platform;

/// <summary>
/// Appends one JSON object per line to a file. Writing never throws: a failure is logged once, and the
/// next write that succeeds says so.
/// </summary>
public sealed class JsonLinesFile
{
    readonly ArrayBufferWriter<byte> _buffer = new(256);
    bool _failing;

    public JsonLinesFile(string path) => Path = path;

    public string Path { get; }

    public void Append(Action<Utf8JsonWriter> writeMembers)
    {
        _buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(_buffer))
        {
            writer.WriteStartObject();
            writeMembers(writer);
            writer.WriteEndObject();
        }
        _buffer.Write("\n"u8);
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(_buffer.WrittenSpan);
            if (_failing) Log.Info($"[Platform] writing to {Path} works again");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) Log.Error($"[Platform] could not write to {Path}: {e.Message}; lines are dropped until it works");
            _failing = true;
        }
    }

    /// <summary>Every line written so far, parsed; for tests and tools.</summary>
    public IReadOnlyList<JsonElement> ReadAll()
    {
        if (!File.Exists(Path)) return [];
        var lines = new List<JsonElement>();
        foreach (var line in File.ReadLines(Path))
        {
            if (line.Length == 0) continue;
            using var document = JsonDocument.Parse(line);
            lines.Add(document.RootElement.Clone());
        }
        return lines;
    }
}
