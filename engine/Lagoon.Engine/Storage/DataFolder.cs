/*
 * Proves the folder usable by trying it: creates it, then writes and deletes a probe file, turning
 * the expected file system errors into a message.
 */
namespace Lagoon.Engine.Storage;

/// <summary>Makes sure the data folder exists and is writable.</summary>
public static class DataFolder
{
    public static bool TryPrepare(string path, out string? error)
    {
        error = null;
        try
        {
            // Succeeds without change when the folder already exists.
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, ".write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
