/*
 * Turns each reportable moment of the game into a named event with ordered parameters and hands it
 * to SendAnalyticsEvent; a few milestones also go out through SendAttributionEvent. Ad events
 * share state: OnAdViewInteraction stores the time of the interaction and raises the offer's
 * counter, and the request, start, finish, close and failure events repeat the stored time through
 * AdEvent. So OnAdViewInteraction has to come before the rewarded events that belong to it. The
 * counters live in MAdsData and are read through AdNumber.
 */
namespace _Tamsel._Infrastructure._Managers;

// The reportable moments of the game, one operation each; parameters in the order they are sent.
public partial class MAnalytics
{
    public void OnLoadingStarted() => SendAnalyticsEvent(WithTimes(new AnalyticsEvent("loading_start")));

    public void OnLoadingEnded() => SendAnalyticsEvent(WithTimes(new AnalyticsEvent("loading_end")));

    /// <summary>
    /// Sends two reports: level 3 gives level_started with id 3 and the attribution name
    /// level_3_start. Level 0 also marks the start of the tutorial, so the numbering passed in must
    /// begin at 0.
    /// </summary>
    public void OnLevelStart(int globalLevel)
    {
        SendAnalyticsEvent(new AnalyticsEvent("level_started").Add("id", globalLevel));
        SendAttributionEvent("level_" + AnalyticsEvent.Text(globalLevel) + "_start");
        if (globalLevel == 0) SendAttributionEvent("tutorial start");
    }

    public void OnLevelFinish(int globalLevel)
    {
        SendAnalyticsEvent(new AnalyticsEvent("level_finished").Add("id", globalLevel));
        SendAttributionEvent("level_" + AnalyticsEvent.Text(globalLevel) + "_complete");
    }

    /// <summary>
    /// The enum member's name is the id sent, so renaming a member changes the reported data.
    /// </summary>
    public void OnWindowOpened<TWindow>(TWindow type) where TWindow : struct, Enum =>
        SendAnalyticsEvent(new AnalyticsEvent("window_opened").AddEnum("id", type));

    public void OnWindowClosed<TWindow>(TWindow type, float time) where TWindow : struct, Enum =>
        SendAnalyticsEvent(new AnalyticsEvent("window_closed").AddEnum("id", type).Add("time_from_opening", time));

    public void OnStationUpgraded(int level, StationType stationType, bool pushed) =>
        SendAnalyticsEvent(new AnalyticsEvent("station_upgraded")
            .Add("upgrade_level", level).AddEnum("station_name", stationType).Add("pushed", pushed));

    public void OnLevelUpgraded(int level, string upgradeName) =>
        SendAnalyticsEvent(new AnalyticsEvent("level_upgraded").Add("upgrade_id", level).Add("upgrade_name", upgradeName));

    /// <summary>
    /// LevelProgression passes the star level, which is also the zone's index from 0: level 1 is
    /// the second zone, whose locks read 2. It calls this on each later level change, even past the
    /// last zone, where no zone screen is shown.
    /// </summary>
    public void OnZoneUnlocked(int zoneLevel) =>
        SendAnalyticsEvent(new AnalyticsEvent("zone_unlocked").Add("zone_id", zoneLevel));

    public void OnSkinSelected(StationType stationType, int skinIndex, bool firstTime) =>
        SendAnalyticsEvent(new AnalyticsEvent("option_viewed")
            .AddEnum("building_id", stationType).Add("option_id", skinIndex).Add("first_time", firstTime));

    /// <summary>
    /// The flag is turned round: a free skin is sent with vip False, any other with True.
    /// </summary>
    public void OnSkinApplied(StationType stationType, int skinIndex, bool isFree, bool firstTime) =>
        SendAnalyticsEvent(new AnalyticsEvent("option_built")
            .AddEnum("building_id", stationType).Add("option_id", skinIndex).Add("vip", !isFree).Add("first_time", firstTime));

    /// <summary>
    /// Step 16 sends a second report that the tutorial is completed, so renumbering the steps moves
    /// that milestone.
    /// </summary>
    public void LogTutorialStep(int number, string stepName, float timeFromLastStep)
    {
        SendAnalyticsEvent(new AnalyticsEvent("tutorial_step")
            .Add("step_name", stepName).Add("step_number", number).Add("time_from_last_step", timeFromLastStep));
        if (number == 16) SendAttributionEvent("tutorial completed");
    }

    public void OnBallTapped(int totalTaps) =>
        SendAnalyticsEvent(new AnalyticsEvent("ball_tapped").Add("total_taps", totalTaps));

    public void OnGlobalBuffBought(string type, int level) =>
        SendAnalyticsEvent(new AnalyticsEvent("global_buff_bought").Add("global_buff_type", type).Add("buff_level", level));

    public void OnPopularActivitySelected(StationType type, int stationsAmount) =>
        SendAnalyticsEvent(new AnalyticsEvent("popular_activity_selected")
            .AddEnum("station_type", type).Add("stations_amount", stationsAmount));

    public void OnVipPartyStarted(bool boosted, bool wasActive) =>
        SendAnalyticsEvent(new AnalyticsEvent("vip_party_started").Add("boosted", boosted).Add("boosting_active", wasActive));

    /// <summary>The loot-box kinds' names are the texts sent ("get", "small", "hard_currency", ...).</summary>
    public void OnLootBoxInteraction(LootBoxActionType actionType, LootBoxType type, LootBoxSource source) =>
        SendAnalyticsEvent(new AnalyticsEvent("chest_interaction")
            .AddEnum("action_type", actionType).AddEnum("chest_type", type).AddEnum("source", source));

    /// <summary>An outfit piece put on, taken off, upgraded or salvaged, at its level at this moment.</summary>
    public void OnClothInteraction(string interactionType, OutfitItem item) =>
        SendAnalyticsEvent(new AnalyticsEvent("clothes_interaction")
            .Add("interaction_type", interactionType).Add("item_name", item.Data.SetPartId)
            .AddEnum("rarity", item.Config.Rarity).Add("item_level", item.Data.Level.Value));

    public void OnSetInteraction(string actionType, string setName) =>
        SendAnalyticsEvent(new AnalyticsEvent("set_interaction").Add("action_type", actionType).Add("set_name", setName));

    public void OnReward(string sourceType, string sourceId, string type, int amount, string itemName) =>
        SendAnalyticsEvent(new AnalyticsEvent("reward")
            .Add("source_type", sourceType).Add("source_id", sourceId).Add("type", type).Add("amount", amount).Add("item_name", itemName));

    public void OnGemsPayment(string cause, int price, string itemType, string itemId, double itemAmount) =>
        SendAnalyticsEvent(new AnalyticsEvent("gems_payment")
            .Add("cause", cause).Add("currency", "gems").Add("price", price)
            .Add("item_type", itemType).Add("item_id", itemId).Add("item_amount", itemAmount));

    /// <summary>
    /// The counter is raised before AdNumber reads it, so this event carries the new count: a saved
    /// 4 is sent as 5, and a rewarded start that follows with the same type sends 5 too. For None
    /// the counter stays untouched and 0 is sent.
    /// </summary>
    public void OnAdViewInteraction(string placement, AdViewType type)
    {
        // Kept in the field because AdEvent repeats it in the events that follow, tying them to
        // this interaction.
        _interactionTimestamp = RealTime;
        _adsDataController?.IncreaseAdNumber(type, true);
        SendAnalyticsEvent(new AnalyticsEvent("ad_view_interaction")
            .Add("ad_name", placement).Add("interaction_timestamp", _interactionTimestamp)
            .Add("placement_id", placement).Add("ad_number", AdNumber(type)));
    }

    public void OnInterstitialRequest(string placement) =>
        SendAnalyticsEvent(AdEvent("ad_view_request", placement).Add("ad_type", "interstitial"));

    /// <summary>
    /// Shares the name ad_view_request with OnInterstitialRequest; the network_name and
    /// network_placement parameters tell the two apart.
    /// </summary>
    public void ReportInterDisplayed(string placement, string? networkName, string? networkPlacement) =>
        SendAnalyticsEvent(AdEvent("ad_view_request", placement, networkName, networkPlacement).Add("ad_type", "interstitial"));

    /// <summary>
    /// Interstitials come without an AdViewType and so have no counter to read; a fixed 0 fills
    /// ad_number.
    /// </summary>
    public void OnInterstitialStarted(string placement) =>
        SendAnalyticsEvent(AdEvent("ad_view_start", placement).Add("ad_type", "interstitial").Add("ad_number", "0"));

    public void OnInterstitialFinished(string placement, string? network, string? networkPlacement) =>
        SendAnalyticsEvent(AdEvent("ad_view_finish", placement, network, networkPlacement)
            .Add("reward_received", "False").Add("ad_type", "interstitial").Add("ad_number", "0"));

    public void OnRewardedRequested(string placement) =>
        SendAnalyticsEvent(AdEvent("ad_view_request", placement).Add("reward_received", "False").Add("ad_type", "rewarded"));

    /// <summary>
    /// Same event name as OnRewardedRequested, but with the network fields and without
    /// reward_received.
    /// </summary>
    public void ReportRewardDisplayed(string placement, string? networkName, string? networkPlacement) =>
        SendAnalyticsEvent(AdEvent("ad_view_request", placement, networkName, networkPlacement).Add("ad_type", "rewarded"));

    public void OnRewardedStarted(string placement, AdViewType type) =>
        SendAnalyticsEvent(AdEvent("ad_view_start", placement).Add("ad_type", "rewarded").Add("ad_number", AdNumber(type)));

    /// <summary>
    /// A skipped ad ends as ad_view_close, without reward_received; the counter keeps its rise from
    /// OnAdViewInteraction, as nothing here takes it back.
    /// </summary>
    public void OnRewardedSkipped(string placement, string? network, string? networkPlacement, AdViewType type) =>
        SendAnalyticsEvent(AdEvent("ad_view_close", placement, network, networkPlacement)
            .Add("ad_type", "rewarded").Add("ad_number", AdNumber(type)));

    /// <summary>
    /// Of the rewarded endings, only this one sends reward_received True and an attribution report;
    /// ad_number is the count already raised at the interaction.
    /// </summary>
    public void OnRewardedFinished(string placement, string? network, string? networkPlacement, AdViewType type)
    {
        SendAnalyticsEvent(AdEvent("ad_view_finish", placement, network, networkPlacement)
            .Add("reward_received", "True").Add("ad_type", "rewarded").Add("ad_number", AdNumber(type)));
        SendAttributionEvent("af_ad_watched");
    }

    public void OnRewardedFailed(string placement) =>
        SendAnalyticsEvent(AdEvent("ad_view_failed", placement).Add("reward_received", "False").Add("ad_type", "rewarded"));

    /// <summary>
    /// Appends to the event passed in and returns that same object, with the clocks read at the
    /// moment of the call.
    /// </summary>
    AnalyticsEvent WithTimes(AnalyticsEvent evt) =>
        evt.Add("in_game_time", GameTime).Add("in_game_time_unscaled", UnscaledTime).Add("realtime_since", RealTime);

    // "ad_name" and "placement_id" both carry the placement.
    AnalyticsEvent AdEvent(string name, string placement) =>
        new AnalyticsEvent(name).Add("ad_name", placement)
            .Add("interaction_timestamp", _interactionTimestamp).Add("placement_id", placement);

    /// <summary>
    /// A null network or network placement is sent as the text unknown, so both parameters are
    /// present either way; they sit between ad_name and interaction_timestamp.
    /// </summary>
    AnalyticsEvent AdEvent(string name, string placement, string? network, string? networkPlacement) =>
        new AnalyticsEvent(name).Add("ad_name", placement).Add("network_name", network).Add("network_placement", networkPlacement)
            .Add("interaction_timestamp", _interactionTimestamp).Add("placement_id", placement);

    /// <summary>
    /// Gives 0 while no ads data is attached, so an early event still goes out with an ad_number.
    /// </summary>
    int AdNumber(AdViewType type) => _adsDataController?.GetAdNumber(type) ?? 0;
}
