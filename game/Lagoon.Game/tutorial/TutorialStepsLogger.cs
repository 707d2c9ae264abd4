/*
 * Turns static events of the tutorials and screens, and level changes of two stations, into
 * analytics steps. Construct fills the table of numbers and names and supplies what Awake needs to
 * restore the last step's time, so it has to run before Awake. Awake then subscribes; each handler
 * removes itself and calls Send, which measures from _lastStepTime, logs, and stores the new
 * moment. OnDestroy removes whatever has not fired.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using R3;

namespace _Tamsel._Tutorial;

/// <summary>
/// Reports the player's way through the first level's introduction and the feature tutorials: each step once per scene,
/// as "tutorial_step" with its number, its name and the seconds of play since the previous step, which survive restarts.
/// </summary>
public class TutorialStepsLogger : Behaviour
{
    /// <summary>
    /// Stores the moment of the last reported step, from which the next session goes on counting.
    /// </summary>
    public const string PrefSavedTime = "tutorial_logger_saved_time";

    readonly Dictionary<TutorialKey, TutorialData> _tutorialDatas = [];
    /// <summary>
    /// Indexed by WatchLevel's bag argument, one bag for each watched level, so that finishing one
    /// watch leaves the others running.
    /// </summary>
    readonly List<SubscriptionBag> _list = [];
    /// <summary>
    /// The maximum stands for no earlier step: it is later than any current time, so Send reports 0
    /// seconds.
    /// </summary>
    DateTime _lastStepTime = DateTime.MaxValue;
    MAnalytics? _mAnalytics;
    MAfkTimer? _mAfk;
    LevelConfig? _levelConfig;

    public void Construct(MAnalytics mAnalytics, MAfkTimer mAfk, LevelConfig levelConfig)
    {
        _mAnalytics = mAnalytics;
        _mAfk = mAfk;
        _levelConfig = levelConfig;
        CreateData();
    }

    public IReadOnlyDictionary<TutorialKey, TutorialData> TutorialDatas => _tutorialDatas;

    /// <summary>
    /// Pairs each key with its reported number and name. The numbers run from 1 to 21 in the order
    /// listed, independent of the enum's values: InvestorAppeared is 13 in the enum but reported as
    /// 11.
    /// </summary>
    void CreateData()
    {
        Add(TutorialKey.ZoneUnlock, 1, "zone_unlock");
        Add(TutorialKey.SlideUnlock, 2, "slide_unlock");
        Add(TutorialKey.TapAcceleration, 3, "tap_acceleration");
        Add(TutorialKey.SlideClick, 4, "slide_click");
        Add(TutorialKey.SlideUpgrade, 5, "slide_upgrade");
        Add(TutorialKey.VisitorAddTap, 6, "visitor_add_tap");
        Add(TutorialKey.VisitorAddClose, 7, "visitor_add_close");
        Add(TutorialKey.BoxAppeared, 8, "box_appeared");
        Add(TutorialKey.BoxUnpacked, 9, "box_unpacked");
        Add(TutorialKey.FreeBoost, 10, "free_booster_gained");
        Add(TutorialKey.InvestorAppeared, 11, "investor_appeared");
        Add(TutorialKey.InvestorClicked, 12, "investor_clicked");
        Add(TutorialKey.ShopVisited, 13, "shop_visited");
        Add(TutorialKey.ShopOfferBought, 14, "shop_offer_bought");
        Add(TutorialKey.GlobalBuffButtonClicked, 15, "global_buff_button_clicked");
        Add(TutorialKey.FirstGlobalBuffBought, 16, "first_global_buff_bought");
        Add(TutorialKey.PopularStationButtonClicked, 17, "popular_station_button_clicked");
        Add(TutorialKey.PopularStationSelected, 18, "popular_station_selected");
        Add(TutorialKey.VipVisitorsButtonAppeared, 19, "vip_visitors_button_appeared");
        Add(TutorialKey.VipVisitorsButtonClicked, 20, "vip_visitors_button_clicked");
        Add(TutorialKey.LevelUp, 21, "level_up");

        // Assigning through the indexer means a key listed twice would keep its last entry without
        // an error.
        void Add(TutorialKey key, int number, string name) => _tutorialDatas[key] = new TutorialData(number, name);
    }

    /// <summary>
    /// Moves the saved moment forward by the time spent away. A step saved at 12:00:00 followed by
    /// 3600 s offline counts from 13:00:00, so one sent at 13:00:40 reports 40 s. Without a saved
    /// key the maximum stays and the first step reports 0.
    /// </summary>
    protected override void Awake()
    {
        // Time away from the level is not counted between two steps.
        if (PrefsManager.HasKey(PrefSavedTime) && _mAfk is not null && _levelConfig is not null)
            _lastStepTime = MiscellaneousExtensions.LoadTime(PrefSavedTime).AddSeconds(_mAfk.GetLevelOfflineTime(_levelConfig.Name));
        // Has to come before the WatchLevel calls, which index into the list.
        for (var i = 0; i < 5; i++) _list.Add(new SubscriptionBag());

        // These steps belong to the first level's introduction; the subscriptions after this block
        // are made on every level.
        if (GameStats.LevelNumber == 0)
        {
            WatchLevel(StationType.Reception, 0, 1, TutorialKey.ZoneUnlock);
            WatchLevel(StationType.Slide, 1, 1, TutorialKey.SlideUnlock);
            LevelUpPopup.FirstLevelUp += OnFirstLevelUp;
            // Raised in both modes of the speed-up tutorial, so the step does not depend on which
            // one the player gets.
            SPushable.Accelerated += OnAccelerated;
            LevelUpgradeScreen.FirstUpgradeBought += OnFirstUpgradeBought;
            LevelUpgradeScreen.FirstClosed += OnFirstClosed;
            UIBuildingUpgradeWindow.SlideWindowOpened += OnSlideWindowOpened;
            // Uses a bag apart from the level 1 watch on the same station: reaching level 1
            // disposes bag 1, and this watch would go with it.
            WatchLevel(StationType.Slide, 2, 2, TutorialKey.SlideUpgrade);
        }

        SWorldArrow.BoxAppeared += OnBoxAppeared;
        SWorldArrow.BoxUnpacking += OnBoxUnpacking;
        ShopTutorial.ShopVisited += OnShopVisited;
        ShopTutorial.ShopOfferBought += OnShopOfferBought;
        IncomeBoosterTutorial.FreeBoosterGained += OnFreeBoosterGained;
        SWorldArrow.InvestorAppeared += OnInvestorAppeared;
        SWorldArrow.InvestorClicked += OnInvestorClicked;
        GlobalBuffTutorial.OpenButtonClicked += OnGlobalBuffButtonClicked;
        GlobalBuffTutorial.GlobalBuffBought += OnGlobalBuffBought;
    }

    /// <summary>While the type's level is below <paramref name="level"/>, waits for it to reach it (bag <paramref name="bag"/>).</summary>
    void WatchLevel(StationType type, int bag, int level, TutorialKey key)
    {
        // Without stats for the type the step is simply not watched.
        if (LevelStats.UpgradedStationStats is not { } stats || !stats.TryGetValue(type, out var stat)) return;
        // A level already reached is not reported again after a restart. With the slide at level
        // 1, its first watch is skipped and the one for level 2 still waits.
        if (stat.UpgradedLevelNumber.Value >= level) return;
        var subscriptions = _list[bag];
        // Compares for equality: with 2 wanted, a change to 1 passes by and the change to 2 sends
        // the step.
        subscriptions.Add(stat.UpgradedLevelNumber.Where(level, static (value, wanted) => value == wanted).Take(1)
            .Subscribe((this, key, subscriptions), static (_, s) =>
            {
                s.subscriptions.Dispose();
                s.Item1.Send(s.key);
            }));
    }

    /// <summary>
    /// Each of these handlers unsubscribes before sending, which is what limits its step to once
    /// per scene however often the static event is raised. Removing a handler while its event is
    /// being raised is allowed, as the invocation list in use does not change.
    /// </summary>
    void OnFirstLevelUp() { LevelUpPopup.FirstLevelUp -= OnFirstLevelUp; Send(TutorialKey.LevelUp); }
    void OnAccelerated() { SPushable.Accelerated -= OnAccelerated; Send(TutorialKey.TapAcceleration); }
    /// <summary>
    /// The first purchase on the level upgrade screen is reported as visitor_add_tap, and that
    /// screen's first closing as visitor_add_close.
    /// </summary>
    void OnFirstUpgradeBought() { LevelUpgradeScreen.FirstUpgradeBought -= OnFirstUpgradeBought; Send(TutorialKey.VisitorAddTap); }
    void OnFirstClosed() { LevelUpgradeScreen.FirstClosed -= OnFirstClosed; Send(TutorialKey.VisitorAddClose); }
    void OnSlideWindowOpened() { UIBuildingUpgradeWindow.SlideWindowOpened -= OnSlideWindowOpened; Send(TutorialKey.SlideClick); }
    void OnBoxAppeared() { SWorldArrow.BoxAppeared -= OnBoxAppeared; Send(TutorialKey.BoxAppeared); }
    void OnBoxUnpacking() { SWorldArrow.BoxUnpacking -= OnBoxUnpacking; Send(TutorialKey.BoxUnpacked); }
    void OnShopVisited() { ShopTutorial.ShopVisited -= OnShopVisited; Send(TutorialKey.ShopVisited); }
    void OnShopOfferBought() { ShopTutorial.ShopOfferBought -= OnShopOfferBought; Send(TutorialKey.ShopOfferBought); }
    void OnFreeBoosterGained() { IncomeBoosterTutorial.FreeBoosterGained -= OnFreeBoosterGained; Send(TutorialKey.FreeBoost); }
    void OnInvestorAppeared() { SWorldArrow.InvestorAppeared -= OnInvestorAppeared; Send(TutorialKey.InvestorAppeared); }
    void OnInvestorClicked() { SWorldArrow.InvestorClicked -= OnInvestorClicked; Send(TutorialKey.InvestorClicked); }
    void OnGlobalBuffButtonClicked() { GlobalBuffTutorial.OpenButtonClicked -= OnGlobalBuffButtonClicked; Send(TutorialKey.GlobalBuffButtonClicked); }
    void OnGlobalBuffBought() { GlobalBuffTutorial.GlobalBuffBought -= OnGlobalBuffBought; Send(TutorialKey.FirstGlobalBuffBought); }

    /// <summary>Reports the step with the seconds since the previous one, then keeps its moment.</summary>
    public void Send(TutorialKey key)
    {
        // Throws for a key missing from the table, so CreateData must have run.
        var data = _tutorialDatas[key];
        // Read once and used both as the end of this span and the start of the next, so no time is
        // lost between steps. With the last step at 13:00:00 and now 13:01:30, 90 seconds are
        // reported.
        var now = WallClock.LocalNow;
        // None before the first step, and none when the clock was set back past the last one.
        var seconds = _lastStepTime > now ? 0f : (float)(now - _lastStepTime).TotalSeconds;
        _mAnalytics?.LogTutorialStep(data.Number, data.Name, seconds);
        // Moved even when 0 was reported, so after the clock has been set back, counting resumes
        // from the new time.
        _lastStepTime = now;
        // Stored at each step rather than on exit, so the moment does not depend on an orderly
        // shutdown.
        MiscellaneousExtensions.SaveTime(PrefSavedTime, now);
    }

    protected override void OnDestroy()
    {
        // Bags whose step was already sent are disposed a second time here.
        foreach (var bag in _list) bag.Dispose();
        // The events are static and would otherwise keep calling a destroyed logger. Removing a
        // handler that is not attached does nothing, so the list also covers steps already sent
        // and those not hooked on later levels.
        LevelUpPopup.FirstLevelUp -= OnFirstLevelUp;
        SPushable.Accelerated -= OnAccelerated;
        LevelUpgradeScreen.FirstUpgradeBought -= OnFirstUpgradeBought;
        LevelUpgradeScreen.FirstClosed -= OnFirstClosed;
        UIBuildingUpgradeWindow.SlideWindowOpened -= OnSlideWindowOpened;
        SWorldArrow.BoxAppeared -= OnBoxAppeared;
        SWorldArrow.BoxUnpacking -= OnBoxUnpacking;
        ShopTutorial.ShopVisited -= OnShopVisited;
        ShopTutorial.ShopOfferBought -= OnShopOfferBought;
        IncomeBoosterTutorial.FreeBoosterGained -= OnFreeBoosterGained;
        SWorldArrow.InvestorAppeared -= OnInvestorAppeared;
        SWorldArrow.InvestorClicked -= OnInvestorClicked;
        GlobalBuffTutorial.OpenButtonClicked -= OnGlobalBuffButtonClicked;
        GlobalBuffTutorial.GlobalBuffBought -= OnGlobalBuffBought;
    }
}
