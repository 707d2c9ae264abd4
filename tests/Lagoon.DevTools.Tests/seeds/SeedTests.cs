/*
 * Checks that the saves written by the seed command open as the parks they describe. A test takes
 * a temporary folder, lets Write run the command on it, has Boot start the game on that same
 * folder, and then asserts on the state the game reached. Write and Boot share one fixed instant,
 * so the time between seeding and opening is exactly what the test asks for. Many figures are read
 * from the static GameStats and LevelStats instead of the park object, so they mean something only
 * after Boot. Locals are disposed in reverse order, so the park closes before its folder is
 * deleted.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Progression;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Content;
using Lagoon.DevTools.Seeds;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;
using R3;

namespace Lagoon.DevTools.Tests.Seeds;

/// <summary>Each seed written into a folder, then the real game booted headless on it: the park is what the seed says.</summary>
public class SeedTests
{
    /// <summary>
    /// A fixed UTC instant, so timers and offline periods come out the same on any machine and day.
    /// </summary>
    static readonly DateTime WrittenUtc = new(2024, 3, 7, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Built from the seed list itself, so a seed added there joins the theory below without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Names => new(SeedList.All.Select(s => s.Name));

    /// <summary>
    /// Appends the data folder after the caller's arguments, so a test names only the seed and its
    /// options. The returned writer exposes the park it wrote, which the first test uses as its
    /// expectation.
    /// </summary>
    static SeedWriter Write(string folder, params string[] args) =>
        SeedCommand.Write([.. args, "--data-dir", folder], new ManualWallClock(WrittenUtc, TimeZoneInfo.Utc));

    /// <summary>The game on the seeded folder, <paramref name="later"/> after the seed was written.</summary>
    static HeadlessPark Boot(string folder, TimeSpan later = default) =>
        new(SettingsStore.Open(folder), folder, new ManualWallClock(WrittenUtc + later, TimeZoneInfo.Utc));

    /// <summary>
    /// Needs a booted park whose current level is set; the indexer looks the building up by its
    /// station type.
    /// </summary>
    static BuildingComponent Building(HeadlessPark park, StationType type) => park.Game.CurrentLevel.Value!.Buildings[type].BuildingComponent;

    [Theory]
    [MemberData(nameof(Names))]
    public void TheGameOpensTheSeedsParkWithItsBuildingsMoneyAndPeople(string name)
    {
        // The expectation is the park object the writer returns, not a second table of numbers, so
        // changing a seed's figures needs no change here.
        using var folder = new TempFolder();
        var written = Write(folder.Path, name).Park!;

        using var park = Boot(folder.Path);

        Assert.Equal(written.LevelNumber, GameStats.LevelNumber);
        // Walks the buildings of the running level rather than those of the seed, so a building
        // the seed leaves out is checked too: GetValueOrDefault then expects level 0.
        foreach (var (type, building) in park.Game.CurrentLevel.Value!.Buildings)
            Assert.Equal(written.Levels.GetValueOrDefault(type), building.BuildingComponent.CurrentLvl);
        Assert.Equal(written.Money, LevelStats.Money.Value);
        Assert.Equal(written.Visitors, LevelStats.VisitorAmount.Value);
        Assert.Equal(written.Employees, LevelStats.EmployeeAmount.Value);
        // A seeded park opens as a returning player's: every tutorial ended, the introduction off.
        Assert.All(ParkSeed.TutorialEndKeys, key => Assert.True(PrefsManager.HasKey(key), key));
        // A level without the introduction component counts as having it off, because the
        // null-conditional result falls back to false.
        Assert.False(park.Game.GetComponentInChildren<_Tamsel._Tutorial.SGameStart>(includeInactive: true)?.Enabled ?? false);
        Assert.Empty(park.Problems);
    }

    [Fact]
    public void TheMoneyOptionReplacesTheSeedsMoney()
    {
        // The fraction matters: 1234.5 must survive argument parsing, the save file and loading
        // without being rounded to a whole number.
        using var folder = new TempFolder();
        Write(folder.Path, "slide", "--money", "1234.5");
        using var park = Boot(folder.Path);
        Assert.Equal(1234.5, LevelStats.Money.Value);
    }

    [Fact]
    public void TheParksVisitorsOptionSetsTheVisitorTarget()
    {
        using var folder = new TempFolder();
        Write(folder.Path, "park", "--visitors", "300");
        using var park = Boot(folder.Path);
        Assert.Equal(300, LevelStats.VisitorAmount.Value);
    }

    [Fact]
    public void ASeedReplacesTheFolderssSaveAndKeepsTheOldOneAsTheBackup()
    {
        // The old save has to be on disk before the seed runs, since the backup is made from the
        // file and not from the store object held here.
        using var folder = new TempFolder();
        var old = SettingsStore.Open(folder.Path);
        old.SetInt("an_old_key", 1);
        old.Save();

        Write(folder.Path, "park");

        // Opens the store afresh, because the earlier object still holds the old key in memory.
        // The key must be gone from the live file yet present in the .bak text, which shows the
        // seed replaces the save instead of merging into it.
        Assert.False(SettingsStore.Open(folder.Path).HasKey("an_old_key"));
        Assert.Contains("an_old_key", File.ReadAllText(Path.Combine(folder.Path, SettingsStore.FileName + ".bak")));
    }

    [Fact]
    public void ItPrintsTheFileAndEveryValueItWrote()
    {
        using var folder = new TempFolder();
        // Goes through the whole tool instead of the Write helper, because exit code, standard
        // output and error text are what is under test.
        var (code, output, error) = DevToolTests.Run(["seed", "boost", "--data-dir", folder.Path, "--seconds", "90"]);

        Assert.Equal(DevTool.Done, code);
        Assert.Equal("", error);
        Assert.Contains($"seed boost: wrote {Path.Combine(folder.Path, SettingsStore.FileName)}", output);
        Assert.Contains("Reception 10, Bar 12, CandyBar 5; money 250", output);
        Assert.Contains($"{IncomeBoostOffer.PrefDuration} = 90", output);
        // Only the key and the opening quote are matched: the value is a time taken when the
        // command runs, and no manual clock is passed here.
        Assert.Contains($"{IncomeBoostOffer.PrefOfferGetTime} = \"", output);
        Assert.Contains($"--data-dir {folder.Path}", output);
    }

    [Fact]
    public void AParkSeededWithACrowdFillsALineToItsCapacityAndTapsSpeedIt()
    {
        // Thirty visitors are requested so that some line can reach its capacity. The limit of 60
        // is in seconds, and RunUntil returns false when it passes without any queue being full.
        using var folder = new TempFolder();
        Write(folder.Path, "park", "--visitors", "30");
        using var park = Boot(folder.Path);

        Assert.NotNull(HeadlessPark.Find<_Tamsel._Systems._Characters.SCharacterWalk>()!.TapsSpeedUp);
        Assert.True(park.RunUntil(() => Lagoon.Engine.Scenes.EngineObject.FindObjectsOfType<QueueInfo>().Any(q => q.IsFull), 60f),
            "no line filled up within a minute");
    }

    [Fact]
    public void TheOfflineParkOpensItsPopupForTheHourAway()
    {
        // Boot gets no delay, so the clock still stands at the moment of writing. The hour away
        // shown as 1h of 2h therefore comes from the data in the seed, not from the clock moving
        // on.
        using var folder = new TempFolder();
        Write(folder.Path, "offline");
        using var park = Boot(folder.Path);
        var popup = park.Ui.GetWindow<OfflineIncomePopup>()!;
        Assert.True(park.RunUntil(() => popup.Opened.Value, 2f));
        Assert.Equal("1h/2h", popup.TimeText);
    }

    /// <summary>
    /// The first case gives no option and so pins the default of 300 seconds; the second overrides
    /// it with 90.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 300f)]
    [InlineData(new[] { "--seconds", "90" }, 90f)]
    public void TheBoostRunsForItsSecondsFromTheMomentItWasWritten(string[] options, float seconds)
    {
        using var folder = new TempFolder();
        Write(folder.Path, ["boost", .. options]);
        // Opening ten seconds late proves that the boost is counted from the writing and not from
        // the boot: 300 leaves 290 and 90 leaves 80, compared to one decimal place.
        using var park = Boot(folder.Path, TimeSpan.FromSeconds(10));
        var offer = HeadlessPark.Find<IncomeBoostOffer>()!;
        Assert.True(offer.IsActive);
        Assert.Equal(seconds - 10, offer.TimeRemaining, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheVipPartyIsOnWithItsCameraShotUnlessSeen(bool seen)
    {
        // One flag drives both sides: it adds the --seen option and is also the expected state of
        // the game screen. Skill and limousine must be active in both cases.
        using var folder = new TempFolder();
        Write(folder.Path, seen ? ["vip", "--seen"] : ["vip"]);
        using var park = Boot(folder.Path);
        park.Seconds(1);
        var skill = HeadlessPark.Find<VipVisitorsSkill>()!;
        Assert.Equal(SkillState.Active, skill.State.Value);
        Assert.True(skill.ActivatedInGame, "no limousine on its way");
        // The first party's camera shot takes the game screen away while it lasts.
        Assert.Equal(seen, park.Ui.GetWindow<GameScreen>()!.Opened.Value);
    }

    [Fact]
    public void TheBarIsPromotedWhenTheGameOpens()
    {
        // Opened five seconds after writing, so the promotion must still be running then, and on
        // the very building type the seed names.
        using var folder = new TempFolder();
        Write(folder.Path, "promotion");
        using var park = Boot(folder.Path, TimeSpan.FromSeconds(5));
        var skill = HeadlessPark.Find<PromotionSkill>()!;
        Assert.Equal(SkillState.Active, skill.State.Value);
        Assert.Equal(PromotionSeed.Promoted, skill.ActiveType);
    }

    [Fact]
    public void TheInvestorComesOnTheFirstPark()
    {
        using var folder = new TempFolder();
        Write(folder.Path, "investor");
        using var park = Boot(folder.Path);
        // The investor is not expected at once, only within ten seconds of running.
        Assert.True(park.RunUntil(() => HeadlessPark.Find<SInvestor>()!.IsInvestorShown, 10f));
    }

    [Fact]
    public void TheUpgradesParkHasGemsForBoosts()
    {
        using var folder = new TempFolder();
        Write(folder.Path, "upgrades");
        using var park = Boot(folder.Path);
        Assert.Equal(UpgradesSeed.Gems, GameStats.HardBalance.Value);
    }

    [Fact]
    public void TheShopParkShowsTheShopButtonAndHasGemsForEveryOfferOfTheShop()
    {
        using var folder = new TempFolder();
        Write(folder.Path, "shop");
        using var park = Boot(folder.Path);
        var button = park.Ui.GetWindow<GameScreen>()!.ShopButton!;
        Assert.True(button.Button!.GameObject.ActiveSelf);
        var shop = park.Ui.GetWindow<_Tamsel._Shop.ShopWindow>()!;
        // The dearest single gem offer plus the gem price of the money offer is the largest sum
        // needed here. Max throws on an empty sequence, so a shop without gem offers fails the
        // test too.
        int dearest = shop.GemOfferButtons.Max(card => card.Offer!.Price) + shop.ShopGemMoneyButton!.Price;
        Assert.True(GameStats.HardBalance.Value >= dearest, $"{GameStats.HardBalance.Value} gems do not buy the dearest offer and money");
        // The check above proves the amount is enough; this one proves it is the amount the seed
        // declares.
        Assert.Equal(ShopSeed.Gems, GameStats.HardBalance.Value);
    }

    [Fact]
    public void OneBarUpgradeOpensTheZoneScreen()
    {
        // The seed leaves the bar one upgrade short of the zone, so a single Upgrade call must be
        // enough to open the screen within five seconds.
        using var folder = new TempFolder();
        Write(folder.Path, "zone");
        using var park = Boot(folder.Path);
        park.Frames(3);
        BuildingStars.Upgrade(Building(park, StationType.Bar), ConfigAssets.LoadDirectory(ContentPaths.Config).Game);
        Assert.True(park.RunUntil(() => park.Ui.GetWindow<ZoneUnlockedScreen>()!.Opened.Value, 5f));
    }

    /// <summary>
    /// These three seeds exist for the bar's next level, so a change of prices or caps that puts it
    /// out of reach must fail here and not surprise whoever opens the park.
    /// </summary>
    [Theory]
    [InlineData("skins")]
    [InlineData("zone")]
    [InlineData("star")]
    public void TheParkCanAffordTheBarsNextLevelThatItsSeedIsFor(string name)
    {
        using var folder = new TempFolder();
        Write(folder.Path, name);
        using var park = Boot(folder.Path);
        park.Frames(3);
        var bar = Building(park, StationType.Bar);
        Assert.True(bar.NextUpgradeCost <= LevelStats.Money.Value, $"{LevelStats.Money.Value} does not pay {bar.NextUpgradeCost}");
        // A bar at level 0 is let through without asking ReactiveCanUpgrade; from level 1 on, that
        // property must allow the upgrade.
        Assert.True(bar.CurrentLvl == 0 || bar.ReactiveCanUpgrade.Value, "the bar is at its zone's cap");
    }

    [Fact]
    public void TheCompleteParkOffersTheNextPark()
    {
        using var folder = new TempFolder();
        Write(folder.Path, "complete");
        using var park = Boot(folder.Path);
        Assert.True(park.RunUntil(() => park.Game.LevelCompleted.Value, 5f));
    }

    [Fact]
    public void TheOutfitsParkHasThePlayerInTheWholeSet()
    {
        // Follows the outfit from the save to the inventory, to the mesh on the player and to the
        // set bonus, then checks the spare items and the unclaimed set.
        using var folder = new TempFolder();
        Write(folder.Path, "outfits");
        using var park = Boot(folder.Path);
        var inventory = HeadlessPark.Find<MInventory>()!;
        Assert.Equal(3, inventory.AppliedItems.Count);
        Assert.All(inventory.AppliedItems.Values, item => Assert.Equal(OutfitsSeed.Worn, item.Config.Set));
        // The pattern also rejects null, so the wait covers both a player not yet created and one
        // not yet active.
        Assert.True(park.RunUntil(() => HeadlessPark.Find<_Tamsel.PlayerInfo>() is { IsActiveAndEnabled: true }, 5f));
        var outfit = HeadlessPark.Find<_Tamsel.PlayerInfo>()!.OutfitInfo!;
        // Compares by reference: the body renderer must carry the very mesh of the worn item, not
        // one that looks alike.
        Assert.Same(inventory.AppliedItems[OutfitBodyPart.Body].Config.MeshRenderer!.SharedMesh, outfit.OutfitInfo.BodyRenderer!.SharedMesh);
        Assert.True(outfit.CompletedSetBuffValue > 0f);
        // Three worn pieces plus the spares make up the whole inventory, and exactly two of all
        // those items are still unviewed.
        Assert.Equal(3 + OutfitsSeed.Spare.Length, inventory.Items.Count);
        Assert.Equal(2, inventory.Items.Count(i => !i.Data.Viewed.Value));
        Assert.True(LevelStats.StarsLevel.Value >= LootBoxProvider.StartStarsLevelIndex, "the outfits button stays locked");
        // The second set is held in full, three items, but not yet granted, so its reward is still
        // there to claim.
        Assert.Empty(inventory.GrantedSets);
        Assert.Equal(3, inventory.Items.Count(i => i.Config.Set == OutfitsSeed.ToClaim));
    }
    [Fact]
    public void TheThirdParkLendsTubesFliesThemFromTheCannonAndCarriesThemBack()
    {
        using var folder = new TempFolder();
        Write(folder.Path, "level3");
        using var park = Boot(folder.Path);
        var level = park.Game.CurrentLevel.Value!;
        var tubes = level.GetComponentsInChildren<Tube>();
        Assert.Equal(4, tubes.Length);
        // These counters are captured by the lambdas below and shared by all tubes, so they
        // describe the park's traffic as a whole and not the path of one tube.
        int lent = 0, dirty = 0, home = 0, carried = 0, flights = 0;
        foreach (var tube in tubes)
            tube.State.Subscribe(state =>
            {
                // A state other than Using or Dirty counts as a return only once some tube has
                // been dirty, so a tube's idle state at the start is not taken for one.
                if (state == TubeState.Using) lent++;
                else if (state == TubeState.Dirty) dirty++;
                else if (dirty > 0) home++;
            });
        foreach (var employee in level.GetComponentsInChildren<_Tamsel.EmployeeTubeInfo>(includeInactive: true))
            employee.TakenTubes.ObserveAdd().Subscribe(_ => carried++);
        var cannon = level.Buildings[StationType.Cannon].Stations[0];
        // Visitors are followed from the moment the cannon serves them, so a flight is counted
        // only for a visitor this station has served.
        cannon.VisitorServed.Subscribe(visitor => visitor.CharacterInfo.State.Subscribe(state => { if (state == CharacterState.StartToFly) flights++; }));

        // The condition runs before the message is built, so on a failure the counters show how
        // far the cycle got in its 240 seconds.
        Assert.True(park.RunUntil(() => home >= 2 && flights >= 2, 240f),
            $"lent {lent}, dirty {dirty}, carried {carried}, home {home}, flights {flights}; {string.Join("; ", park.Problems)}");
        Assert.True(carried >= 2);
        // The stand asks the dispatcher again while an employee is still on the way; it lists the stand twice and says so.
        Assert.DoesNotContain(park.Problems, p => !p.StartsWith("Duplicate! ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBoxesParkHoldsItsBoxesAndTheButtonCountsThem()
    {
        using var folder = new TempFolder();
        Write(folder.Path, "boxes");
        using var park = Boot(folder.Path);
        var queue = park.Game.MLootBox!.LootBoxInventory;
        Assert.Equal(BoxesSeed.BeachBoxes + BoxesSeed.LagoonChests, queue.LootBoxAmount);
        // Order matters as well as number: the small boxes come first and the single big one last.
        Assert.Equal([.. Enumerable.Repeat("loot_box_small", BoxesSeed.BeachBoxes), "loot_box_big"], queue.StoredBoxes.Select(b => b.LootBoxKey));
        var button = park.Ui.GetWindow<GameScreen>()!.OpenLootBoxButton!;
        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal("4", button.AmountText);
        Assert.Empty(park.Problems);

        // The candy bar's star opens the next zone, whose screen offers a box held while it is open.
        park.Frames(3);
        Assert.True(Building(park, StationType.CandyBar).NextUpgradeCost <= LevelStats.Money.Value);
        BuildingStars.Upgrade(Building(park, StationType.CandyBar), ConfigAssets.LoadDirectory(ContentPaths.Config).Game);
        var zone = park.Ui.GetWindow<ZoneUnlockedScreen>()!;
        Assert.True(park.RunUntil(() => zone.Opened.Value, 5f));
        Assert.Equal(NewLevelRewardType.LootBoxes, zone.RewardType);
        // The four boxes shown on the button plus the one held by the zone screen make five, so
        // this must be read while that screen is open.
        Assert.Equal(5, queue.AllBoxesAmount);
    }
}
