using System.Globalization;
using _Tamsel._Extensions;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;

namespace Lagoon.DevTools.Seeds;

/// <summary>What a seed wrote about the park itself, as the game should load it back.</summary>
public sealed record SeededPark(IReadOnlyDictionary<StationType, int> Levels, double Money, int Visitors, int Employees, int BuildingMaxLevel,
    int LevelNumber = 0);

/// <summary>
/// Writes a seed into a settings store and notes every value, so the tool can print what it wrote. The game's own
/// stores (prefs, time stamps, the gem balance) point at this store and this wall clock while the seed runs.
/// </summary>
public sealed class SeedWriter
{
    public const string MoneyOption = "--money";

    readonly List<string> _notes = [];

    public SeedWriter(Seed seed, string dataDir, SettingsStore store, IWallClock wall, CommandArgs args)
    {
        Seed = seed;
        DataDir = dataDir;
        Store = store;
        Wall = wall;
        Args = args;
    }

    public Seed Seed { get; }
    public string DataDir { get; }
    public SettingsStore Store { get; }
    public IWallClock Wall { get; }
    public CommandArgs Args { get; }

    /// <summary>The park as written; null until <see cref="WritePark"/>.</summary>
    public SeededPark? Park { get; private set; }

    /// <summary>One line per thing written, in order.</summary>
    public IReadOnlyList<string> Notes => _notes;

    /// <summary>
    /// A saved park (the first unless <paramref name="levelNumber"/> says, 0-based) with these buildings built;
    /// <c>--money</c> replaces <paramref name="money"/>.
    /// </summary>
    public void WritePark(IReadOnlyDictionary<StationType, int> levels, double money, int visitors = 8, int employees = 2,
        int buildingMaxLevel = 25, int levelNumber = 0)
    {
        money = Args.Number(MoneyOption, 0, 1e15) ?? money;
        ParkSeed.Write(Store, levels, money, visitors, employees, buildingMaxLevel);
        if (levelNumber > 0) Store.SetInt(GameStats.PrefLevelNumber, levelNumber);
        Park = new SeededPark(levels, money, visitors, employees, buildingMaxLevel, levelNumber);
        var built = string.Join(", ", levels.Select(l => $"{l.Key} {l.Value}"));
        Note($"park {levelNumber + 1}: {built}; money {money.ToString(CultureInfo.InvariantCulture)}; {visitors} visitors, {employees} employees; "
            + $"buildings up to level {buildingMaxLevel}");
        Note($"tutorials ended: {string.Join(", ", ParkSeed.TutorialEndKeys)}");
    }

    /// <summary>Gems on top of the balance, through the game's own ledger.</summary>
    public void AddGems(int gems)
    {
        GameStats.RegisterHardTransaction(gems, 0);
        Note($"{gems} gems (balance {GameStats.HardBalance.Value})");
    }

    public void SetInt(string key, int value, string why)
    {
        Store.SetInt(key, value);
        Note($"{key} = {value} ({why})");
    }

    public void SetFloat(string key, float value, string why)
    {
        Store.SetFloat(key, value);
        Note($"{key} = {value.ToString(CultureInfo.InvariantCulture)} ({why})");
    }

    /// <summary>A point in time, stored as the game stores its own stamps.</summary>
    public void SetTime(string key, DateTime utc, string why)
    {
        MiscellaneousExtensions.SaveTime(key, utc);
        Note($"{key} = \"{Store.GetString(key)}\" ({why})");
    }

    /// <summary>A file beside the settings, in the data folder.</summary>
    public void WriteFile(string name, string text, string why)
    {
        var path = Path.Combine(DataDir, name);
        File.WriteAllText(path, text);
        Note($"{path} ({why})");
    }

    public void Note(string line) => _notes.Add(line);
}
