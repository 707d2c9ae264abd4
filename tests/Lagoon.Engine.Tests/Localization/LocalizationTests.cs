/*
 * Checks the path of a translated text from JSON to lookup. StringTable.Parse reads one locale,
 * StringTableLoader.LoadDirectory reads a folder of them, and LocalizationSettings picks the table
 * to show and answers lookups from it. Bad input is logged and left out instead of thrown, and a
 * missing text comes back as its own key, so a lookup has something to show even with no tables.
 */
using Lagoon.Engine.Localization;

namespace Lagoon.Engine.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and LoadDirectory
    /// cannot pick up files another test wrote.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("lagoon-texts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    static StringTable Table(string locale, params (string Key, string Text)[] entries) =>
        new(locale, entries.Select(e => KeyValuePair.Create(e.Key, e.Text)));

    [Fact]
    public void MissingKeyReturnsTheKeyItself()
    {
        var table = StringTable.Parse("en", """{ "Go!": "Go!", "Free": "Free" }""");
        Assert.Equal("Free", table.Get("Free"));
        Assert.Equal("Level {0}", table.Get("Level {0}"));
        // Get alone cannot tell a miss from a text that equals its key, as with Free; TryGet can.
        Assert.False(table.TryGet("Level {0}", out _));
    }

    /// <summary>
    /// The first text is not JSON at all, the second is valid JSON of the wrong shape. Both give an
    /// empty table and an error that names the file.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[1, 2]", "should be a JSON object")]
    public void BrokenTableIsLoggedAndEmpty(string json, string message)
    {
        using var log = new LogCapture();
        var table = StringTable.Parse("de", json, "de.json");
        Assert.Equal(0, table.Count);
        Assert.Contains(log.AtLeast(LogLevel.Error), m => m.Contains("de.json") && m.Contains(message));
    }

    [Fact]
    public void EntryThatIsNotATextIsLeftOutAndTheRestStays()
    {
        using var log = new LogCapture();
        var table = StringTable.Parse("en", """{ "a": "A", "b": 3, "c": "C" }""");
        // The number is not turned into the text 3; its key is missing from the table, so a lookup
        // of b falls back to b.
        Assert.Equal(["a", "c"], table.Keys.Order());
        Assert.Single(log.AtLeast(LogLevel.Error), m => m.Contains("'b'"));
    }

    [Fact]
    public void LoaderPutsTheBaseLocaleFirst()
    {
        File.WriteAllText(Path.Combine(_folder, "de.json"), """{ "Go!": "Los!" }""");
        File.WriteAllText(Path.Combine(_folder, "en.json"), """{ "Go!": "Go!" }""");
        File.WriteAllText(Path.Combine(_folder, "pt-BR.json"), """{ "Go!": "Vai!" }""");

        var tables = StringTableLoader.LoadDirectory(_folder);

        // By name de would come first, so en leads because it is the base locale and not through
        // sorting.
        Assert.Equal(["en", "de", "pt-BR"], tables.Select(t => t.Locale));
        Assert.Equal("Los!", tables[1].Get("Go!"));
    }

    [Fact]
    public void MissingFolderIsLoggedAndGivesNoTables()
    {
        using var log = new LogCapture();
        Assert.Empty(StringTableLoader.LoadDirectory(Path.Combine(_folder, "none")));
        Assert.Contains(log.AtLeast(LogLevel.Error), m => m.Contains("does not exist"));
    }

    /// <summary>
    /// An exact match wins, then the language without its region, so de-AT finds de. A language
    /// with no table, or an empty culture, ends at en.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("de-AT", "de")]
    [InlineData("de", "de")]
    [InlineData("fr-FR", "en")]
    [InlineData("", "en")]
    public void FollowsTheDeviceLanguage(string culture, string expected)
    {
        var settings = new LocalizationSettings([Table("en"), Table("de"), Table("pt-BR")], culture);
        Assert.Equal(expected, settings.SelectedLocale!.Locale);
    }

    [Fact]
    public void PruningToTheBaseLocaleShowsItForEveryText()
    {
        var settings = new LocalizationSettings([Table("en", ("Go!", "Go!")), Table("pt-BR", ("Go!", "Vai!"))], "pt-BR");
        var changes = new List<string>();
        settings.SelectedLocaleChanged += t => changes.Add(t.Locale);
        Assert.Equal("Vai!", settings.GetLocalizedString("Go!"));

        // Selecting en before removing pt-BR means the removed table is no longer the shown one,
        // so the removal raises no second change and changes holds a single en.
        Assert.True(settings.SelectLocale("en"));
        Assert.True(settings.RemoveLocale("pt-BR"));

        Assert.Equal(["en"], settings.AvailableLocales.Select(t => t.Locale));
        Assert.Equal("Go!", settings.GetLocalizedString("Go!"));
        Assert.Equal("Missing", settings.GetLocalizedString("Missing"));
        Assert.Equal(["en"], changes);
        // A removed locale cannot be selected again; the call answers false.
        Assert.False(settings.SelectLocale("pt-BR"));
    }

    [Fact]
    public void RemovingTheShownLocaleShowsTheFirstRemaining()
    {
        var settings = new LocalizationSettings([Table("en"), Table("de")], "de");
        settings.RemoveLocale("de");
        Assert.Equal("en", settings.SelectedLocale!.Locale);
        // The first call already took de out, so a repeat finds nothing to remove and says so.
        Assert.False(settings.RemoveLocale("de"));
    }

    [Fact]
    public void NoTablesAtAllStillAnswersWithTheKey()
    {
        var settings = new LocalizationSettings([], "en");
        // SelectedLocale is null here, so code that reads it must allow for that, while lookups
        // need no check.
        Assert.Null(settings.SelectedLocale);
        Assert.Equal("Go!", settings.GetLocalizedString("Go!"));
    }
}
