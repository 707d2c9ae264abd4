using System.Globalization;
using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Storage;

/// <summary>
/// The game's typed access to the settings store. Every write and delete is saved at once, so a crash
/// loses nothing that was written; doubles travel as invariant-culture text.
/// </summary>
public static class PrefsManager
{
    static SettingsStore _store = SettingsStore.InMemory();

    static PrefsManager() => StaticState.Register(ResetStatics);

    /// <summary>
    /// The store behind every call. A boot starts on an empty in-memory store; the application hands
    /// in the store of its data folder right after the reset.
    /// </summary>
    public static SettingsStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void SetInt(string key, int value)
    {
        _store.SetInt(key, value);
        _store.Save();
    }

    public static void SetString(string key, string value)
    {
        _store.SetString(key, value);
        _store.Save();
    }

    public static void SetFloat(string key, float value)
    {
        _store.SetFloat(key, value);
        _store.Save();
    }

    public static void SetDouble(string key, double value) =>
        SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0) => _store.GetFloat(key, defaultValue);

    public static double GetDouble(string key, double defaultValue = 0) =>
        double.TryParse(_store.GetString(key, ""), NumberStyles.Any, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public static bool HasKey(string key) => _store.HasKey(key);

    public static void DeleteKey(string key)
    {
        _store.DeleteKey(key);
        _store.Save();
    }

    public static void Save() => _store.Save();

    /// <summary>Removes every key; like the store itself, this does not save.</summary>
    public static void DeleteAll() => _store.DeleteAll();

    static void ResetStatics() => _store = SettingsStore.InMemory();
}
