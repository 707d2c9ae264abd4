namespace Lagoon.Engine.Navigation;

public enum NavObstacleShape
{
    /// <summary>A box of the obstacle's size around its centre.</summary>
    Box = 0,

    /// <summary>An upright cylinder of the obstacle's radius and height standing on its centre.</summary>
    Cylinder = 1,

    /// <summary>The obstacle's outline raised by its height.</summary>
    Polygon = 2,
}
