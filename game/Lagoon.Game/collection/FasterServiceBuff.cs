/// <summary>Makes the player's own service faster.</summary>
public sealed class FasterServiceBuff : OutfitBuff
{
    protected override ObservableValue<float> Stat => OutfitBuffStats.PlayerServiceSpeedMultiplier;

    /// <summary>
    /// A raw percentage of 20 adds 0.2 at any level, as this kind keeps the base's additive 0.
    /// </summary>
    public override void Apply(BuffActivationParameters parameters) => AddToStat(parameters);

    public override void Remove(BuffActivationParameters parameters) => TakeFromStat(parameters);
}
