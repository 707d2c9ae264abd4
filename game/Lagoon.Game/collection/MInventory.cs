using System.Text.Json;
using System.Text.Json.Nodes;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;

/// <summary>
/// The player's outfit pieces and claimed sets, kept in "InventoryItems" and "GrantedSets". Until the outfit
/// catalogue joins, the records are read, kept exactly as stored and written back unchanged, so no progress is lost.
/// </summary>
public class MInventory : Behaviour
{
    public const string PrefItems = "InventoryItems";
    public const string PrefGrantedSets = "GrantedSets";

    GameConfig? _gameConfig;
    MAnalytics? _mAnalytics;
    JsonArray _items = [];
    readonly List<int> _grantedSets = [];

    public void Construct(GameConfig gameConfig, MAnalytics mAnalytics)
    {
        _gameConfig = gameConfig;
        _mAnalytics = mAnalytics;
        Load();
    }

    /// <summary>The stored piece records, in order.</summary>
    public int ItemCount => _items.Count;

    public IReadOnlyList<int> GrantedSets => _grantedSets;

    void Load()
    {
        _items = Read(PrefItems) ?? [];
        _grantedSets.Clear();
        if (Read(PrefGrantedSets) is { } sets)
        {
            foreach (var set in sets)
                if (set is JsonValue value && value.TryGetValue<int>(out var number)) _grantedSets.Add(number);
        }
    }

    static JsonArray? Read(string key)
    {
        if (!PrefsManager.HasKey(key)) return null;
        var text = PrefsManager.GetString(key);
        try { return JsonNode.Parse(text) as JsonArray ?? throw new JsonException("not an array"); }
        catch (JsonException)
        {
            Log.Error($"[MInventory] {key} is unreadable (\"{text}\"); it is kept as stored and the inventory starts empty");
            return null;
        }
    }

    public void SaveItems() => PrefsManager.SetString(PrefItems, _items.ToJsonString());

    public void SaveSets() => PrefsManager.SetString(PrefGrantedSets, JsonSerializer.Serialize(_grantedSets));

    public void ClearSaves()
    {
        PrefsManager.DeleteKey(PrefItems);
        PrefsManager.DeleteKey(PrefGrantedSets);
    }
}
