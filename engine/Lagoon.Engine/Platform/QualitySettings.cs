using Lagoon.Engine.Core;

namespace Lagoon.Engine.Platform;

/// <summary>The engine's named quality levels and the one in use.</summary>
public sealed class QualitySettings
{
    readonly string[] _names;

    static QualitySettings() => StaticState.Register(static () => Current = null);

    /// <summary>The quality levels the renderer follows; none until the game sets them up.</summary>
    public static QualitySettings? Current { get; set; }

    public QualitySettings(params string[] names)
    {
        _names = names.Length > 0 ? names : ["Default"];
        CurrentLevel = _names.Length - 1;
    }

    public IReadOnlyList<string> Names => _names;

    public int CurrentLevel { get; private set; }

    public string CurrentName => _names[CurrentLevel];

    public event Action<int>? Changed;

    public int IndexOf(string name) => Array.IndexOf(_names, name);

    /// <summary>Selects a level by index; an index outside the list is logged and changes nothing.</summary>
    public bool SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        if ((uint)index >= (uint)_names.Length)
        {
            Log.Error($"[Quality] there is no quality level {index}");
            return false;
        }
        if (index == CurrentLevel) return true;
        CurrentLevel = index;
        Changed?.Invoke(index);
        return true;
    }
}
