/*
 * Records attribution calls as JSON lines through a Write helper that adds the common fields
 * before each call's own. LocalPlatformServices gives this service and the analytics one the same
 * file, so the service field is what tells their lines apart. No order between Init, Start and
 * SendEvent is enforced.
 */
using System.Text.Json;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Platform;

/// <summary>
/// Attribution on the desktop: named events as JSON lines in the analytics file. The developer key is
/// never written, only whether one was given.
/// </summary>
public sealed class LocalAttributionService(JsonLinesFile file) : IAttributionService
{
    public JsonLinesFile File { get; } = file;

    public string AppId { get; private set; } = "";
    public bool Started { get; private set; }
    public string CustomerUserId { get; private set; } = "";

    public void Init(string developerKey, string appId)
    {
        AppId = appId;
        Write("init", w =>
        {
            w.WriteString("app_id", appId);
            // False for a null or an empty key.
            w.WriteBoolean("developer_key_set", !string.IsNullOrEmpty(developerKey));
        });
    }

    public void Start()
    {
        Started = true;
        // Start has no members of its own, so its line holds just the common fields.
        Write("start", _ => { });
    }

    public void SetCustomerUserId(string userId)
    {
        CustomerUserId = userId;
        Write("customer_user_id", w => w.WriteString("value", userId));
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string>? data = null) => Write("event", w =>
    {
        w.WriteString("name", name);
        // Null leaves the data member out, while an empty dictionary writes an empty object.
        if (data is null) return;
        w.WriteStartObject("data");
        foreach (var (key, value) in data) w.WriteString(key, value);
        w.WriteEndObject();
    });

    void Write(string kind, Action<Utf8JsonWriter> members) => File.Append(w =>
    {
        w.WriteString("service", "attribution");
        w.WriteString("kind", kind);
        w.WriteString("utc", WallClock.UtcNow);
        w.WriteNumber("frame", Time.FrameCount);
        members(w);
    });
}
