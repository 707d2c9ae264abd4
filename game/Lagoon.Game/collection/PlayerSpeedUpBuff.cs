/// <summary>A chance that the player's character speeds itself up when it starts walking.</summary>
public sealed class PlayerSpeedUpBuff : OutfitBuff
{
    protected override ObservableValue<float> Stat => OutfitBuffStats.PlayerSpeedUpProbability;

    public override void Apply(BuffActivationParameters parameters) => AddToStat(parameters);

    public override void Remove(BuffActivationParameters parameters) => TakeFromStat(parameters);

    /// <summary>One draw: true when a uniform value in [0, 1] falls below the player's speed-up chance.</summary>
    public static bool IsAutoPush() => GameRandom.Value < OutfitBuffStats.PlayerSpeedUpProbability.Value;
}
