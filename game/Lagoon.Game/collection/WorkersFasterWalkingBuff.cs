/// <summary>Makes every employee walk faster.</summary>
public sealed class WorkersFasterWalkingBuff : OutfitBuff
{
    protected override ObservableValue<float> Stat => OutfitBuffStats.EmployeeMotionSpeedMultiplier;

    /// <summary>
    /// SPlayerBuffs calls this with the piece's level, for pieces already worn when the player
    /// registers and for those put on later.
    /// </summary>
    public override void Apply(BuffActivationParameters parameters) => AddToStat(parameters);

    public override void Remove(BuffActivationParameters parameters) => TakeFromStat(parameters);
}
