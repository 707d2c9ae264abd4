namespace Lagoon.Engine.Storage;

/// <summary>The file operations the settings store needs; tests put a failing one in between.</summary>
internal interface ISettingsFiles
{
    bool Exists(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Puts source in place of destination in one step, keeping the old destination as backup.</summary>
    void Replace(string source, string destination, string backup);

    void Move(string source, string destination, bool overwrite);

    void CreateDirectory(string path);
}
