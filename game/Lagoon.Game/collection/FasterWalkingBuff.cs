/// <summary>Makes the player walk faster.</summary>
public sealed class FasterWalkingBuff : OutfitBuff
{
    protected override ObservableValue<float> Stat => OutfitBuffStats.PlayerMotionSpeedMultiplier;

    public override void Apply(BuffActivationParameters parameters) => AddToStat(parameters);

    /// <summary>
    /// Subtracts exactly the percentage Apply added, even after a level change, because level adds
    /// nothing here.
    /// </summary>
    public override void Remove(BuffActivationParameters parameters) => TakeFromStat(parameters);
}
