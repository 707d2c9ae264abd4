using System.Text.Json;
using Lagoon.Engine.Async;

namespace Lagoon.Engine.Platform;

/// <summary>
/// Remote configuration on the desktop: a fetch reads the optional remote-config file of the data folder
/// (one JSON object of key to value) on the next frame and activates it. No file means nothing online:
/// the fetch fails and no value is known. A broken file is one log line and fails the same way.
/// </summary>
public sealed class LocalRemoteConfigService(string filePath) : IRemoteConfigService
{
    public const string FileName = "remote-config.json";

    Dictionary<string, string> _active = new(StringComparer.Ordinal);
    Dictionary<string, string>? _fetched;

    public string FilePath { get; } = filePath;

    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.NoFetchYet;

    public async Task<bool> ActivateAsync()
    {
        await GameTask.NextFrame();
        return Activate();
    }

    public async Task<bool> FetchAndActivateAsync()
    {
        LastFetchStatus = RemoteFetchStatus.Pending;
        await GameTask.NextFrame();
        _fetched = Read();
        LastFetchStatus = _fetched is null ? RemoteFetchStatus.Failure : RemoteFetchStatus.Success;
        return Activate();
    }

    public RemoteConfigValue GetValue(string key) =>
        _active.TryGetValue(key, out var text) ? new RemoteConfigValue(text) : RemoteConfigValue.Empty;

    bool Activate()
    {
        if (_fetched is null) return false;
        bool changed = _fetched.Count != _active.Count
            || _fetched.Any(e => !_active.TryGetValue(e.Key, out var old) || old != e.Value);
        _active = _fetched;
        _fetched = null;
        return changed;
    }

    Dictionary<string, string>? Read()
    {
        if (!File.Exists(FilePath)) return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(FilePath), new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"[RemoteConfig] {FilePath}: should be a JSON object of key to value; no remote values");
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
                values[property.Name] = Text(property.Value);
            return values;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[RemoteConfig] {FilePath}: could not be read ({e.Message}); no remote values");
            return null;
        }
    }

    // A service holds every value as text: numbers and switches by their JSON text, records by their JSON.
    static string Text(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Null => "",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => value.GetRawText(),
    };
}
