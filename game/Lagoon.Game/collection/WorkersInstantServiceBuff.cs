using _Tamsel;

/// <summary>The outfit buff that lets a character finish a service at once.</summary>
public static class WorkersInstantServiceBuff
{
    /// <summary>One draw: true when a uniform value in [0, 1] falls below the character's instant-service chance.</summary>
    public static bool IsInstant(OutfitBuffInfluenceInfo? info) =>
        info is not null && GameRandom.Value < info.OutfitInstantServiceProbability;
}
