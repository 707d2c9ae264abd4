/*
 * Checks the remote configuration from its built-in defaults through to the values that reach the
 * prefs, the ads data and the ad pacing. The tests hand remote values to a StartupRig as JSON,
 * boot it and read them back through the typed getters. Time moves only when the rig runs frames,
 * so order matters: right after Boot the defaults answer, the first frame starts the fetch and the
 * second applies its values. Defaults is the shared table of keys, and UnusableNumbers builds its
 * rows from it, so a number key added there is also tried with bad remote values.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine;
using Lagoon.Engine.Storage;

namespace Lagoon.Game.Tests.Services;

public class RemoteConfigTests
{
    /// <summary>
    /// The fifth letter is the Cyrillic U+043E, which looks just like a Latin o. The escape keeps
    /// the difference visible; retyped in plain Latin it would be another key.
    /// </summary>
    const string EmployeeSpeed = "empl\u043Eyee_speed";

    /// <summary>
    /// A row is the key, the type name that selects the getter, and the expected default. The boxed
    /// type matters, since tests below choose the getter with "expected is int", so a whole double
    /// has to be written as 60.0. Row order matters too, as it is compared with the order of the
    /// table's keys. For json rows the third column is not compared.
    /// </summary>
    public static TheoryData<string, string, object> Defaults => new()
    {
        { "ab_test", "int", 0 },
        { "skip_after_app_start", "int", 60 },
        { "skip_after_any_inter", "int", 50 },
        { "skip_after_any_rewarded", "int", 50 },
        { "skip_after_reward_skip", "int", 10 },
        { "more_inters", "bool", true },
        { "much_more_inters", "bool", true },
        { "investor_start_game_level", "int", 3 },
        { "investor_slide_start_level", "int", 10 },
        { "investor_station_type", "int", 2 },
        { "investor_reward_seconds_amount", "double", 60.0 },
        { "investor_show_duration", "int", 15 },
        { "investor_hide_duration", "int", 45 },
        { "use_new_formula", "bool", true },
        { "speed_up", "string", "Tap" },
        { EmployeeSpeed, "double", 2.0 },
        { "visitor_speed", "double", 4.0 },
        { "free_booster_length", "double", 120.0 },
        { "give_free_booster", "bool", true },
        { "offer_config", "json", "" },
        { "offline_earning_mul", "double", 0.041 },
        { "shop_gems_for_ad", "json", "" },
        { "first_skin_is_free", "bool", true },
        { "use_smart_queue", "bool", true },
        { "loot_box_ad_attempt", "json", "" },
        { "use_outfits_with_loot_boxes", "bool", true },
        { "use_locale", "bool", true },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void EveryKeyAnswersItsBuiltInDefaultThroughItsGetter(string key, string type, object expected)
    {
        using var rig = new StartupRig().Boot();
        var remote = rig.RemoteConfig;
        switch (type)
        {
            case "int": Assert.Equal(expected, remote.GetIntValue(key)); break;
            case "bool": Assert.Equal(expected, remote.GetBooleanValue(key)); break;
            case "double": Assert.Equal(expected, remote.GetDoubleValue(key)); break;
            case "string": Assert.Equal(expected, remote.GetStringValue(key)); break;
            default:
                // The JSON keys hold records the shop and the offer read; they must parse as such.
                var text = remote.GetStringValue(key);
                // Parse throws on malformed text, and that exception is what fails the test for a
                // broken default.
                using (var document = System.Text.Json.JsonDocument.Parse(text))
                    Assert.NotEqual(System.Text.Json.JsonValueKind.Undefined, document.RootElement.ValueKind);
                break;
        }
        // A missing key also answers 0 or false, so a row such as ab_test with its default of 0
        // needs this check: a failed lookup would have logged an error.
        Assert.Empty(rig.Log.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void TheTableHoldsTheTwentySevenKeysInBindingOrder()
    {
        using var rig = new StartupRig().Boot();
        // The sequences are compared element by element, so a new key has to stand at the same
        // place in Defaults as in the configuration.
        Assert.Equal(Defaults.Select(row => (string)row[0]), rig.RemoteConfig.Keys);
    }

    [Fact]
    public void JsonDefaultsAreSensibleRecords()
    {
        using var rig = new StartupRig().Boot();
        // The default text has to parse to the same values as a freshly built OfferConfigJson, so
        // the two must be kept in step.
        var offer = OfferConfigJson.FromJson(rig.RemoteConfig.GetStringValue("offer_config"));
        Assert.Equal(new OfferConfigJson(), offer);

        using var gems = System.Text.Json.JsonDocument.Parse(rig.RemoteConfig.GetStringValue("shop_gems_for_ad"));
        Assert.All(gems.RootElement.EnumerateArray(), e =>
        {
            // GetProperty throws when the name is absent, so an entry has to carry the three
            // fields as well as hold values above zero in them.
            Assert.True(e.GetProperty("Attempts").GetInt32() > 0);
            Assert.True(e.GetProperty("Cooldown").GetDouble() > 0);
            Assert.True(e.GetProperty("Gems").GetInt32() > 0);
        });
        using var boxes = System.Text.Json.JsonDocument.Parse(rig.RemoteConfig.GetStringValue("loot_box_ad_attempt"));
        Assert.All(boxes.RootElement.EnumerateArray(), e => Assert.False(string.IsNullOrEmpty(e.GetProperty("Hash").GetString())));
    }

    [Fact]
    public void TheEmployeeSpeedKeyIsFoundOnlyWithItsCyrillicLetter()
    {
        using var rig = new StartupRig().Boot();
        Assert.Equal(2.0, rig.RemoteConfig.GetDoubleValue(EmployeeSpeed));
        // With a Latin o the lookup misses, so the answer is the 0.0 of an unknown key and not the
        // default of 2.0.
        Assert.Equal(0.0, rig.RemoteConfig.GetDoubleValue("employee_speed"));
        Assert.Contains("Key not found! employee_speed", rig.Log.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void AMissingKeyIsLoggedAndAnswersTheZeroOfEachType()
    {
        using var rig = new StartupRig().Boot();
        Assert.Equal(0, rig.RemoteConfig.GetIntValue("nope"));
        Assert.False(rig.RemoteConfig.GetBooleanValue("nope"));
        Assert.Equal(0.0, rig.RemoteConfig.GetDoubleValue("nope"));
        Assert.Equal("", rig.RemoteConfig.GetStringValue("nope"));
        // One line per lookup: four getters asked for the same unknown key, and repeats are not
        // merged.
        Assert.Equal(4, rig.Log.AtLeast(LogLevel.Error).Count(m => m == "Key not found! nope"));
    }

    [Fact]
    public void RemoteValuesArriveOnALaterFrameAndOnlyNonEmptyOnesOverride()
    {
        // The values cover the conversions: 90.7 read as an int becomes 90, the whole number 3
        // reads as the double 3.0, and the empty string for investor_show_duration does not
        // override, so its default of 15 stands.
        using var rig = new StartupRig(remoteConfigJson: $$"""
            { "visitor_speed": 6.5, "speed_up": "Push", "use_smart_queue": false, "investor_show_duration": "",
              "{{EmployeeSpeed}}": 3, "ab_test": 7, "skip_after_app_start": 90.7 }
            """).Boot();
        int updates = 0;
        // Subscribed before the first frame runs, so the fetch cannot have answered yet and no
        // update is missed.
        rig.RemoteConfig.ConfigUpdated += () => updates++;

        Assert.Equal(4.0, rig.RemoteConfig.GetDoubleValue("visitor_speed"));
        rig.Frames(1); // the dependency check answers; the fetch starts
        Assert.True(rig.Analytics.AnalyticsReady);
        // The services are ready one frame before the values arrive, so code that reads on
        // AnalyticsReady still gets the default.
        Assert.Equal(4.0, rig.RemoteConfig.GetDoubleValue("visitor_speed"));
        rig.Frames(1); // the fetch answers

        Assert.Equal(1, updates);
        Assert.Equal(6.5, rig.RemoteConfig.GetDoubleValue("visitor_speed"));
        Assert.Equal("Push", rig.RemoteConfig.GetStringValue("speed_up"));
        Assert.False(rig.RemoteConfig.GetBooleanValue("use_smart_queue"));
        Assert.Equal(15, rig.RemoteConfig.GetIntValue("investor_show_duration"));
        Assert.Equal(3.0, rig.RemoteConfig.GetDoubleValue(EmployeeSpeed));
        Assert.Equal(90, rig.RemoteConfig.GetIntValue("skip_after_app_start"));
        // One remote ab_test value ends up in two places, the stored prefs and the ads data; the
        // next test shows where they part.
        Assert.Equal(7, PrefsManager.GetInt(MRemoteConfig.PrefAbTestNumber, -1));
        Assert.Equal(7, rig.AdsData.AbTestNumber);
    }

    [Fact]
    public void TheStoredAbNumberIsWrittenOnceAndThenFollowsNoLaterValue()
    {
        var store = SettingsStore.InMemory();
        // A number already in the store blocks the write, so the prefs keep 7 while the live
        // configuration and the ads data both follow the remote 9.
        store.SetInt(MRemoteConfig.PrefAbTestNumber, 7);
        using var rig = new StartupRig(store, remoteConfigJson: """{ "ab_test": 9 }""").BootAndSettle();

        Assert.Equal(7, store.GetInt(MRemoteConfig.PrefAbTestNumber));
        Assert.Equal(9, rig.RemoteConfig.GetIntValue("ab_test"));
        Assert.Equal(9, rig.AdsData.AbTestNumber);
    }

    [Fact]
    public void WithoutAnyRemoteValueTheDefaultAbNumberIsStored()
    {
        using var rig = new StartupRig().BootAndSettle();
        // The fallback of -1 tells a stored 0 from nothing stored, which a fallback of 0 would
        // hide.
        Assert.Equal(0, PrefsManager.GetInt(MRemoteConfig.PrefAbTestNumber, -1));
        Assert.True(PrefsManager.HasKey(MRemoteConfig.PrefAbTestNumber));
    }

    [Fact]
    public async Task OnlyTheFirstActivationOfARunIsApplied()
    {
        // An earlier fetch left values behind; this run activates them first, then fetches newer ones.
        using var rig = new StartupRig(remoteConfigJson: """{ "visitor_speed": 5 }""");
        // Fetched straight from the service before Boot, so MRemoteConfig has not seen it. The
        // frame has to run before the await, because the answer comes with the manual clock and
        // nothing else advances it.
        var earlier = rig.RemoteService.FetchAndActivateAsync();
        rig.Frames(1);
        await earlier;
        // The service reads the file again on its next fetch, so the rewrite gives the run a newer
        // value than the one already held.
        System.IO.File.WriteAllText(rig.PathOf("remote-config.json"), """{ "visitor_speed": 8 }""");
        int updates = 0;
        rig.RemoteConfig.ConfigUpdated += () => updates++;

        rig.BootAndSettle();

        // The service has moved on to 8 while the configuration keeps the 5 it applied first, and
        // a single update was raised. Values therefore do not change in the middle of a run.
        Assert.Equal("8", rig.RemoteService.GetValue("visitor_speed").StringValue);
        Assert.Equal(5.0, rig.RemoteConfig.GetDoubleValue("visitor_speed"));
        Assert.Equal(1, updates);
    }

    [Fact]
    public void ARemoteValueThatIsNotOfTheKeysTypeIsLoggedAndTheDefaultStands()
    {
        using var rig = new StartupRig(remoteConfigJson: """{ "visitor_speed": "fast", "more_inters": "perhaps" }""").BootAndSettle();
        Assert.Equal(4.0, rig.RemoteConfig.GetDoubleValue("visitor_speed"));
        Assert.True(rig.RemoteConfig.GetBooleanValue("more_inters"));
        Assert.Single(rig.Log.AtLeast(LogLevel.Error), m => m.Contains("visitor_speed") && m.Contains("fast"));
        Assert.Single(rig.Log.AtLeast(LogLevel.Error), m => m.Contains("more_inters"));
    }

    /// <summary>Every number key with each kind of unusable remote value; the speeds also with a standstill.</summary>
    public static TheoryData<string, string> UnusableNumbers()
    {
        var data = new TheoryData<string, string>();
        // NaN and the infinities are quoted because JSON has no number form for them. 4294967311
        // is 2^32 + 15, so cutting it to 32 bits would give a believable 15, and its negative
        // would give -15; the row catches such a silent wrap. 1e30 and 1e308 are still finite
        // doubles, so only a range check can refuse them.
        string[] unusable = ["\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "-2", "1e30", "1e308", "\"fast\"", "4294967311", "-4294967311"];
        foreach (var row in Defaults)
        {
            // Ten int keys and five double keys pass this filter; with nine values each that makes
            // 135 rows, and the four added below make 139.
            if ((string)row[1] is not ("int" or "double")) continue;
            foreach (var value in unusable) data.Add((string)row[0], value);
        }
        // Zero is not in the shared list because it is valid for some keys, such as
        // offline_earning_mul. It is refused for the two speeds and for investor_show_duration.
        foreach (var key in new[] { EmployeeSpeed, "visitor_speed" }) data.Add(key, "0");
        // One above the highest accepted station type, which is 11.
        data.Add("investor_station_type", "12");
        data.Add("investor_show_duration", "0");
        return data;
    }

    [Theory]
    [MemberData(nameof(UnusableNumbers))]
    public void AnUnusableRemoteNumberIsOneLogLineAndTheDefaultStands(string key, string json)
    {
        using var rig = new StartupRig(remoteConfigJson: $$"""{ "{{key}}": {{json}}, "use_smart_queue": false }""").BootAndSettle();

        var expected = Defaults.Single(row => (string)row[0] == key)[2];
        // The cast to object keeps the int boxed as an int. Without it the conditional would turn
        // both branches into a double, and the comparison with a boxed int default would go wrong.
        object actual = expected is int ? (object)rig.RemoteConfig.GetIntValue(key) : rig.RemoteConfig.GetDoubleValue(key);
        Assert.Equal(expected, actual);
        // Warning and error both count here; the next test settles which of them a value gets.
        Assert.Single(rig.Log.AtLeast(LogLevel.Warning), l => l.Contains(key, StringComparison.Ordinal));
        // The rest of the remote values still apply.
        Assert.False(rig.RemoteConfig.GetBooleanValue("use_smart_queue"));
    }

    /// <summary>
    /// 4294967311 does not fit an int at all, so it is an error. 1e308 does fit a double but lies
    /// outside the key's allowed range, so it is only a warning, and infinity and a negative speed
    /// are treated the same way.
    /// </summary>
    [Theory]
    [InlineData("skip_after_app_start", "4294967311", LogLevel.Error)]
    [InlineData("offline_earning_mul", "1e308", LogLevel.Warning)]
    [InlineData("offline_earning_mul", "\"Infinity\"", LogLevel.Warning)]
    [InlineData(EmployeeSpeed, "-2", LogLevel.Warning)]
    public void OutOfTypeRangeIsAnErrorAndOutOfSaneRangeAWarning(string key, string json, LogLevel level)
    {
        using var rig = new StartupRig(remoteConfigJson: $$"""{ "{{key}}": {{json}} }""").BootAndSettle();
        var entry = Assert.Single(rig.Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(key, StringComparison.Ordinal));
        Assert.Equal(level, entry.Level);
    }

    /// <summary>
    /// The limits are inclusive: the employee speed may be exactly 0.1 or 50 and the station type
    /// exactly 11. A remote -0 reads as the plain int 0.
    /// </summary>
    [Theory]
    [InlineData(EmployeeSpeed, "0.1", 0.1)]
    [InlineData(EmployeeSpeed, "50", 50.0)]
    [InlineData("offline_earning_mul", "0", 0.0)]
    [InlineData("investor_station_type", "11", 11)]
    [InlineData("ab_test", "-0", 0)]
    public void TheEndsOfASaneRangeAreAccepted(string key, string json, object expected)
    {
        using var rig = new StartupRig(remoteConfigJson: $$"""{ "{{key}}": {{json}} }""").BootAndSettle();
        object actual = expected is int ? (object)rig.RemoteConfig.GetIntValue(key) : rig.RemoteConfig.GetDoubleValue(key);
        Assert.Equal(expected, actual);
        Assert.Empty(rig.Log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void AListenerThatFailsIsLoggedAndTheValuesStayApplied()
    {
        using var rig = new StartupRig(remoteConfigJson: """{ "visitor_speed": 6 }""").Boot();
        rig.RemoteConfig.ConfigUpdated += () => throw new InvalidOperationException("listener broke");
        // Three frames carry the run past the fetch, so the listener has thrown by the time the
        // value is read.
        rig.Frames(3);
        Assert.Equal(6.0, rig.RemoteConfig.GetDoubleValue("visitor_speed"));
        Assert.Contains(rig.Log.AtLeast(LogLevel.Error), m => m.Contains("listener broke"));
    }

    [Fact]
    public void AdPacingFollowsTheRemoteConfigurationNotTheAsset()
    {
        using var rig = new StartupRig(remoteConfigJson: """{ "skip_after_any_rewarded": 80 }""").Boot();
        var sdk = new SDKConfigProbe();
        // SetValuesFromConfig copies what the configuration holds at that moment. It has to be
        // called again after the fetch for the 80 to replace the default of 50, while the other
        // three numbers stay as they were.
        sdk.Config.SetValuesFromConfig(rig.RemoteConfig);
        Assert.Equal((60, 50, 50, 10), sdk.Values);
        rig.Frames(3);
        sdk.Config.SetValuesFromConfig(rig.RemoteConfig);
        Assert.Equal((60, 50, 80, 10), sdk.Values);
    }

    /// <summary>
    /// Gathers the four pacing numbers in one tuple, ordered app start, any interstitial, any
    /// rewarded, reward skip, so a single assertion also shows that the others did not move.
    /// </summary>
    sealed class SDKConfigProbe
    {
        public SDKConfig Config { get; } = new();
        public (int, int, int, int) Values =>
            (Config.SkipAfterAppStart, Config.SkipAfterAnyInterstitial, Config.SkipAfterAnyRewarded, Config.SkipAfterRewardSkip);
    }
}
