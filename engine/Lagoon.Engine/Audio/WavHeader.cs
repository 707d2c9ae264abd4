/*
 * Works out a WAV file's duration by walking its chunks: fmt gives the bytes per second, and the
 * data chunk's declared size divided by that gives the seconds, without reading any samples.
 * TryReadLength opens the file and turns access errors into zero, while ReadLength parses from the
 * stream's current position and reports malformed input through Fail.
 */
using System.Buffers.Binary;

namespace Lagoon.Engine.Audio;

/// <summary>Reads just enough of a RIFF/WAVE file to know how long it plays.</summary>
public static class WavHeader
{
    /// <summary>Length in seconds, or zero (with a log line) when the header is not a readable PCM WAV.</summary>
    public static float TryReadLength(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return ReadLength(stream, path);
        }
        catch (IOException e)
        {
            Log.Warning($"Audio clip {path}: cannot read: {e.Message}");
            return 0f;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"Audio clip {path}: cannot read: {e.Message}");
            return 0f;
        }
    }

    public static float ReadLength(Stream stream, string nameForLog)
    {
        Span<byte> head = stackalloc byte[12];
        // Bytes 4 to 7 hold the RIFF size, which is not checked.
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12
            || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            return Fail(nameForLog, "not a RIFF/WAVE file");

        uint byteRate = 0;
        // Both buffers are allocated outside the loop, since stackalloc inside it would use more
        // stack with each chunk.
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16)
                    return Fail(nameForLog, "short fmt chunk");
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[8..]);
                // Chunks are padded to an even length. With a size of 18, 16 bytes are already
                // read and 2 are skipped; the check above keeps the subtraction from wrapping.
                Skip(stream, size - 16 + (size & 1));
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (byteRate == 0) return Fail(nameForLog, "data before a valid fmt chunk");
                // For example, 352800 bytes at 176400 bytes per second give 2 seconds.
                return (float)((double)size / byteRate);
            }
            else
            {
                Skip(stream, size + (size & 1));
            }
        }
        return Fail(nameForLog, "no data chunk");
    }

    static void Skip(Stream stream, long count)
    {
        if (stream.CanSeek)
        {
            stream.Seek(count, SeekOrigin.Current);
            return;
        }
        Span<byte> sink = stackalloc byte[256];
        while (count > 0)
        {
            var read = stream.Read(sink[..(int)Math.Min(count, sink.Length)]);
            // The stream ended early; the caller's next chunk read then comes up short and ends
            // its loop.
            if (read == 0) return;
            count -= read;
        }
    }

    static float Fail(string name, string why)
    {
        Log.Warning($"Audio clip {name}: {why}; its length is unknown");
        return 0f;
    }
}
