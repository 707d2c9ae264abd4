/*
 * Passes settings file calls through to the disk, counting writes and failing on request: a write
 * can stop halfway or a replace can be refused. A flag stays set until the test clears it, so
 * repeated saves meet the same failure.
 */
using Lagoon.Engine.Storage;

namespace Lagoon.Engine.Tests.Storage;

/// <summary>The real disk, with a crash or an IO error injected on demand.</summary>
sealed class FaultyFiles : ISettingsFiles
{
    readonly ISettingsFiles _disk = DiskSettingsFiles.Instance;

    public bool CrashHalfwayThroughWrite { get; set; }
    public bool FailReplace { get; set; }
    public int Writes { get; private set; }

    public bool Exists(string path) => _disk.Exists(path);

    public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        // Counted before the crash check, so an interrupted write counts too.
        Writes++;
        if (CrashHalfwayThroughWrite)
        {
            // Half the bytes really land on disk before the throw, as a torn write would leave
            // them.
            _disk.WriteDurably(path, bytes[..(bytes.Length / 2)]);
            throw new IOException("simulated crash halfway through the write");
        }
        _disk.WriteDurably(path, bytes);
    }

    public void Replace(string source, string destination, string backup)
    {
        if (FailReplace) throw new UnauthorizedAccessException("simulated access denied");
        _disk.Replace(source, destination, backup);
    }

    public void Move(string source, string destination, bool overwrite) => _disk.Move(source, destination, overwrite);

    public void CreateDirectory(string path) => _disk.CreateDirectory(path);
}
