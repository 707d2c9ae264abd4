/// <summary>Makes every employee's service faster.</summary>
public sealed class WorkersFasterServiceBuff : OutfitBuff
{
    /// <summary>
    /// Read afresh on each access, because a reset replaces the stat object and a cached one would
    /// belong to the previous run.
    /// </summary>
    protected override ObservableValue<float> Stat => OutfitBuffStats.EmployeeServiceSpeedMultiplier;

    public override void Apply(BuffActivationParameters parameters) => AddToStat(parameters);

    public override void Remove(BuffActivationParameters parameters) => TakeFromStat(parameters);
}
