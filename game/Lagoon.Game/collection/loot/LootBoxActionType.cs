/// <summary>What happened to a box, sent to analytics by name as its "action_type".</summary>
public enum LootBoxActionType
{
    get = 0,
    open = 1,
}
