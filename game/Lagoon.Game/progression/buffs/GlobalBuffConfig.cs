using _Tamsel._Infrastructure._Configs;

/// <summary>The buff kinds in the order of the window's rows; the first is the one the tutorial and the ad-break gift look at.</summary>
public sealed class GlobalBuffConfig
{
    internal List<GlobalBuffList> _lists = [];

    public IReadOnlyList<GlobalBuffList> Lists => _lists;

    public static GlobalBuffConfig Read(ConfigReader reader)
    {
        var config = new GlobalBuffConfig();
        foreach (var entry in reader.Objects("lists", required: true))
        {
            var list = GlobalBuffList.Read(entry);
            if (list is null) continue;
            if (config._lists.Exists(l => l.GetType() == list.GetType()))
            {
                Lagoon.Engine.Log.Error($"[Config] {reader.AssetName}: {entry.Path} repeats the kind {list.GetType().Name}; left out");
                continue;
            }
            config._lists.Add(list);
        }
        return config;
    }
}
