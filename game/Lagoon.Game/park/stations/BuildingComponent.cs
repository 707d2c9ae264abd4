/// <summary>
/// A building's level and income. What one service pays is kept here; the level, costs and upgrades join with the
/// buildings.
/// </summary>
public class BuildingComponent
{
    /// <summary>What one service pays before the global multipliers; 0 until the building is built.</summary>
    public double CurrentIncome { get; set; }

    public int CurrentLvl { get; set; }
}
