using Lagoon.Engine.Core;

/// <summary>The process-wide values that worn outfit pieces raise; multipliers start at 1, chances at 0.</summary>
public static class OutfitBuffStats
{
    static OutfitBuffStats() => StaticState.Register(Reset);

    public static ObservableValue<float> AllProfitMultiplier { get; private set; } = new(1f);
    public static ObservableValue<float> PlayerSpeedUpProbability { get; private set; } = new(0f);
    public static ObservableValue<float> PlayerMotionSpeedMultiplier { get; private set; } = new(1f);
    public static ObservableValue<float> PlayerServiceSpeedMultiplier { get; private set; } = new(1f);
    public static ObservableValue<float> PlayerInstantServiceProbability { get; private set; } = new(0f);
    public static ObservableValue<float> EmployeeInstantServiceProbability { get; private set; } = new(0f);
    public static ObservableValue<float> EmployeeMotionSpeedMultiplier { get; private set; } = new(1f);
    public static ObservableValue<float> EmployeeServiceSpeedMultiplier { get; private set; } = new(1f);

    // Each boot starts from fresh values; subscribers of the previous run keep their own old objects.
    static void Reset()
    {
        AllProfitMultiplier = new(1f);
        PlayerSpeedUpProbability = new(0f);
        PlayerMotionSpeedMultiplier = new(1f);
        PlayerServiceSpeedMultiplier = new(1f);
        PlayerInstantServiceProbability = new(0f);
        EmployeeInstantServiceProbability = new(0f);
        EmployeeMotionSpeedMultiplier = new(1f);
        EmployeeServiceSpeedMultiplier = new(1f);
    }
}
