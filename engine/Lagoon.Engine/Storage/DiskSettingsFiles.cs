/*
 * Carries out the settings store's file operations on the real disk; it holds no state, so one
 * shared instance serves.
 */
namespace Lagoon.Engine.Storage;

internal sealed class DiskSettingsFiles : ISettingsFiles
{
    public static readonly DiskSettingsFiles Instance = new();

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        // Unbuffered: the bytes are written in one call, and the game saves every second.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        // Asks the system to empty its own buffers too, so the content is on disk before the store
        // swaps the file in.
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// File.Replace needs an existing destination; the store uses Move for a first save.
    /// </summary>
    public void Replace(string source, string destination, string backup) => File.Replace(source, destination, backup);

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
}
