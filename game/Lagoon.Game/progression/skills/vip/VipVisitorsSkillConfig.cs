/*
 * Turns a config asset into the party's settings and repairs bad numbers on the way in: Read
 * passes the periods and the animation speed through Positive and floors the guest counts at zero.
 * Callers outside the assembly get read-only properties. The icon and the limousine are kept as
 * keys and looked up on access, not during Read.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.UI;

namespace _Tamsel._Progression;

/// <summary>The party's periods, guest numbers and limousine.</summary>
public sealed class VipVisitorsSkillConfig
{
    internal AssetRef _icon = AssetRef.None;
    internal AssetRef _vipTransportKey = AssetRef.None;
    /// <summary>
    /// Cache behind VipTransport. Only a found template sticks: a miss stores null, so the next
    /// access goes through the key again.
    /// </summary>
    internal Transport? _vipTransport;
    internal float _activeDur = 120f;
    internal float _cooldownDur = 600f;
    internal int _startVipVisitorAmount = 8;
    internal int _boostedVisitorAmount = 14;
    internal float _transportAnimationSpeed = 1f;

    public Sprite? Icon => _icon.Get<Sprite>();

    /// <summary>The limousine's template; none (logged once on use) when the key names no transport.</summary>
    public Transport? VipTransport => _vipTransport ??= _vipTransportKey.Asset switch
    {
        Transport transport => transport,
        GameObject gameObject => gameObject.GetComponent<Transport>(),
        _ => null,
    };

    public float ActiveDur => _activeDur;
    public float CooldownDur => _cooldownDur;
    public int StartVipVisitorAmount => _startVipVisitorAmount;
    public int BoostedVisitorAmount => _boostedVisitorAmount;
    public float TransportAnimationSpeed => _transportAnimationSpeed;

    public static VipVisitorsSkillConfig Read(ConfigReader reader)
    {
        // The fallbacks repeat the field initialisers above, so a changed default has to be
        // changed in both places. A guest count of -3 becomes 0 without a log line, unlike the
        // values checked by Positive.
        var config = new VipVisitorsSkillConfig
        {
            _icon = reader.Has("icon") ? reader.Key("icon") : AssetRef.None,
            _vipTransportKey = reader.Key("vipTransport", required: true),
            _activeDur = Positive(reader, "activeDur", 120f),
            _cooldownDur = Positive(reader, "cooldownDur", 600f),
            _startVipVisitorAmount = Math.Max(0, reader.Int("startVipVisitorAmount", 8)),
            _boostedVisitorAmount = Math.Max(0, reader.Int("boostedVisitorAmount", 14)),
            _transportAnimationSpeed = Positive(reader, "transportAnimationSpeed", 1f),
        };
        return config;
    }

    // A zero or negative period or speed would end the party at once or park the limousine forever.
    static float Positive(ConfigReader reader, string field, float fallback)
    {
        float value = reader.Float(field, fallback);
        // NaN fails the comparison; positive infinity passes it and is stopped by IsFinite.
        if (value > 0 && float.IsFinite(value)) return value;
        Log.Error($"[Config] {reader.AssetName}: {reader.FieldPath(field)} is {value}; using {fallback}");
        return fallback;
    }
}
