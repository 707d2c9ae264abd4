namespace _Tamsel._Shop;

/// <summary>One remote entry of an ad-attempt button: how many ads per cool-down window, and the window's seconds.</summary>
public class AdAttemptJson
{
    public int Attempts { get; set; }

    public float Cooldown { get; set; }
}

/// <summary>A gems-for-ad entry of "shop_gems_for_ad": the gems one ad gives.</summary>
public sealed class GemForAdJson : AdAttemptJson
{
    public int Gems { get; set; }
}

/// <summary>A box-for-ad entry of "loot_box_ad_attempt": the hash of the box definition it gives.</summary>
public sealed class LootBoxAdAttemptJson : AdAttemptJson
{
    public string Hash { get; set; } = "";
}
