/*
 * Drives the developer command inside the test process through DevTool.Run and checks its exit
 * code and the text it writes. The local Run helper captures both streams in string writers, and
 * the tests pass their arguments through it. Bad command lines come from the Mistakes table, whose
 * placeholders are filled in with paths from a fresh temporary folder. Other tests run real
 * commands and parse their printed lines, so the wording of that output is part of what is tested,
 * and one compares the command and seed lists with the README.
 */
using Lagoon.DevTools.Seeds;

namespace Lagoon.DevTools.Tests;

/// <summary>The command line: every mistake is one line on the error stream, exit code 2, and nothing written.</summary>
public class DevToolTests
{
    /// <summary>
    /// Each row is a command line and a piece of text its error line must contain. The rows exist
    /// before any test has a folder, so {dir} and {file} stand for paths filled in later.
    /// {file}/park names a folder beneath a regular file, which cannot be created, and so reaches
    /// the "cannot use" errors.
    /// </summary>
    public static TheoryData<string[], string> Mistakes => new()
    {
        { ["dance"], "unknown command 'dance'" },
        { ["seed"], "name a seed first" },
        { ["seed", "--data-dir", "{dir}"], "name a seed first" },
        { ["seed", "pool-party", "--data-dir", "{dir}"], "unknown seed 'pool-party'" },
        { ["seed", "park"], "--data-dir DIR is required" },
        { ["seed", "park", "--data-dir"], "--data-dir needs a value" },
        { ["seed", "park", "--data-dir", "{file}/park"], "cannot use data folder" },
        { ["seed", "park", "--data-dir", "{dir}", "--money", "lots"], "seed park: --money wants a number" },
        { ["seed", "park", "--data-dir", "{dir}", "--money", "-5"], "seed park: --money wants a number" },
        { ["seed", "park", "--data-dir", "{dir}", "--seconds", "5"], "seed park: unknown option --seconds" },
        { ["seed", "boost", "--data-dir", "{dir}", "--seconds", "0"], "seed boost: --seconds wants a number" },
        { ["seed", "park", "--data-dir", "{dir}", "--visitors", "many"], "seed park: --visitors wants a number" },
        { ["seed", "park", "--data-dir", "{dir}", "--data-dir", "{dir}"], "--data-dir is given twice" },
        { ["seed", "park", "extra", "--data-dir", "{dir}"], "unexpected 'extra'" },
        { ["balance-run", "now"], "balance-run: takes no arguments" },
        { ["balance-run", "--park", "4"], "balance-run: --park wants a number from 1 to 3" },
        { ["balance-run", "--minutes", "soon"], "balance-run: --minutes wants a number" },
        { ["soak", "--frames", "0"], "soak: --frames wants a number" },
        { ["soak", "--frames", "many"], "soak: --frames wants a number" },
        { ["soak", "tonight"], "soak: unexpected 'tonight'" },
        { ["upgrade-prices", "--park", "9"], "upgrade-prices: --park wants a number" },
        { ["upgrade-prices", "--thresholds", "4.25,six"], "upgrade-prices: --thresholds wants numbers" },
        { ["upgrade-prices", "now"], "upgrade-prices: unexpected 'now'" },
        { ["collection-shots", "--out", "{dir}"], "collection-shots: name a collection first" },
        { ["collection-shots", "fish", "--out", "{dir}"], "collection-shots: unknown collection 'fish'" },
        { ["collection-shots", "bar-looks"], "collection-shots: --out DIR is required" },
        { ["collection-shots", "bar-looks", "--out", "{dir}", "--size", "big"], "collection-shots: --size wants WxH" },
        { ["collection-shots", "bar-looks", "--out", "{file}/shots"], "collection-shots: cannot use folder" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void AMistakeIsOneErrorLineAndExitCodeTwo(string[] args, string message)
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "a-file");
        File.WriteAllText(file, "");
        // Only the path is made here, not the folder, so anything found in it afterwards was
        // written by the command.
        var dir = Path.Combine(folder.Path, "park");
        args = args.Select(a => a.Replace("{dir}", dir).Replace("{file}", file)).ToArray();

        var (code, output, error) = Run(args);

        Assert.Equal(DevTool.BadUsage, code);
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        // An empty folder is accepted; only entries inside it count as something written.
        Assert.False(Directory.Exists(dir) && Directory.EnumerateFileSystemEntries(dir).Any(), "a mistake wrote into the folder");
    }

    [Fact]
    public void WithoutACommandItPrintsEveryCommandAndFails()
    {
        // Leaving out the command prints the usage to the normal output but still returns
        // BadUsage, while asking for --help returns Done.
        var (code, output, _) = Run([]);
        Assert.Equal(DevTool.BadUsage, code);
        foreach (var command in DevTool.Commands) Assert.Contains(command.Usage, output);
        Assert.Equal(DevTool.Done, Run(["--help"]).Code);
    }

    [Fact]
    public void TheSeedListNamesEverySeedAndItsOwnOptions()
    {
        var (code, output, error) = Run(["seed", "--list"]);
        Assert.Equal(DevTool.Done, code);
        Assert.Equal("", error);
        foreach (var seed in SeedList.All)
        {
            // The space after the name keeps a seed from passing merely because a longer name
            // begins with the same letters.
            Assert.Contains($"{seed.Name} ", output);
            foreach (var option in seed.Options) Assert.Contains(option.Name, output);
        }
        // Seeds are chosen by name on the command line, so two sharing a name would be ambiguous.
        Assert.Equal(SeedList.All.Count, SeedList.All.Select(s => s.Name).Distinct().Count());
    }

    [Fact]
    public void AShortSoakPassesAndEndsWithTheMoneyTheHeapAndTheErrorLines()
    {
        var (code, output, error) = Run(["soak", "--frames", "3600"]);
        Assert.True(code == DevTool.Done, output + error);
        // The summary must be the last line that is not empty. 3600 frames are reported as
        // 0:01:00, which is 60 frames to a second of game time. The pattern fixes the starting
        // money at 250, the word "rising" and 0 error lines, but leaves the time taken, the final
        // money and the heap size open.
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.Matches(@"^soak: 0:01:00 of game time in \d+ s; money 250 -> \d+ \(rising\), heap [\d.]+ MB, 0 error lines$", last);
    }

    [Fact]
    public void UpgradePricesPrintsEveryStationOfTheParkAndASeedRepeatsIt()
    {
        var (code, output, error) = Run(["upgrade-prices", "--park", "3", "--seed", "5"]);
        Assert.True(code == DevTool.Done, output + error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("upgrade-prices: Level3 (park 3), buildings up to level ", lines[0]);
        // After the heading, each line is a station with either "none" or a list such as "x2 at
        // 4.25 (100); x3 at 6 (250)". TrimEnd removes the carriage return that splitting on \n
        // leaves behind on Windows.
        Assert.All(lines[1..], l => Assert.Matches(@"^  \w+ \(station \d+\): (none|(x\d+ at \S+ \(\d+\)(; )?)+)$", l.TrimEnd('\r')));
        // The pattern above would also accept a park where every station says "none", so at least
        // one real price is required.
        Assert.Contains(lines, l => l.Contains(" at ", StringComparison.Ordinal));
        // The same seed must give the same text to the character, which fails if any random choice
        // does not come from the seed.
        Assert.Equal(output, Run(["upgrade-prices", "--park", "3", "--seed", "5"]).Output);
    }

    [Fact]
    public void TheReadmesTableHasARowForEverySeedAndEveryCommand()
    {
        var readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md"));
        // Only rows after this heading count, so a mention earlier in the README does not satisfy
        // the test.
        var table = readme[readme.IndexOf("## For developers", StringComparison.Ordinal)..];
        var rows = table.Split('\n').Where(l => l.StartsWith("| `", StringComparison.Ordinal)).ToList();
        // The row must open with the full command including --data-dir DIR; for commands, below,
        // the name alone is enough.
        foreach (var seed in SeedList.All)
            Assert.Contains(rows, r => r.StartsWith($"| `seed {seed.Name} --data-dir DIR", StringComparison.Ordinal));
        foreach (var command in DevTool.Commands)
            Assert.Contains(rows, r => r.StartsWith($"| `{command.Name}", StringComparison.Ordinal));
    }

    /// <summary>The checkout this test was built from: the first folder up from the test's own that holds the solution.</summary>
    public static string RepoRoot()
    {
        // The test runs from its build output folder, so the search climbs one parent at a time
        // and throws once it passes the root without finding the solution.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lagoon.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Lagoon.slnx above {AppContext.BaseDirectory}");
    }

    [Fact]
    public void On_the_first_park_a_greedy_player_buys_something_within_twenty_seconds_and_then_at_least_every_minute()
    {
        var (code, output, _) = Run(["balance-run", "--park", "1", "--minutes", "10"]);
        Assert.Equal(DevTool.Done, code);

        // Takes the time in minutes from each "Level1: N min bought" line, in printed order. The
        // invariant culture matters because the output uses a point for decimals, which some
        // system cultures would read differently.
        var minutes = output.Split('\n')
            .Select(l => System.Text.RegularExpressions.Regex.Match(l, @"^Level1: ([\d.]+) min bought "))
            .Where(m => m.Success)
            .Select(m => double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        Assert.Contains(output.Split('\n'), l => l.StartsWith("Level1: first star at ", StringComparison.Ordinal));
        // The start money pays the first buys at once; the first bought with what visitors paid comes within 20 s.
        Assert.InRange(minutes.First(m => m > 0), 0, 20 / 60.0);
        // The end of the run is added as a last entry so that the stretch after the final purchase
        // is checked too: a last buy at 8.7 leaves a gap of 1.3 minutes and fails. The loop starts
        // at 1 because each entry is compared with the one before it.
        var times = minutes.Append(10.0).ToList();
        for (int i = 1; i < times.Count; i++)
            Assert.True(times[i] - times[i - 1] <= 1.0, $"nothing to buy from {times[i - 1]} to {times[i]} min");
    }

    /// <summary>
    /// Calls the command directly instead of starting a process, so the returned code is the
    /// method's own result and an exception inside it surfaces in the test.
    /// </summary>
    public static (int Code, string Output, string Error) Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = DevTool.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
