/// <summary>A box's size, sent to analytics by name as its "chest_type".</summary>
public enum LootBoxType
{
    small = 0,
    big = 1,
}
