using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>The saved state of one buff kind: the index of the level reached.</summary>
public sealed class GlobalBuffData
{
    public ObservableValue<int> CurrentAchievedIndex = new(0);

    /// <summary>The record's text: {"CurrentAchievedIndex":{"value":N}}.</summary>
    public string ToJson() => JsonSerializer.Serialize(new Record(new Slot(CurrentAchievedIndex.Value)));

    /// <summary>A record read back; null when the text is not one.</summary>
    public static GlobalBuffData? FromJson(string text)
    {
        try
        {
            var record = JsonSerializer.Deserialize<Record>(text);
            if (record?.CurrentAchievedIndex is null) return null;
            var data = new GlobalBuffData();
            data.CurrentAchievedIndex.Value = record.CurrentAchievedIndex.value;
            return data;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    sealed record Record([property: JsonPropertyName("CurrentAchievedIndex")] Slot? CurrentAchievedIndex);

    sealed record Slot(int value);
}
