/*
 * Gives gems for an ad, with the amount taken from a remote JSON list in which the button's _id is
 * the position. Init picks the entry, keeps its gem count and passes the entry on to Init(entry).
 * Both reward hooks lead to GiveGems, which starts the flight towards the shop window's gem
 * counter and reports the reward to analytics. Construct has to come before Init and before a
 * reward, since it supplies the config, the window and the flight's animator.
 */
using System.Globalization;
using System.Text.Json;
using _Managers;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;

namespace _Tamsel._Shop;

/// <summary>
/// A gems-for-ad button of the shop: its entry of "shop_gems_for_ad", picked by its id, says how many gems an ad gives
/// and how often. The gems fly into the shop's gem counter and are credited as they land.
/// </summary>
public class ShopAdGemButton : AdAttemptButton
{
    public const string RemoteKey = "shop_gems_for_ad";

    internal Transform? _startGemsPoint;
    internal ResultMoneyAnimator _resultMoneyAnimator = new();
    int _gemsAmount;
    MUI? _mui;
    MPool? _mPool;
    ShopWindow? _shopWindow;
    MRemoteConfig? _remotes;
    MAnalytics? _analytics;
    readonly RewardFlightLayers _layers = new();

    public int GemsAmount => _gemsAmount;

    (int, string?) _timeKey;
    (int, string?) _attemptsKey;

    protected override string PrefAdTime => Key(ref _timeKey, "SAGB_time_", _id);

    protected override string PrefAdAttempts => Key(ref _attemptsKey, "SAGB_attempts_", _id);

    public void Construct(MUI mui, MPool mPool, MRemoteConfig remotes, MAudio audio, MAnalytics analytics)
    {
        _mui = mui;
        _mPool = mPool;
        _remotes = remotes;
        _analytics = analytics;
        _shopWindow = mui.GetWindow<ShopWindow>();
        _resultMoneyAnimator.Init(mPool, audio);
        _layers.Init(_resultMoneyAnimator, mui);
    }

    public override void Init()
    {
        var list = ReadList(_remotes?.GetStringValue(RemoteKey));
        if (list is null)
        {
            Log.Error("cannot parse remote config " + RemoteKey);
            return;
        }
        // The id is a zero-based index: with three entries, ids 0 to 2 find one and id 3 hides the
        // button. A list that cannot be parsed returns earlier and leaves the button's visibility
        // as it was.
        if (_id < 0 || _id >= list.Count)
        {
            GameObject.SetActive(false);
            return;
        }
        var entry = list[_id];
        // Stored before Init(entry), so a caption drawn from that call onwards shows the new
        // amount.
        _gemsAmount = entry.Gems;
        // Brings back a button that an earlier Init hid for want of an entry.
        GameObject.SetActive(true);
        Init(entry);
    }

    static List<GemForAdJson>? ReadList(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try { return JsonSerializer.Deserialize<List<GemForAdJson>>(text); }
        catch (JsonException) { return null; }
    }

    protected override void GiveReward() => GiveGems();

    protected override void GiveFreeReward() => GiveGems();

    protected override void UpdateButtonVisual()
    {
        if (_caption is not null) _caption.Text = _gemsAmount.ToString(CultureInfo.InvariantCulture);
    }

    public void GiveGems()
    {
        // Without a start point of its own the flight leaves from the button itself.
        var start = _startGemsPoint ?? Transform;
        _layers.FlyGems(_gemsAmount, start, start, _shopWindow?.GemsUI?.MoneyIconRect);
        _analytics?.OnReward("shop", _rewardedButton?.Placement ?? "", "gems", _gemsAmount, "gems");
    }

    public override void Subscribe() { }

    public override void Unsubscribe() { }

    protected override void OnDestroy()
    {
        _resultMoneyAnimator.OnDestroy();
        _layers.OnDestroy();
    }
}
