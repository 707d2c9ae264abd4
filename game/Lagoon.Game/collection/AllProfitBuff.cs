/// <summary>Raises every station's income; the only kind that grows with the piece's level.</summary>
public sealed class AllProfitBuff : OutfitBuff
{
    protected override ObservableValue<float> Stat => OutfitBuffStats.AllProfitMultiplier;

    public override void Apply(BuffActivationParameters parameters) => AddToStat(parameters);

    public override void Remove(BuffActivationParameters parameters) => TakeFromStat(parameters);

    /// <summary>Adds what reaching the new level gives, so a worn piece stays worth what wearing it at that level gives.</summary>
    public override void UpgradeApplied(BuffActivationParameters parameters) =>
        Stat.Value += GetAdditivePercentForLevel(parameters.ItemLevel) / 100f;

    /// <summary>0 at level 1; every later level adds <see cref="GetAdditivePercentForLevel"/>.</summary>
    public override int GetAdditivePercentage(int level)
    {
        int k = (level + 1) / 5;
        return Math.Max(0, 5 * k * (k + 1) / 2 + (level + 1) % 5 * (level / 5 + 1) - 2);
    }

    /// <summary>The percent gained on reaching <paramref name="level"/>: one more for every five levels.</summary>
    public static int GetAdditivePercentForLevel(int level) => level < 2 ? 0 : level / 5 + 1;
}
