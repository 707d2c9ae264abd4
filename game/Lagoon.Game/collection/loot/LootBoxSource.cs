/// <summary>Where a held box came from. The numbers are saved; the names are sent to analytics.</summary>
public enum LootBoxSource
{
    hard_currency = 0,
    ad_reward = 1,
    stars_level = 2,
    quests = 3,
    stars_level_reward = 4,
    completed_outfit_set = 5,
}
