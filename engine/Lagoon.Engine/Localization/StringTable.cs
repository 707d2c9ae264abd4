using System.Text.Json;

namespace Lagoon.Engine.Localization;

/// <summary>The texts of one locale by key. A key the table lacks reads as the key itself.</summary>
public sealed class StringTable
{
    readonly Dictionary<string, string> _entries;

    public StringTable(string locale, IEnumerable<KeyValuePair<string, string>> entries)
    {
        Locale = locale;
        _entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in entries) _entries[key] = text;
    }

    /// <summary>The culture name of the locale, such as "en" or "pt-BR".</summary>
    public string Locale { get; }

    public int Count => _entries.Count;
    public IEnumerable<string> Keys => _entries.Keys;

    public bool Contains(string key) => _entries.ContainsKey(key);

    public bool TryGet(string key, out string text) => _entries.TryGetValue(key, out text!);

    public string Get(string key) => _entries.TryGetValue(key, out var text) ? text : key;

    /// <summary>
    /// A table from a flat JSON object of key to text. A broken file is one log line and an empty table;
    /// an entry whose value is not a text is one log line and left out.
    /// </summary>
    public static StringTable Parse(string locale, string json, string source = "")
    {
        string where = source.Length == 0 ? locale : source;
        var entries = new List<KeyValuePair<string, string>>();
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"[Localization] {where}: a string table should be a JSON object of key to text; the table is empty");
                return new StringTable(locale, entries);
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                    entries.Add(new(property.Name, property.Value.GetString()!));
                else
                    Log.Error($"[Localization] {where}: the text of '{property.Name}' is not a text; left out");
            }
        }
        catch (JsonException e)
        {
            Log.Error($"[Localization] {where}: not valid JSON ({e.Message}); the table is empty");
            entries.Clear();
        }
        return new StringTable(locale, entries);
    }
}
