namespace Lagoon.Engine.Audio;

/// <summary>
/// A sound the game refers to by name; <see cref="Path"/> is the file a real back end plays.
/// <see cref="Length"/> is known for WAV files (read from the header) and is zero when unknown,
/// so headless runs can still tell when a one-shot has finished.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, string path, float length)
    {
        Name = name;
        Path = path;
        Length = length < 0f || float.IsNaN(length) ? 0f : length;
    }

    public string Name { get; }
    public string Path { get; }

    /// <summary>Seconds; zero when the file's length could not be read.</summary>
    public float Length { get; }

    /// <summary>A clip for a file; a missing or unreadable file is logged and gives a clip of unknown length.</summary>
    public static AudioClip FromFile(string name, string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"Audio clip '{name}': file not found: {path}");
            return new AudioClip(name, path, 0f);
        }
        var length = path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? WavHeader.TryReadLength(path) : 0f;
        return new AudioClip(name, path, length);
    }

    public override string ToString() => Name;
}
