using _Tamsel._Infrastructure._Configs;

/// <summary>
/// One buff of an outfit piece, shared by every owned copy of that piece. While the piece is worn its whole percent at
/// the piece's level (raw plus what the level adds) is added to one value of <see cref="OutfitBuffStats"/>, and taken
/// off again when the piece comes off.
/// </summary>
public abstract class OutfitBuff
{
    internal int _rawPercentage;

    public int RawPercentage => _rawPercentage;

    /// <summary>The value this kind raises.</summary>
    protected abstract ObservableValue<float> Stat { get; }

    public virtual void Init()
    {
    }

    /// <summary>Called when a worn piece reaches a new level.</summary>
    public virtual void UpgradeApplied(BuffActivationParameters parameters)
    {
    }

    public abstract void Apply(BuffActivationParameters parameters);

    public abstract void Remove(BuffActivationParameters parameters);

    /// <summary>The extra percent the piece's level gives.</summary>
    public virtual int GetAdditivePercentage(int level) => 0;

    /// <summary>The percent the interface shows for a piece at that level.</summary>
    public int GetCurrentPercentage(BuffActivationParameters parameters) => _rawPercentage + GetAdditivePercentage(parameters.ItemLevel);

    protected void AddToStat(BuffActivationParameters parameters) =>
        Stat.Value = Stat.Value + GetCurrentPercentage(parameters) / 100f;

    protected void TakeFromStat(BuffActivationParameters parameters) =>
        Stat.Value = Stat.Value + GetCurrentPercentage(parameters) / -100f;

    static readonly Dictionary<string, Func<OutfitBuff>> Kinds = new(StringComparer.Ordinal)
    {
        [nameof(AllProfitBuff)] = () => new AllProfitBuff(),
        [nameof(FasterServiceBuff)] = () => new FasterServiceBuff(),
        [nameof(FasterWalkingBuff)] = () => new FasterWalkingBuff(),
        [nameof(InstantServiceBuff)] = () => new InstantServiceBuff(),
        [nameof(PlayerSpeedUpBuff)] = () => new PlayerSpeedUpBuff(),
        [nameof(WorkersFasterServiceBuff)] = () => new WorkersFasterServiceBuff(),
        [nameof(WorkersFasterWalkingBuff)] = () => new WorkersFasterWalkingBuff(),
        [nameof(WorkersInstantServiceBuff)] = () => new WorkersInstantServiceBuff(),
    };

    /// <summary>The kind names a configuration may use, in the order the kinds are listed.</summary>
    public static IEnumerable<string> KindNames => Kinds.Keys;

    /// <summary>One buff from its configuration entry: {"kind": class name, "rawPercentage": n}; null (logged) for an unknown kind.</summary>
    public static OutfitBuff? Read(ConfigReader reader)
    {
        var kind = reader.String("kind", "", required: true);
        if (!Kinds.TryGetValue(kind, out var make))
        {
            Log.Error($"[Config] {reader.AssetName}: {reader.FieldPath("kind")} names '{kind}', which is no outfit buff kind; left out");
            return null;
        }
        var buff = make();
        buff._rawPercentage = reader.Int("rawPercentage", 0, required: true);
        buff.Init();
        return buff;
    }
}
