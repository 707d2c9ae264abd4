using _Tamsel;

/// <summary>A chance that an employee's service ends at once.</summary>
public sealed class WorkersInstantServiceBuff : OutfitBuff
{
    protected override ObservableValue<float> Stat => OutfitBuffStats.EmployeeInstantServiceProbability;

    public override void Apply(BuffActivationParameters parameters) => AddToStat(parameters);

    public override void Remove(BuffActivationParameters parameters) => TakeFromStat(parameters);

    /// <summary>One draw: true when a uniform value in [0, 1] falls below the character's instant-service chance.</summary>
    public static bool IsInstant(OutfitBuffInfluenceInfo? info) =>
        info is not null && GameRandom.Value < info.OutfitInstantServiceProbability;
}
