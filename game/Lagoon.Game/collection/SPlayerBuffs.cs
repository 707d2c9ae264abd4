using _Tamsel;
using _Tamsel._Infrastructure._Configs;
using R3;

/// <summary>
/// Puts the buffs of the worn pieces on the player's character: each piece's buffs at its level, plus the bonus of a
/// complete set, kept up to date as pieces go on and off; and speeds the character up by chance when it starts
/// walking. The contributions come off once when the level ends (the player leaves, or the system is disabled), so
/// every level starts from the values the pieces give and no lower.
/// </summary>
public class SPlayerBuffs : BaseSystem<PlayerInfo>
{
    GameConfig _gameConfig = null!;
    MInventory _mInventory = null!;

    // The player whose contributions are in the stats now; none when none are.
    PlayerInfo? _buffed;
    readonly SubscriptionBag _watches = new();

    public void Construct(GameConfig gameConfig, MInventory mInventory)
    {
        _gameConfig = gameConfig;
        _mInventory = mInventory;
    }

    protected override void OnInfoRegistered(PlayerInfo info)
    {
        if (_buffed is not null)
        {
            Log.Warning($"[SPlayerBuffs] a second player registered; the buffs move from {_buffed.GameObject.Name} to {info.GameObject.Name}");
            TakeOff();
        }
        var outfit = info.OutfitInfo;
        Watch(info, _mInventory.AppliedItems.ObserveAdd().Subscribe((this, outfit), static (e, s) =>
        {
            s.Item1.ApplyBuffs(e.Value);
            s.Item1.AddCompletedSetBuff(s.outfit);
        }));
        Watch(info, _mInventory.AppliedItems.ObserveRemove().Subscribe((this, outfit), static (e, s) => s.Item1.RemoveBuffs(e.Value, s.outfit)));
        _buffed = info;
        foreach (var (_, item) in _mInventory.AppliedItems) ApplyBuffs(item);
        AddCompletedSetBuff(outfit);

        if (info.PushableCharacterInfo is { } pushable)
            Watch(info, pushable.WalkableInfo.IsWalking.Subscribe((this, pushable), static (walking, s) =>
            {
                if (walking) s.Item1.TryToAutoPush(s.pushable);
            }));
    }

    protected override void OnInfoRemoved(PlayerInfo info)
    {
        if (ReferenceEquals(info, _buffed)) TakeOff();
    }

    protected override void OnSystemDisable() => TakeOff();

    public void ApplyBuffs(OutfitItem item)
    {
        var parameters = new BuffActivationParameters(item.Data.Level.Value);
        foreach (var buff in item.Buffs) buff.Apply(parameters);
    }

    public void RemoveBuffs(OutfitItem item, EmployeeOutfitInfo? outfitInfo)
    {
        var parameters = new BuffActivationParameters(item.Data.Level.Value);
        foreach (var buff in item.Buffs) buff.Remove(parameters);
        if (outfitInfo is null) return;
        OutfitBuffStats.AllProfitMultiplier.Value -= outfitInfo.CompletedSetBuffValue;
        outfitInfo.CompletedSetBuffValue = 0f;
    }

    public void AddCompletedSetBuff(EmployeeOutfitInfo? outfitInfo)
    {
        if (outfitInfo is null) return;
        float bonus = RareLoot.GetPercentsByCompletedSet(_mInventory.AppliedItems.Values, _gameConfig.OutfitsConfig) / 100f;
        outfitInfo.CompletedSetBuffValue = bonus;
        OutfitBuffStats.AllProfitMultiplier.Value += bonus;
    }

    public void TryToAutoPush(PushableCharacterInfo pushable)
    {
        if (PlayerSpeedUpBuff.IsAutoPush()) pushable.InvokePush(false);
    }

    // The buffs come off with the watches, so pieces taken off later cannot take them off a second time.
    void TakeOff()
    {
        if (_buffed is not { } player) return;
        _buffed = null;
        _watches.Clear();
        foreach (var (_, item) in _mInventory.AppliedItems) RemoveBuffs(item, player.OutfitInfo);
    }

    void Watch(PlayerInfo info, IDisposable subscription)
    {
        Keep(info, subscription);
        _watches.Add(subscription);
    }
}
