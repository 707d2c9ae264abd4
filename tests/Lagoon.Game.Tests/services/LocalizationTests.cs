/*
 * Checks which language the game picks and what its text lookups return. Most tests go through
 * Boot, which sets the device culture and the remote switch before start-up chooses a locale.
 * Lookups through the manager answer with their keys until UpdateTables is called. The last two
 * tests need no booted game and look at the shipped tables and the cached text grid directly.
 */
using _Tamsel._Infrastructure._Managers;
using Lagoon.Content;
using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Localization;
using Lagoon.Engine.Platform;

namespace Lagoon.Game.Tests.Services;

public class LocalizationTests
{
    static StartupRig Boot(string culture, bool useLocale, bool dev = false, DebugCultures debug = DebugCultures.None)
    {
        // With two dollar signs, single braces are plain JSON and double braces insert the value.
        // Culture, build kind and debug culture must be set before BootAndSettle, as start-up
        // picks the locale from them.
        var rig = new StartupRig(remoteConfigJson: $$"""{ "use_locale": {{(useLocale ? "true" : "false")}} }""");
        DeviceInfo.CultureName = culture;
        Application.IsDevelopmentBuild = dev;
        rig.Localization._debugCultures = debug;
        rig.BootAndSettle();
        return rig;
    }

    [Fact]
    public void WithTranslationOnTheDeviceLanguageIsUsed()
    {
        using var rig = Boot("pt-BR", useLocale: true);
        Assert.Equal("Go!", rig.Localization.GetLocalized("Go!")); // nothing translates before the main scene may activate
        rig.Localization.UpdateTables();

        Assert.Equal("Vai!", rig.Localization.GetLocalized("Go!"));
        Assert.Equal("Nível {0}", rig.Localization.GetLocalized("Level {0}"));
        Assert.Equal("pt-BR", LocalizationSettings.Current!.SelectedLocale!.Locale);
        Assert.Equal(2, LocalizationSettings.Current.AvailableLocales.Count);
    }

    [Fact]
    public void WithTranslationOffLookupsAnswerTheirKeysAndOnlyTheBaseLanguageStays()
    {
        using var rig = Boot("pt-BR", useLocale: false);
        rig.Localization.UpdateTables();

        Assert.Equal("Slide", rig.Localization.GetLocalized("Slide"));
        Assert.Equal(["en"], LocalizationSettings.Current!.AvailableLocales.Select(t => t.Locale));
        // The base table still maps "Cannon" to other words when asked directly; the manager, with
        // translation off, answers "Slide" with the key itself.
        Assert.Equal("Water Cannon", LocalizationSettings.Current.GetLocalizedString("Cannon"));
    }

    [Theory]
    [InlineData("fr-FR", "en")]
    [InlineData("en-US", "en")]
    [InlineData("pt-BR", "pt-BR")]
    public void ADeviceLanguageWithoutItsOwnTableUsesTheFirstTable(string culture, string expected)
    {
        using var rig = Boot(culture, useLocale: true);
        Assert.Equal(expected, rig.Localization.CurrentLocale);
    }

    [Fact]
    public void AMissingKeyReturnsTheKey()
    {
        using var rig = Boot("pt-BR", useLocale: true);
        rig.Localization.UpdateTables();
        Assert.Equal("No such text", rig.Localization.GetLocalized("No such text"));
    }

    [Fact]
    public void ADevelopmentBuildShowsItsDebugCulture()
    {
        // Both boots ask for the same debug culture on an English device, so the development flag
        // alone makes the difference.
        using (var dev = Boot("en-US", useLocale: true, dev: true, debug: DebugCultures.Portuguese_Brazil))
            Assert.Equal("pt-BR", dev.Localization.CurrentLocale);
        using (var release = Boot("en-US", useLocale: true, dev: false, debug: DebugCultures.Portuguese_Brazil))
            Assert.Equal("en", release.Localization.CurrentLocale);
    }

    [Fact]
    public void TheShippedTablesTranslateTheSameKeys()
    {
        using var log = new LogCapture();
        var tables = StringTableLoader.LoadDirectory(ContentPaths.Texts);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
        Assert.Equal("en", tables[0].Locale);
        // Keys are sorted before comparing, so the tables may list them in a different order but
        // may not lack or add one.
        foreach (var table in tables.Skip(1))
            Assert.Equal(tables[0].Keys.Order(), table.Keys.Order());
        // Station names serve as text keys, so a new StationType needs an entry in the tables.
        foreach (var type in Enum.GetNames<StationType>())
            Assert.True(tables[0].Contains(type), type);
    }

    [Fact]
    public void CachedTextsAreReadByRowAndColumn()
    {
        // The rows differ in length on purpose: row 1 has no column 1, so that lookup returns an
        // empty text and logs one error instead of throwing.
        var grid = new CachedLocalization { Data = [new StringList { Data = ["a", "b"] }, new StringList { Data = ["c"] }] };
        Assert.Equal("b", grid.GetString(0, 1));
        Assert.Equal("c", grid.GetString(1, 0));
        using var log = new LogCapture();
        Assert.Equal("", grid.GetString(1, 1));
        Assert.Single(log.AtLeast(LogLevel.Error));
    }
}
