/// <summary>What kind of path segment a rider is on; picks its animation and how it is placed on the path.</summary>
public enum PathTriggerType
{
    Slide = 0,
    Fall = 1,
    Swim = 2,
    Ladder = 3,
    Fly = 4,
    Default = 5,
}
