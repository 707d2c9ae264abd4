using Lagoon.Engine.UI;

namespace _Tamsel._Progression;

/// <summary>What a building shows while its zone is closed: a lock with the star level that opens it.</summary>
public class LockedLevelProgressionView : Behaviour
{
    public Label? Label;
}
