/// <summary>
/// What the worn outfit pieces add to the whole park: every piece adds its percentage while worn, so each value is its
/// start value plus the contributions of the current level's pieces.
/// </summary>
public static class OutfitBuffStats
{
    public static ObservableValue<float> AllProfitMultiplier = new(1f);
    public static ObservableValue<float> EmployeeInstantServiceProbability = new(0f);
    public static ObservableValue<float> EmployeeMotionSpeedMultiplier = new(1f);
    public static ObservableValue<float> EmployeeServiceSpeedMultiplier = new(1f);
    public static ObservableValue<float> PlayerInstantServiceProbability = new(0f);
    public static ObservableValue<float> PlayerMotionSpeedMultiplier = new(1f);
    public static ObservableValue<float> PlayerServiceSpeedMultiplier = new(1f);
    public static ObservableValue<float> PlayerSpeedUpProbability = new(0f);

    static OutfitBuffStats() => StaticState.Register(ResetStatics);

    static void ResetStatics()
    {
        AllProfitMultiplier = new(1f);
        EmployeeInstantServiceProbability = new(0f);
        EmployeeMotionSpeedMultiplier = new(1f);
        EmployeeServiceSpeedMultiplier = new(1f);
        PlayerInstantServiceProbability = new(0f);
        PlayerMotionSpeedMultiplier = new(1f);
        PlayerServiceSpeedMultiplier = new(1f);
        PlayerSpeedUpProbability = new(0f);
    }
}
