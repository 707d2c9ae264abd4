/*
 * Holds the values of one offer, which Read takes from the config and checks before handing the
 * offer out.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.UI;

namespace _Tamsel._Shop;

/// <summary>
/// A timed income offer of the shop, bought with gems: it multiplies the income by its multiplier, which also names
/// it, for its seconds of wall-clock time.
/// </summary>
public sealed class ShopGemOffer
{
    internal double _multiplier = 2;
    internal float _seconds = 900;
    internal int _price = 15;
    internal AssetRef _icon = AssetRef.None;
    internal Sprite? _iconSprite;
    internal string _description = "";

    public double Multiplier => _multiplier;
    public float Seconds => _seconds;
    public int Price => _price;
    /// <summary>
    /// Looked up at first use and then kept; as long as the lookup gives null, the next read tries
    /// again.
    /// </summary>
    public Sprite? Icon => _iconSprite ??= _icon.Get<Sprite>();
    public string Description => _description;

    public static ShopGemOffer Read(ConfigReader reader)
    {
        var offer = new ShopGemOffer
        {
            _multiplier = reader.Double("multiplier", 2, required: true),
            _seconds = reader.Float("seconds", 900, required: true),
            _price = reader.Int("price", 15, required: true),
            _icon = reader.Key("icon"),
            _description = reader.String("description", ""),
        };
        // The negated comparisons also reject NaN, since NaN > 1 is false, while infinity passes
        // them and needs the IsFinite tests. A multiplier of exactly 1 is refused, a price of 0 is
        // accepted.
        if (!(offer._multiplier > 1) || !double.IsFinite(offer._multiplier) || !(offer._seconds > 0) || !float.IsFinite(offer._seconds) || offer._price < 0)
        {
            Log.Error($"[Config] {reader.AssetName}: an offer needs a multiplier above 1, seconds above 0 and a price of at least 0 (got {offer._multiplier}, {offer._seconds} and {offer._price}); using 2, 900 and 15");
            // One bad value resets all three: a multiplier of 3 with 0 seconds becomes 2, 900 and
            // 15. The icon and description stay as read.
            offer._multiplier = 2;
            offer._seconds = 900;
            offer._price = 15;
        }
        return offer;
    }
}
