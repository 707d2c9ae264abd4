using System.Text.RegularExpressions;

namespace Lagoon.Game.Tests.Docs;

/// <summary>The newcomer's map stays true: every path it names exists, and the README leads to it.</summary>
public partial class ArchitecturePageTests
{
    const string Page = "docs/ARCHITECTURE.md";

    // A path is a quoted word with a slash in it: `game/Lagoon.Game/ui/Window.cs`, `park/`.
    [GeneratedRegex("`([^`\\s<>]*/[^`\\s<>]*)`")]
    private static partial Regex QuotedPath();

    [Fact]
    public void EveryPathThePageNamesExists()
    {
        var root = RepoRoot();
        var text = File.ReadAllText(Path.Combine(root, Page));
        var paths = QuotedPath().Matches(text).Select(m => m.Groups[1].Value).Distinct().ToList();
        Assert.True(paths.Count > 20, $"the page names only {paths.Count} paths");

        // A folder named alone (`park/`) is one of the game's subsystem folders.
        var missing = paths.Where(p => !Exists(root, p) && !Exists(Path.Combine(root, "game/Lagoon.Game"), p)).ToList();
        Assert.True(missing.Count == 0, $"{Page} names paths that do not exist: {string.Join(", ", missing)}");
    }

    [Fact]
    public void TheReadmeLinksThePage()
    {
        var readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md"));
        Assert.Contains($"]({Page})", readme);
    }

    static bool Exists(string root, string path) =>
        File.Exists(Path.Combine(root, path)) || Directory.Exists(Path.Combine(root, path.TrimEnd('/')));

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lagoon.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Lagoon.slnx above {AppContext.BaseDirectory}");
    }
}
