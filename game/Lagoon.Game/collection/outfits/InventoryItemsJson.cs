/*
 * Turns owned outfit pieces into saved text and turns one saved record back into a piece. Writing
 * covers the whole list at once, while reading takes a single record, so splitting the array is
 * left to the caller. Reading checks in stages, from syntax through names and the catalogue entry
 * to the numbers and flags, and the first failure ends it with a null piece and a reason. No state
 * is held between calls, and the member names written must stay the ones looked up when reading.
 */
using System.Text;
using System.Text.Json;

/// <summary>
/// The text of "InventoryItems": a JSON array, one object per owned piece with its members in declaration order, the
/// three observable values written as {"Value": v, "HasValue": true}, and the derived "SetPartId" written but ignored
/// when read.
/// </summary>
public static class InventoryItemsJson
{
    /// <summary>
    /// Pieces come first and the kept records after them, so a kept record ends up behind the
    /// pieces whatever its earlier position.
    /// </summary>
    public static string Write(IReadOnlyList<OutfitItem> items, IReadOnlyList<string> keptRecords)
    {
        var buffer = new MemoryStream();
        // Disposing the writer flushes its pending bytes into the buffer, so this block has to end
        // before the text is taken.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var item in items) Write(writer, item.Data);
            // The record goes out verbatim and unchecked, so it must already be one complete JSON
            // value; a broken one would spoil the whole array.
            foreach (var record in keptRecords) writer.WriteRawValue(record, skipInputValidation: true);
            writer.WriteEndArray();
        }
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // Length limits the decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    static void Write(Utf8JsonWriter writer, OutfitItem.LifetimeData data)
    {
        writer.WriteStartObject();
        writer.WriteNumber("RawExperience", data.RawExperience);
        writer.WriteString("SetId", data.SetId);
        writer.WriteString("BodyPartId", data.BodyPartId);
        writer.WriteStartObject("Level");
        writer.WriteNumber("Value", data.Level.Value);
        writer.WriteBoolean("HasValue", true);
        writer.WriteEndObject();
        writer.WriteStartObject("GainedExperience");
        writer.WriteNumber("Value", data.GainedExperience.Value);
        writer.WriteBoolean("HasValue", true);
        writer.WriteEndObject();
        writer.WriteStartObject("Viewed");
        writer.WriteBoolean("Value", data.Viewed.Value);
        writer.WriteBoolean("HasValue", true);
        writer.WriteEndObject();
        writer.WriteBoolean("Applied", data.Applied);
        writer.WriteString("SetPartId", data.SetPartId);
        writer.WriteEndObject();
    }

    /// <summary>The owned piece one record describes, or null with the reason when it names no piece of the catalogue.</summary>
    public static OutfitItem? Read(string record, OutfitsConfig catalogue, out string problem)
    {
        problem = "";
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(record);
            // The clone outlives the document, which is disposed on leaving the try block.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
        if (root.ValueKind != JsonValueKind.Object) return Fail("it is not an object", out problem);
        // Default parses as a valid name but is refused here, because it marks a character's own
        // pieces.
        if (!TryString(root, "SetId", out var setId) || !TryName<OutfitSet>(setId, out var set) || set == OutfitSet.Default)
            return Fail($"its SetId '{setId}' is not an outfit set", out problem);
        if (!TryString(root, "BodyPartId", out var bodyPartId) || !TryName<OutfitBodyPart>(bodyPartId, out var part))
            return Fail($"its BodyPartId '{bodyPartId}' is not a body part", out problem);
        if (catalogue.GetItem(set, part) is not { } config)
            return Fail($"the catalogue has no {set} {part} piece", out problem);
        // Viewed is fetched with Undefined, meaning any kind, because a JSON boolean has two
        // kinds, True and False; its kind is checked in the next step.
        if (!TryInt(root, "RawExperience", out var raw) || !TryObservable(root, "Level", JsonValueKind.Number, out var level)
            || !TryObservable(root, "GainedExperience", JsonValueKind.Number, out var gained)
            || !TryObservable(root, "Viewed", JsonValueKind.Undefined, out var viewed)
            || !root.TryGetProperty("Applied", out var applied) || applied.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            return Fail("a member is missing or of the wrong kind", out problem);
        // TryGetInt32 also refuses fractions and numbers beyond the int range, such as 1.5 or
        // 3000000000. The lowest level accepted is 1 and the lowest gained experience is 0.
        if (!level.TryGetInt32(out var levelValue) || levelValue < 1 || !gained.TryGetInt32(out var gainedValue) || gainedValue < 0
            || viewed.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            return Fail("its level, experience or viewed flag is out of range", out problem);
        var data = new OutfitItem.LifetimeData(raw, setId, bodyPartId, levelValue, gainedValue,
            viewed.ValueKind == JsonValueKind.True, applied.ValueKind == JsonValueKind.True);
        return new OutfitItem(config, data);
    }

    /// <summary>
    /// Sets the reason and returns null together, so each failed check in Read is a single return
    /// statement.
    /// </summary>
    static OutfitItem? Fail(string why, out string problem)
    {
        problem = why;
        return null;
    }

    static bool TryString(JsonElement root, string name, out string value)
    {
        // A missing member, a non-string and an empty string all give "" and false, so value is
        // never null and can go straight into the failure message.
        value = root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.String ? e.GetString()! : "";
        return value.Length > 0;
    }

    static bool TryInt(JsonElement root, string name, out int value)
    {
        // Assigned up front because the checks below may stop before TryGetInt32 sets it.
        value = 0;
        return root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    // Only "Value" is read; "HasValue" is ignored.
    static bool TryObservable(JsonElement root, string name, JsonValueKind kind, out JsonElement value)
    {
        value = default;
        if (!root.TryGetProperty(name, out var e) || e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("Value", out value)) return false;
        return kind == JsonValueKind.Undefined || value.ValueKind == kind;
    }

    /// <summary>
    /// Matching is case-sensitive. A comma is refused because Enum.TryParse combines listed names
    /// bit by bit: "PoolBoy,Diver" would give 1 | 2 = 3, which IsDefined accepts as Junior.
    /// </summary>
    static bool TryName<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        // Names only: a number that happens to be a value is not a name.
        return text.Length > 0 && !char.IsAsciiDigit(text[0]) && text[0] != '-' && !text.Contains(',') && Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value);
    }
}
