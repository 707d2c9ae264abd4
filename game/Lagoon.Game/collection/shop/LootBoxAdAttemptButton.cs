/*
 * Ties one ad button to one loot box through the box's hash. Construct has to run first: it stores
 * the remote config, the translated item-count format and the box, and Init then looks for the
 * entry with that hash in the remote JSON list and passes it to Init(entry). The same hash goes
 * into both preference keys. The reward hooks do nothing here, and Subscribe and Unsubscribe
 * handle only the info button, whose clicks go out through InfoButtonClicked.
 */
using System.Text.Json;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;

namespace _Tamsel._Shop;

/// <summary>
/// A box-for-ad button of the shop: its entry of "loot_box_ad_attempt", found by the box's hash, says how often an ad
/// gives the box. It only says that an ad was watched or its info asked for; the loot-box mediator opens the box.
/// </summary>
public class LootBoxAdAttemptButton : AdAttemptButton
{
    public const string RemoteKey = "loot_box_ad_attempt";
    public const string ItemsKey = BuyLootBoxButton.ItemsKey;

    internal Image? _lootBoxIcon;
    internal Label? _lootAmountTMP;
    internal Button? _infoButton;
    internal LootBoxData? _lootBoxData;

    public readonly Signal InfoButtonClicked = new();

    MRemoteConfig? _mRemoteConfig;
    string _items = ItemsKey;
    /// <summary>
    /// True while OnInfoClicked is attached, so a repeated Subscribe does not add the listener
    /// twice and Unsubscribe removes only what was added.
    /// </summary>
    bool _infoListening;

    public LootBoxData? LootBoxData { get; private set; }

    public Button? InfoButton => _infoButton;

    string Hash => LootBoxData?.Hash ?? "";

    (string?, string?) _timeKey;
    (string?, string?) _attemptsKey;

    protected override string PrefAdTime => Key(ref _timeKey, "Pref_Ad_Time_Loot_box_", Hash);

    protected override string PrefAdAttempts => Key(ref _attemptsKey, "Pref_Ad_Attempts_Loot_box_", Hash);

    public void Construct(GameConfig gameConfig, MRemoteConfig mRemoteConfig, MLocalization localization)
    {
        _mRemoteConfig = mRemoteConfig;
        _items = localization.GetLocalized(ItemsKey);
        LootBoxData = _lootBoxData;
    }

    public override void Init()
    {
        var list = ReadList(_mRemoteConfig?.GetStringValue(RemoteKey));
        // Null stands for a missing config manager, blank text, malformed JSON or a JSON null
        // alike; no entry is applied then. An empty list is not null and ends in the second error
        // instead.
        if (list is null)
        {
            Log.Error("cannot parse remote config " + RemoteKey);
            return;
        }
        // The comparison is case-sensitive, and when two entries carry the same hash the first one
        // wins.
        var entry = list.Find(e => string.Equals(e.Hash, Hash, StringComparison.InvariantCulture));
        if (entry is null)
        {
            Log.Error("cannot find definite config " + (LootBoxData?.Name ?? "") + " " + Hash);
            return;
        }
        Init(entry);
    }

    static List<LootBoxAdAttemptJson>? ReadList(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try { return JsonSerializer.Deserialize<List<LootBoxAdAttemptJson>>(text); }
        catch (JsonException) { return null; }
    }

    // The box is opened by the loot-box mediator, which hears RewardReceived.
    protected override void GiveReward() { }

    protected override void GiveFreeReward() { }

    protected override void UpdateButtonVisual()
    {
        // Until Construct has handed over a box there is nothing to draw, and the labels keep what
        // they had.
        if (LootBoxData is not { } box) return;
        if (_lootBoxIcon is not null) _lootBoxIcon.Sprite = box.Icon;
        if (_caption is not null) _caption.Text = box.Name.ToUpperInvariant();
        if (_lootAmountTMP is not null) _lootAmountTMP.Text = TextFormat.One(_items, box.LootAmount, nameof(LootBoxAdAttemptButton));
    }

    public override void Subscribe()
    {
        if (_infoButton is null || _infoListening) return;
        _infoButton.OnClick.AddListener(OnInfoClicked);
        _infoListening = true;
    }

    public override void Unsubscribe()
    {
        if (_infoButton is null || !_infoListening) return;
        _infoButton.OnClick.RemoveListener(OnInfoClicked);
        _infoListening = false;
    }

    public void OnInfoClicked() => InfoButtonClicked.Execute();

    public void InvokeClickEvent() { }
}
