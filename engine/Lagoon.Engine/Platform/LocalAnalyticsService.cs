/*
 * Turns analytics calls into lines of the JsonLinesFile it is given. Each recording method hands
 * Write a callback for its own members; Write puts the common fields first, and Append wraps it
 * all in one object. The latest settings also stay in properties, readable without parsing the
 * file.
 */
using System.Text.Json;
using Lagoon.Engine.Async;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Platform;

/// <summary>
/// Analytics on the desktop: every event and every change of a user property becomes a JSON line in
/// the data folder's analytics file. The dependency check answers on the next frame.
/// </summary>
public sealed class LocalAnalyticsService(JsonLinesFile file) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);

    /// <summary>
    /// Inside this class the name File means this property, not System.IO.File.
    /// </summary>
    public JsonLinesFile File { get; } = file;

    public bool CollectionEnabled { get; private set; }
    public string UserId { get; private set; } = "";
    public TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);
    public IReadOnlyDictionary<string, string> UserProperties => _userProperties;

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        // Written for both values, so the file also shows when collection was switched off; only
        // LogEvent obeys the flag.
        Write("collection", w => w.WriteBoolean("enabled", enabled));
    }

    public async Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        await GameTask.NextFrame();
        return DependencyStatus.Available;
    }

    /// <summary>
    /// Kept in memory only; no line is written.
    /// </summary>
    public void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    public void SetUserId(string userId)
    {
        UserId = userId;
        Write("user_id", w => w.WriteString("value", userId));
    }

    // Properties are refreshed with every event; only changes are worth a line.
    public void SetUserProperty(string name, string value)
    {
        // Setting a level to 3, 3 and then 4 writes two lines. A name's first value is written
        // even when it is empty.
        if (_userProperties.TryGetValue(name, out var old) && old == value) return;
        _userProperties[name] = value;
        Write("user_property", w =>
        {
            w.WriteString("name", name);
            w.WriteString("value", value);
        });
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        // Collection starts off, and events logged until it is enabled are dropped, not queued.
        if (!CollectionEnabled) return;
        Write("event", w =>
        {
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            foreach (var (key, value) in parameters) w.WriteString(key, value);
            w.WriteEndObject();
        });
    }

    /// <summary>
    /// Append runs the callback before it returns, so the time and frame are those of the call.
    /// </summary>
    void Write(string kind, Action<Utf8JsonWriter> members) => File.Append(w =>
    {
        w.WriteString("service", "analytics");
        w.WriteString("kind", kind);
        w.WriteString("utc", WallClock.UtcNow);
        w.WriteNumber("frame", Time.FrameCount);
        members(w);
    });
}
