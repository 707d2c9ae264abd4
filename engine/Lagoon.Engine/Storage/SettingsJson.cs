/*
 * Turns the settings entries into UTF-8 JSON and back. Write emits a format number and then one
 * object per entry type, going through the sorted keys once for each. TryRead checks the whole
 * shape first, then fills the caller's dictionary section by section, with TryReadEntry deciding
 * whether a value fits its section's type. Both directions share the section names and the format
 * number, so a change to either must keep them in step.
 */
using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lagoon.Engine.Storage;

/// <summary>
/// The settings file: a JSON object with one section per type, keys sorted so saves diff cleanly.
/// Floats are written in their shortest exact form; the non-finite ones as the strings "NaN", "Infinity", "-Infinity".
/// </summary>
internal static class SettingsJson
{
    /// <summary>
    /// TryRead accepts only this exact number, so raising it makes files saved before unreadable
    /// unless reading learns the old format.
    /// </summary>
    const int Format = 1;
    const string IntsSection = "ints";
    const string FloatsSection = "floats";
    const string StringsSection = "strings";

    /// <summary>
    /// The relaxed encoder leaves most non-ASCII text and characters such as &lt; unescaped, which
    /// keeps the file readable.
    /// </summary>
    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Writes the file into <paramref name="buffer"/> (cleared first), the entries in the order of
    /// <paramref name="sortedKeys"/>; a writer kept from an earlier call is reused, so a save allocates nothing.
    /// </summary>
    public static Utf8JsonWriter Write(IReadOnlyDictionary<string, SettingsEntry> entries, IReadOnlyList<string> sortedKeys,
        ArrayBufferWriter<byte> buffer, Utf8JsonWriter? writer)
    {
        // Only the count goes back to zero and the storage stays; without this the new text would
        // follow that of the previous save.
        buffer.ResetWrittenCount();
        if (writer is null) writer = new Utf8JsonWriter(buffer, WriterOptions);
        else writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteNumber("format", Format);
        WriteSection(writer, IntsSection, SettingsEntry.Kind.Int, sortedKeys, entries);
        WriteSection(writer, FloatsSection, SettingsEntry.Kind.Float, sortedKeys, entries);
        WriteSection(writer, StringsSection, SettingsEntry.Kind.String, sortedKeys, entries);
        writer.WriteEndObject();
        // The writer must hand its pending bytes to the buffer before the newline is added
        // directly, or the newline would not come last.
        writer.Flush();
        buffer.GetSpan(1)[0] = (byte)'\n';
        buffer.Advance(1);
        return writer;
    }

    static void WriteSection(Utf8JsonWriter writer, string name, SettingsEntry.Kind kind, IReadOnlyList<string> keys,
        IReadOnlyDictionary<string, SettingsEntry> entries)
    {
        // The section is written even when no entry has this type, because TryRead rejects a file
        // that lacks one.
        writer.WriteStartObject(name);
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            // Throws when a key has no entry, so the key list must match the dictionary exactly.
            var entry = entries[key];
            if (entry.Type != kind) continue;
            switch (kind)
            {
                case SettingsEntry.Kind.Int:
                    writer.WriteNumber(key, entry.Int);
                    break;
                // WriteNumber throws on NaN and the infinities, since JSON has no numbers for
                // them; they drop to the next case, which must stay below this one.
                case SettingsEntry.Kind.Float when float.IsFinite(entry.Float):
                    writer.WriteNumber(key, entry.Float);
                    break;
                case SettingsEntry.Kind.Float:
                    writer.WriteString(key, float.IsNaN(entry.Float) ? "NaN" : entry.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    writer.WriteString(key, entry.Text);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>Reads a whole file or nothing: any deviation from the format is an error naming where it is.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, SettingsEntry> into, [NotNullWhen(false)] out string? error)
    {
        into.Clear();
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the top level is not an object";
                return false;
            }

            // Valid JSON of another shape is not an empty save: taking it as one would overwrite the good backup.
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number)
            {
                error = "it has no \"format\" number, so it is no settings file";
                return false;
            }
            // A number that is no 32-bit integer fails here as well: 2 and 1.5 are both refused,
            // and the raw text goes into the message.
            if (!format.TryGetInt32(out var version) || version != Format)
            {
                error = $"its format {format.GetRawText()} is not {Format}";
                return false;
            }
            // The loop further down sees only sections that are present, so a missing one would
            // otherwise pass as having no keys.
            foreach (var name in (ReadOnlySpan<string>)[IntsSection, FloatsSection, StringsSection])
            {
                if (!root.TryGetProperty(name, out _))
                {
                    error = $"the \"{name}\" section is missing";
                    return false;
                }
            }

            // Entries are taken in file order and a repeated key overwrites the earlier one, even
            // across sections: "a" under ints and later under strings ends up a string.
            foreach (var section in root.EnumerateObject())
            {
                var kind = section.Name switch
                {
                    IntsSection => SettingsEntry.Kind.Int,
                    FloatsSection => SettingsEntry.Kind.Float,
                    StringsSection => SettingsEntry.Kind.String,
                    _ => (SettingsEntry.Kind?)null,
                };
                // Skips "format" and unknown top-level names, which therefore do not make a file
                // invalid.
                if (kind is null) continue;
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    error = $"\"{section.Name}\" is not an object";
                    return false;
                }
                foreach (var property in section.Value.EnumerateObject())
                {
                    // One bad value rejects the file: 1.5 under "ints" with key "a" gives the
                    // error "ints"."a" is not a valid int.
                    if (!TryReadEntry(kind.Value, property.Value, out var entry))
                    {
                        error = $"\"{section.Name}\".\"{property.Name}\" is not a valid {kind.Value.ToString().ToLowerInvariant()}";
                        return false;
                    }
                    into[property.Name] = entry;
                }
            }
            error = null;
            return true;
        }
        catch (JsonException exception)
        {
            into.Clear();
            error = exception.Message;
            return false;
        }
    }

    /// <summary>
    /// The section decides the type and the value must fit it; nothing is converted, so the string
    /// "5" is no int.
    /// </summary>
    static bool TryReadEntry(SettingsEntry.Kind kind, JsonElement value, out SettingsEntry entry)
    {
        entry = default;
        switch (kind)
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 1.5 or 5000000000, which then reach the default case.
            case SettingsEntry.Kind.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                entry = SettingsEntry.FromInt(i);
                return true;
            case SettingsEntry.Kind.Float when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f):
                entry = SettingsEntry.FromFloat(f);
                return true;
            // Reverses the strings written for non-finite floats; the match is exact, so "nan" is
            // refused.
            case SettingsEntry.Kind.Float when value.ValueKind == JsonValueKind.String:
                float? special = value.GetString() switch
                {
                    "NaN" => float.NaN,
                    "Infinity" => float.PositiveInfinity,
                    "-Infinity" => float.NegativeInfinity,
                    _ => null,
                };
                if (special is null) return false;
                entry = SettingsEntry.FromFloat(special.Value);
                return true;
            case SettingsEntry.Kind.String when value.ValueKind == JsonValueKind.String:
                entry = SettingsEntry.FromString(value.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
