/// <summary>A chance that the player's service ends at once.</summary>
public sealed class InstantServiceBuff : OutfitBuff
{
    protected override ObservableValue<float> Stat => OutfitBuffStats.PlayerInstantServiceProbability;

    public override void Apply(BuffActivationParameters parameters) => AddToStat(parameters);

    public override void Remove(BuffActivationParameters parameters) => TakeFromStat(parameters);
}
