using Lagoon.Engine.Core;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;

namespace Lagoon.DevTools.Seeds;

/// <summary>
/// <c>seed NAME --data-dir DIR [options]</c> writes a prepared park into a data folder and prints what it wrote;
/// <c>seed --list</c> lists the seeds. The folder's settings are replaced (the store keeps the old file as its backup).
/// </summary>
public sealed class SeedCommand : DevCommand
{
    public const string DataDirOption = "--data-dir";
    const string ListOption = "--list";

    static readonly CommandOption[] CommonOptions =
    [
        new(DataDirOption, "DIR", "the data folder to write (created when missing)"),
        new(SeedWriter.MoneyOption, "N", "the park's money instead of the seed's own"),
    ];

    public override string Name => "seed";
    public override string Usage => "seed NAME --data-dir DIR [options] | seed --list";
    public override string Summary => "write a prepared park into a data folder";

    public override int Run(IReadOnlyList<string> args, TextWriter output)
    {
        if (args is [ListOption])
        {
            foreach (var seed in SeedList.All)
            {
                output.WriteLine($"{seed.Name,-10} {seed.Summary}");
                foreach (var option in seed.Options) output.WriteLine($"{"",-10}   {option}: {option.Help}");
            }
            output.WriteLine($"every seed: {string.Join(", ", CommonOptions.Select(o => $"{o} ({o.Help})"))}");
            return DevTool.Done;
        }
        var writer = Write(args, new ManualWallClock(DateTime.UtcNow, TimeZoneInfo.Local));
        output.WriteLine($"seed {writer.Seed.Name}: wrote {writer.Store.FilePath}");
        foreach (var note in writer.Notes) output.WriteLine($"  {note}");
        output.WriteLine($"start it: dotnet run --project app/Lagoon.Desktop -- --data-dir {writer.DataDir}");
        return DevTool.Done;
    }

    /// <summary>Writes the seed <c>NAME --data-dir DIR [options]</c> names, on the wall clock <paramref name="wall"/>.</summary>
    public static SeedWriter Write(IReadOnlyList<string> args, IWallClock wall)
    {
        if (args is [] || args[0].StartsWith("--", StringComparison.Ordinal))
            throw new UsageError($"seed: name a seed first (seed NAME --data-dir DIR [options]); known: {Known}");
        var seed = Find(args[0]);
        var parsed = CommandArgs.Parse(args.Skip(1).ToArray(), CommonOptions.Concat(seed.Options), $"seed {seed.Name}");
        if (parsed.Words.Count > 0) throw new UsageError($"seed {seed.Name}: unexpected '{parsed.Words[0]}'");
        if (parsed.Text(DataDirOption) is not { } dataDir) throw new UsageError($"seed {seed.Name}: {DataDirOption} DIR is required");
        return Write(seed, dataDir, wall, parsed);
    }

    static string Known => string.Join(", ", SeedList.All.Select(s => s.Name));

    /// <summary>The seed of that name; an unknown one is a usage error listing the known.</summary>
    public static Seed Find(string name) => SeedList.All.FirstOrDefault(s => s.Name == name)
        ?? throw new UsageError($"seed: unknown seed '{name}' (known: {Known})");

    /// <summary>
    /// Writes <paramref name="seed"/> into <paramref name="dataDir"/> on the wall clock <paramref name="wall"/>, after an
    /// emptied store; a folder that cannot be written is a usage error.
    /// </summary>
    static SeedWriter Write(Seed seed, string dataDir, IWallClock wall, CommandArgs args)
    {
        if (!DataFolder.TryPrepare(dataDir, out var error)) throw new UsageError($"seed {seed.Name}: cannot use data folder {dataDir}: {error}");
        dataDir = Path.GetFullPath(dataDir);
        StaticState.ResetAll();
        WallClock.Current = wall;
        var store = SettingsStore.Open(dataDir);
        store.DeleteAll();
        PrefsManager.Store = store;
        try
        {
            var writer = new SeedWriter(seed, dataDir, store, wall, args);
            seed.Write(writer);
            writer.Store.Save();
            return writer;
        }
        finally
        {
            StaticState.ResetAll();
        }
    }
}
