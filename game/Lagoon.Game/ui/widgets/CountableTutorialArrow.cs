namespace _Tamsel._UI._Windows;

/// <summary>
/// An arrow over a building that points the way until buildings carrying such arrows have been upgraded three
/// times in all; then every one of them goes, for good. The count is shared by all arrows and saved.
/// </summary>
public class CountableTutorialArrow : Behaviour
{
    public const string PrefAmount = "CTA_Amount";
    public const int AmountTotal = 3;

    static ObservableValue<int> _amount = new(-1);

    static CountableTutorialArrow() => StaticState.Register(static () => _amount = new ObservableValue<int>(-1));

    internal BuildingInfo? _buildingInfo;
    readonly SubscriptionBag _subscriptions = new();

    public static int Amount => _amount.Value;

    protected override void Awake()
    {
        if (_amount.Value == -1) _amount.Value = PrefsManager.GetInt(PrefAmount, 0);
        if (_amount.Value > AmountTotal - 1)
        {
            Destroy(GameObject);
            return;
        }
        _amount.Subscribe(amount => { if (amount > AmountTotal - 1 && this) Destroy(GameObject); }).AddTo(_subscriptions);

        if (_buildingInfo?.BuildingComponent is not { } building)
        {
            Log.Error($"[CountableTutorialArrow] {Name} points at no building; its upgrades are not counted");
            return;
        }
        building.EventUpgraded.Subscribe(static () =>
        {
            PrefsManager.SetInt(PrefAmount, _amount.Value + 1);
            _amount.Value += 1;
        }).AddTo(_subscriptions);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
