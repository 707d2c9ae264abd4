/*
 * Turns parsed JSON into typed configuration values, logging what does not fit instead of
 * throwing. Parse makes the root reader; the getters for plain values then go through Read, which
 * finds the field with TryGet and converts it with a small try-function. Object, Objects, Asset
 * and Assets call TryGet themselves and wrap nested objects in new readers. Those children share
 * the root's Context, so assets given by name are built once and catalogue keys are collected in
 * one list for binding. Exceptions thrown by a caller's build function are not caught here.
 */
using System.Globalization;
using Lagoon.Engine.Mathematics;
using System.Text.Json;
using Lagoon.Engine;

namespace _Tamsel._Infrastructure._Configs;

/// <summary>
/// Reads one JSON object of a configuration asset field by field. A missing required field or a value of
/// the wrong kind is one log line naming the asset and the field, and the caller's fallback stands, so a
/// broken asset never stops the game.
/// </summary>
public sealed class ConfigReader
{
    /// <summary>
    /// Lets hand-edited assets keep comments and a comma after the last entry, both of which the
    /// parser rejects by default.
    /// </summary>
    static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Always a JSON object: each place that makes a reader checks the kind first. TryGetProperty
    /// relies on this, as it throws on other kinds.
    /// </summary>
    readonly JsonElement _element;

    ConfigReader(ConfigContext context, string asset, string path, JsonElement element)
    {
        Context = context;
        AssetName = asset;
        Path = path;
        _element = element;
    }

    public ConfigContext Context { get; }

    /// <summary>The asset this object belongs to.</summary>
    public string AssetName { get; }

    /// <summary>Where this object sits inside the asset; empty at its root.</summary>
    public string Path { get; }

    public JsonElement Element => _element;

    /// <summary>A reader on the root of a JSON text; null and one log line when the text is not a JSON object.</summary>
    public static ConfigReader? Parse(ConfigContext context, string asset, string text)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            // The clone outlives the document, which is disposed at the end of this block; without
            // it, later reads through the element would throw.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Log.Error($"[Config] {asset}: not valid JSON ({e.Message})");
            return null;
        }
        // Valid JSON may still be a list, a number or null at its root, and field lookups need an
        // object.
        if (root.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"[Config] {asset}: should be a JSON object but is {Describe(root)}");
            return null;
        }
        return new ConfigReader(context, asset, "", root);
    }

    /// <summary>A reader on a JSON text that stands on its own, such as a remote value.</summary>
    public static ConfigReader? Parse(string asset, string text) =>
        Parse(new ConfigContext(_ => null), asset, text);

    /// <summary>
    /// An explicit null counts as absent, by the same rule as TryGet, so a field can be switched
    /// off by writing null.
    /// </summary>
    public bool Has(string field) => _element.TryGetProperty(field, out var value) && value.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// Builds the dotted path used in log lines: "price" at the root, "stations[1].price" inside
    /// the second entry of a list.
    /// </summary>
    public string FieldPath(string field) => Path.Length == 0 ? field : $"{Path}.{field}";

    public int Int(string field, int fallback, bool required = false) =>
        Read(field, fallback, required, "an integer", static (JsonElement e, out int v) =>
        {
            v = 0;
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // gives false for 2.5 or 3000000000, so those end in the fallback rather than being
            // rounded or cut.
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out v);
        });

    public double Double(string field, double fallback, bool required = false) =>
        Read(field, fallback, required, "a number", static (JsonElement e, out double v) =>
        {
            v = 0;
            return e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out v);
        });

    public float Float(string field, float fallback, bool required = false) =>
        Read(field, fallback, required, "a number", static (JsonElement e, out float v) =>
        {
            v = 0;
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d)) return false;
            v = (float)d;
            // Narrowing a large double gives infinity, so 1e39 is refused here although it reads
            // well as a double.
            return float.IsFinite(v);
        });

    public bool Bool(string field, bool fallback, bool required = false) =>
        Read(field, fallback, required, "true or false", static (JsonElement e, out bool v) =>
        {
            v = e.ValueKind == JsonValueKind.True;
            // Succeeds for both literals; v already tells them apart. The text "true" or the
            // number 1 is a wrong kind.
            return e.ValueKind is JsonValueKind.True or JsonValueKind.False;
        });

    public string String(string field, string fallback, bool required = false) =>
        Read(field, fallback, required, "a text", static (JsonElement e, out string v) =>
        {
            v = e.ValueKind == JsonValueKind.String ? e.GetString()! : "";
            return e.ValueKind == JsonValueKind.String;
        });

    /// <summary>An enumeration value by its name, or by a number that names a value.</summary>
    public T Enum<T>(string field, T fallback, bool required = false) where T : struct, Enum =>
        Read(field, fallback, required, $"a {typeof(T).Name} name", static (JsonElement e, out T v) => TryEnum(e, out v));

    /// <summary>
    /// One bad entry rejects the whole list, so the caller gets either the complete list or its own
    /// fallback array, never a mixture.
    /// </summary>
    public double[] Doubles(string field, double[] fallback, bool required = false) =>
        Read(field, fallback, required, "a list of numbers", static (JsonElement e, out double[] v) =>
            TryArray(e, out v, static (JsonElement x, out double d) =>
            {
                d = 0;
                return x.ValueKind == JsonValueKind.Number && x.TryGetDouble(out d);
            }));

    public int[] Ints(string field, int[] fallback, bool required = false) =>
        Read(field, fallback, required, "a list of integers", static (JsonElement e, out int[] v) =>
            TryArray(e, out v, static (JsonElement x, out int i) =>
            {
                i = 0;
                return x.ValueKind == JsonValueKind.Number && x.TryGetInt32(out i);
            }));

    public string[] Strings(string field, string[] fallback, bool required = false) =>
        Read(field, fallback, required, "a list of texts", static (JsonElement e, out string[] v) =>
            TryArray(e, out v, static (JsonElement x, out string s) =>
            {
                s = x.ValueKind == JsonValueKind.String ? x.GetString()! : "";
                return x.ValueKind == JsonValueKind.String;
            }));

    public T[] Enums<T>(string field, T[] fallback, bool required = false) where T : struct, Enum =>
        Read(field, fallback, required, $"a list of {typeof(T).Name} names", static (JsonElement e, out T[] v) =>
            TryArray(e, out v, static (JsonElement x, out T t) => TryEnum(x, out t)));

    /// <summary>A 3-vector written as [x, y, z] or {"x": .., "y": .., "z": ..}.</summary>
    public Vector3 Vector3(string field, Vector3 fallback, bool required = false) =>
        Read(field, fallback, required, "a 3-vector", static (JsonElement e, out Vector3 v) => TryVector3(e, out v));

    /// <summary>A colour written as "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Color(string field, Color fallback, bool required = false) =>
        Read(field, fallback, required, "a colour such as \"#RRGGBB\"", static (JsonElement e, out Color v) =>
        {
            v = default;
            // The kind test comes first because GetString throws on numbers, lists and objects.
            return e.ValueKind == JsonValueKind.String && Lagoon.Engine.Mathematics.Color.TryParseHex(e.GetString()!, out v);
        });

    /// <summary>A nested object; null when absent (logged when required) or not an object (always logged).</summary>
    public ConfigReader? Object(string field, bool required = false)
    {
        if (!TryGet(field, required, "an object", out var value)) return null;
        // The child keeps the asset's name and extends the path, so its log lines still point to
        // the exact place in the asset.
        if (value.ValueKind == JsonValueKind.Object) return new ConfigReader(Context, AssetName, FieldPath(field), value);
        Wrong(field, "an object", value, "nothing");
        return null;
    }

    /// <summary>The objects of a list; entries that are not objects are logged and left out.</summary>
    public IReadOnlyList<ConfigReader> Objects(string field, bool required = false)
    {
        if (!TryGet(field, required, "a list of objects", out var value)) return [];
        if (value.ValueKind != JsonValueKind.Array)
        {
            Wrong(field, "a list of objects", value, "an empty list");
            return [];
        }
        var list = new List<ConfigReader>(value.GetArrayLength());
        int index = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The index advances for entries that are left out too, so paths match positions in
            // the JSON: [{}, 5, {}] gives two readers, with paths ending in [0] and [2].
            string path = $"{FieldPath(field)}[{index++}]";
            if (item.ValueKind == JsonValueKind.Object) list.Add(new ConfigReader(Context, AssetName, path, item));
            else Log.Error($"[Config] {AssetName}: {path} should be an object but is {Describe(item)}; left out");
        }
        return list;
    }

    /// <summary>
    /// Another configuration asset: written inline as an object, or as the name of an asset of its own,
    /// which is then built once and shared by everyone who names it.
    /// </summary>
    public T? Asset<T>(string field, Func<ConfigReader, T> build, bool required = false) where T : class
    {
        if (!TryGet(field, required, "an asset name or object", out var value)) return null;
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                // An inline object is built anew on each call and bypasses the context's cache;
                // only assets given by name are shared.
                return build(new ConfigReader(Context, AssetName, FieldPath(field), value));
            case JsonValueKind.String:
                var name = value.GetString()!;
                // The context caches by name and type, and marks an entry as null while it is
                // being built, so a circle of names ends in null here instead of endless
                // recursion.
                var asset = Context.Load(name, build);
                // Says which field named the asset. For a name that failed before, Load returns
                // the remembered null without logging again, so this is the only line about it.
                if (asset is null) Log.Error($"[Config] {AssetName}: {FieldPath(field)} names the asset '{name}', which could not be loaded");
                return asset;
            default:
                Wrong(field, "an asset name or object", value, "nothing");
                return null;
        }
    }

    /// <summary>A list of assets, each inline or by name.</summary>
    public IReadOnlyList<T> Assets<T>(string field, Func<ConfigReader, T> build, bool required = false) where T : class
    {
        if (!TryGet(field, required, "a list of assets", out var value)) return [];
        if (value.ValueKind != JsonValueKind.Array)
        {
            Wrong(field, "a list of assets", value, "an empty list");
            return [];
        }
        var list = new List<T>(value.GetArrayLength());
        int index = 0;
        foreach (var item in value.EnumerateArray())
        {
            string path = $"{FieldPath(field)}[{index++}]";
            // Entries take the same two forms as in Asset. Other kinds become null and share the
            // log line below with names that failed to load.
            T? asset = item.ValueKind switch
            {
                JsonValueKind.Object => build(new ConfigReader(Context, AssetName, path, item)),
                JsonValueKind.String => Context.Load(item.GetString()!, build),
                _ => null,
            };
            if (asset is not null) list.Add(asset);
            else Log.Error($"[Config] {AssetName}: {path} ({Describe(item)}) is not a loadable asset; left out");
        }
        return list;
    }

    /// <summary>A template, sprite or sound named by its catalogue key.</summary>
    public AssetRef Key(string field, bool required = false)
    {
        var key = String(field, "", required);
        // An absent or empty key gives the shared None, which is not registered with the context.
        // Other keys are registered, so they are bound at once if a resolver is set, or when
        // Resolve is called.
        return key.Length == 0 ? AssetRef.None : Context.Reference(key, AssetName, FieldPath(field));
    }

    /// <summary>Catalogue keys by enumeration value: {"Slide": "icon_slide", ...}; unknown names are logged and left out.</summary>
    public IReadOnlyDictionary<T, AssetRef> KeysByEnum<T>(string field, bool required = false) where T : struct, Enum
    {
        var map = new Dictionary<T, AssetRef>();
        var inner = Object(field, required);
        if (inner is null) return map;
        // Enumeration visits repeated property names as well, which is how the duplicate check
        // below can see them.
        foreach (var property in inner._element.EnumerateObject())
        {
            string path = inner.FieldPath(property.Name);
            // Enum.TryParse also accepts digits, so "1" would pass as a name without IsNumber;
            // IsDefined refuses parsed values that the enumeration does not declare. Matching is
            // case-sensitive.
            if (!System.Enum.TryParse<T>(property.Name, out var kind) || !System.Enum.IsDefined(kind) || IsNumber(property.Name))
                Log.Error($"[Config] {AssetName}: {path} is not a {typeof(T).Name}; left out");
            else if (property.Value.ValueKind != JsonValueKind.String)
                Log.Error($"[Config] {AssetName}: {path} should be a text but is {Describe(property.Value)}; left out");
            else if (!map.TryAdd(kind, Context.Reference(property.Value.GetString()!, AssetName, path)))
                Log.Error($"[Config] {AssetName}: {path} is given twice; the first stands");
        }
        return map;
    }

    /// <summary>
    /// Contract of the converters: return false on a wrong kind or range instead of throwing, and
    /// leave the logging to the caller.
    /// </summary>
    delegate bool TryRead<T>(JsonElement element, out T value);

    T Read<T>(string field, T fallback, bool required, string kind, TryRead<T> tryRead)
    {
        // TryGet logs a missing field only when it is required; an optional one gives the fallback
        // silently.
        if (!TryGet(field, required, kind, out var value, fallback)) return fallback;
        if (tryRead(value, out var result)) return result;
        // A field that is present but unusable is logged even when optional, since somebody meant
        // to set it.
        Wrong(field, kind, value, Show(fallback));
        return fallback;
    }

    /// <summary>
    /// Finds a field that is present and not null. After false, value holds nothing usable;
    /// fallback serves only the log text, and callers choose their own result.
    /// </summary>
    bool TryGet(string field, bool required, string kind, out JsonElement value, object? fallback = null)
    {
        if (_element.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null) return true;
        if (required) Log.Error($"[Config] {AssetName}: {FieldPath(field)} is missing (should be {kind}); using {Show(fallback)}");
        return false;
    }

    void Wrong(string field, string kind, JsonElement value, string fallback) =>
        Log.Error($"[Config] {AssetName}: {FieldPath(field)} should be {kind} but is {Describe(value)}; using {fallback}");

    static bool TryEnum<T>(JsonElement e, out T value) where T : struct, Enum
    {
        value = default;
        if (e.ValueKind == JsonValueKind.String)
        {
            var name = e.GetString()!;
            // A number inside quotes, such as "2", is refused; only a bare JSON number may stand
            // for a value. IsDefined then drops parsed values that have no declaration.
            return !IsNumber(name) && System.Enum.TryParse(name, out value) && System.Enum.IsDefined(value);
        }
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var number))
        {
            // ToObject accepts numbers that no member has, so the IsDefined test after it is what
            // keeps unknown values out.
            value = (T)System.Enum.ToObject(typeof(T), number);
            return System.Enum.IsDefined(value);
        }
        return false;
    }

    /// <summary>
    /// Converts a list entry by entry with tryItem. An empty JSON list succeeds with an empty
    /// array, which differs from a missing field, where the fallback applies.
    /// </summary>
    static bool TryArray<T>(JsonElement e, out T[] value, TryRead<T> tryItem)
    {
        value = [];
        if (e.ValueKind != JsonValueKind.Array) return false;
        var items = new T[e.GetArrayLength()];
        int i = 0;
        foreach (var item in e.EnumerateArray())
            if (!tryItem(item, out items[i++])) return false;
        value = items;
        return true;
    }

    static bool TryVector3(JsonElement e, out Vector3 value)
    {
        value = default;
        Span<float> xyz = stackalloc float[3];
        if (e.ValueKind == JsonValueKind.Array)
        {
            // Exactly three entries are needed; this also keeps the index into xyz within its
            // bounds.
            if (e.GetArrayLength() != 3) return false;
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetDouble(out var d)) return false;
                xyz[i++] = (float)d;
            }
        }
        else if (e.ValueKind == JsonValueKind.Object)
        {
            ReadOnlySpan<string> names = ["x", "y", "z"];
            for (int i = 0; i < 3; i++)
            {
                // All three names must be present, in lower case, and hold numbers. Their order
                // does not matter, and extra properties are ignored.
                if (!e.TryGetProperty(names[i], out var item) || item.ValueKind != JsonValueKind.Number || !item.TryGetDouble(out var d))
                    return false;
                xyz[i] = (float)d;
            }
        }
        else return false;
        value = new Vector3(xyz[0], xyz[1], xyz[2]);
        return true;
    }

    /// <summary>
    /// Looks only at the first character: "3", "-1" and "+2" count as numbers, and so does "2nd".
    /// That is enough for enumeration names, since a C# identifier cannot start with a digit or a
    /// sign.
    /// </summary>
    static bool IsNumber(string text) => text.Length > 0 && (char.IsAsciiDigit(text[0]) || text[0] is '-' or '+');

    static string Describe(JsonElement e)
    {
        var raw = e.GetRawText();
        // Keeps log lines short: texts of up to 40 characters stay whole, longer ones become 37
        // characters and three dots, again 40.
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    /// <summary>
    /// Formats a fallback for log lines. The string case must precede the list case, because a
    /// string is also a sequence of characters. Invariant culture keeps the decimal point on every
    /// machine, and lists recurse by entry, so 1.5 and 2 show as [1.5, 2].
    /// </summary>
    static string Show(object? value) => value switch
    {
        null => "nothing",
        string s => $"\"{s}\"",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        System.Collections.IEnumerable list => "[" + string.Join(", ", list.Cast<object?>().Select(Show)) + "]",
        _ => value.ToString() ?? "",
    };
}
