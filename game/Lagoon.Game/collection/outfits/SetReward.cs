using System.Globalization;
using _Tamsel._Infrastructure._Configs;

/// <summary>The reward for collecting all three pieces of a set of one rarity, claimed in the sets panel.</summary>
public abstract class SetReward
{
    internal int _amount;

    public int Amount => _amount;

    /// <summary>What the reward row shows.</summary>
    public virtual string Description => _amount.ToString(CultureInfo.InvariantCulture);

    public abstract void Apply();

    /// <summary>One reward from its configuration entry: {"kind": "GemsSetReward" or "ChestSetReward", "amount": n}; null (logged) otherwise.</summary>
    public static SetReward? Read(ConfigReader reader)
    {
        var kind = reader.String("kind", "", required: true);
        SetReward? reward = kind switch
        {
            nameof(GemsSetReward) => new GemsSetReward(),
            nameof(ChestSetReward) => new ChestSetReward(),
            _ => null,
        };
        if (reward is null)
        {
            Log.Error($"[Config] {reader.AssetName}: {reader.FieldPath("kind")} names '{kind}', which is no set reward kind; left out");
            return null;
        }
        reward._amount = reader.Int("amount", 0, required: true);
        return reward;
    }
}
