/// <summary>Loot chests, granted by whoever listens to <see cref="EventRewardApplied"/>.</summary>
public sealed class ChestSetReward : SetReward
{
    static ChestSetReward() => StaticState.Register(static () => EventRewardApplied = null);

    /// <summary>Raised when a chest reward is claimed; the loot-box provider grants the chest.</summary>
    public static event Action? EventRewardApplied;

    public static bool HasListeners => EventRewardApplied is not null;

    public override string Description => "x" + base.Description;

    public override void Apply() => EventRewardApplied?.Invoke();
}
