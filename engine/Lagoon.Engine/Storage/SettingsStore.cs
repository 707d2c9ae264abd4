using System.Globalization;
using System.Runtime.InteropServices;

namespace Lagoon.Engine.Storage;

/// <summary>
/// The persistent key-value store: ints, floats and strings under text keys, kept in memory and written to
/// <c>settings.json</c> by <see cref="Save"/>. A save writes a temporary file, flushes it to the disk and swaps it in,
/// keeping the previous file as <c>settings.json.bak</c>. A file that cannot be read, or that is JSON of another
/// shape, is moved aside and the store starts from the backup, else empty (a bad backup is moved aside too).
/// Nothing here throws at the player: failures are logged and the data stays in memory for the next save. Main thread
/// only.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    readonly Dictionary<string, SettingsEntry> _entries = new(StringComparer.Ordinal);
    readonly ISettingsFiles? _files;
    readonly string? _folder;
    readonly string? _path;
    readonly string? _temporaryPath;
    readonly string? _backupPath;
    int _failedSaves;

    // What a save writes with, kept between saves (the game saves every second): the keys in file order, rebuilt only
    // when a key comes or goes, and the text buffer with its writer.
    readonly List<string> _sortedKeys = [];
    bool _keysChanged = true;
    readonly System.Buffers.ArrayBufferWriter<byte> _buffer = new(4096);
    System.Text.Json.Utf8JsonWriter? _writer;

    // Set when a bad file could not be moved aside: it must not become the backup.
    bool _replaceWithoutBackup;

    SettingsStore(ISettingsFiles? files, string? folder)
    {
        _files = files;
        _folder = folder;
        if (folder is null) return;
        _path = Path.Combine(folder, FileName);
        _temporaryPath = _path + ".tmp";
        _backupPath = _path + ".bak";
    }

    /// <summary>The settings file, or null for an in-memory store.</summary>
    public string? FilePath => _path;

    public string? BackupPath => _backupPath;

    public bool HasUnsavedChanges { get; private set; }

    public int Count => _entries.Count;

    /// <summary>Opens the store kept in <paramref name="folder"/> (created when missing) and loads it.</summary>
    public static SettingsStore Open(string folder) => Open(folder, DiskSettingsFiles.Instance);

    internal static SettingsStore Open(string folder, ISettingsFiles files)
    {
        var store = new SettingsStore(files, Path.GetFullPath(folder));
        store.Load();
        return store;
    }

    /// <summary>A store that never touches the disk.</summary>
    public static SettingsStore InMemory() => new(null, null);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SettingsEntry.Kind.Int, out var entry) ? entry.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        TryGet(key, SettingsEntry.Kind.Float, out var entry) ? entry.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SettingsEntry.Kind.String, out var entry) ? entry.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingsEntry.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingsEntry.FromFloat(value));

    public void SetString(string key, string value) => Set(key, SettingsEntry.FromString(value ?? ""));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.Remove(key)) HasUnsavedChanges = _keysChanged = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        HasUnsavedChanges = _keysChanged = true;
    }

    /// <summary>True while saves leave the backup as it is (see <see cref="HoldBackup"/>).</summary>
    public bool BackupHeld { get; private set; }

    /// <summary>
    /// Saves from now on write the main file without making the previous one the backup, so the last good backup
    /// outlives a save whose data the game could not fully read; <see cref="ReleaseBackup"/> ends that.
    /// </summary>
    public void HoldBackup() => BackupHeld = true;

    public void ReleaseBackup() => BackupHeld = false;

    /// <summary>Writes the store when it changed since the last good save; on failure logs and keeps it for the next.</summary>
    public void Save()
    {
        if (!HasUnsavedChanges) return;
        if (_files is null || FilePath is not { } path)
        {
            HasUnsavedChanges = false;
            return;
        }

        var temporary = _temporaryPath!;
        try
        {
            _files.CreateDirectory(_folder!);
            _writer = SettingsJson.Write(_entries, SortedKeys(), _buffer, _writer);
            _files.WriteDurably(temporary, _buffer.WrittenSpan);
            if (_files.Exists(path) && !_replaceWithoutBackup && !BackupHeld) _files.Replace(temporary, path, BackupPath!);
            else _files.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception)
        {
            // Logged once per run of failures: the game saves every second and would flood the log.
            if (_failedSaves++ == 0)
                Log.Error($"Could not save the settings to '{path}' ({exception.GetType().Name}: {exception.Message}); they are kept in memory and the next save tries again");
            return;
        }

        if (_failedSaves > 0) Log.Info($"Saved the settings to '{path}' after {_failedSaves} failed attempts");
        _failedSaves = 0;
        _replaceWithoutBackup = false;
        HasUnsavedChanges = false;
    }

    List<string> SortedKeys()
    {
        if (!_keysChanged) return _sortedKeys;
        _sortedKeys.Clear();
        _sortedKeys.AddRange(_entries.Keys);
        _sortedKeys.Sort(StringComparer.Ordinal);
        _keysChanged = false;
        return _sortedKeys;
    }

    bool TryGet(string key, SettingsEntry.Kind kind, out SettingsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out entry) && entry.Type == kind;
    }

    void Set(string key, SettingsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out var existed);
        if (existed && slot == entry) return;
        slot = entry;
        if (!existed) _keysChanged = true;
        HasUnsavedChanges = true;
    }

    void Load()
    {
        var files = _files!;
        var path = FilePath!;
        var backup = BackupPath!;

        var main = TryReadFile(files, path, _entries);
        if (main.Readable) return;

        string? movedTo = null;
        if (main.Exists)
        {
            movedTo = MoveAside(files, path, out var moveError);
            if (movedTo is null)
            {
                _replaceWithoutBackup = true;
                movedTo = $"could not move it aside: {moveError}";
            }
            else
            {
                movedTo = $"kept it as '{movedTo}'";
            }
        }

        var restored = TryReadFile(files, backup, _entries);
        string outcome;
        if (restored.Readable) outcome = $"restored the backup '{backup}'";
        else if (!restored.Exists) outcome = "no backup; starting with empty settings";
        else
        {
            // The first save would make the bad main file's successor the backup: keep the bad backup aside first.
            var backupAside = MoveAside(files, backup, out var backupMoveError);
            var kept = backupAside is null ? $"could not move it aside: {backupMoveError}" : $"kept it as '{backupAside}'";
            outcome = $"the backup is unreadable too ({restored.Error}; {kept}); starting with empty settings";
        }

        // Restored data is not on disk under the main name yet; the next save puts it there.
        HasUnsavedChanges = restored.Readable;

        if (main.Exists) Log.Error($"Settings file '{path}' is unreadable ({main.Error}); {movedTo}; {outcome}");
        else if (restored.Exists) Log.Warning($"Settings file '{path}' is missing; {outcome}");
        else Log.Info($"No settings file at '{path}' yet; starting with empty settings");
    }

    static ReadResult TryReadFile(ISettingsFiles files, string path, Dictionary<string, SettingsEntry> into)
    {
        into.Clear();
        try
        {
            if (!files.Exists(path)) return new ReadResult(false, false, null);
            var bytes = files.ReadAllBytes(path);
            return SettingsJson.TryRead(bytes, into, out var error)
                ? new ReadResult(true, true, null)
                : new ReadResult(true, false, error);
        }
        catch (Exception exception)
        {
            into.Clear();
            return new ReadResult(true, false, $"{exception.GetType().Name}: {exception.Message}");
        }
    }

    static string? MoveAside(ISettingsFiles files, string path, out string? error)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            var aside = $"{path}.corrupt-{stamp}";
            for (var n = 2; files.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
            files.Move(path, aside, overwrite: false);
            error = null;
            return aside;
        }
        catch (Exception exception)
        {
            error = $"{exception.GetType().Name}: {exception.Message}";
            return null;
        }
    }

    readonly record struct ReadResult(bool Exists, bool Readable, string? Error);
}
