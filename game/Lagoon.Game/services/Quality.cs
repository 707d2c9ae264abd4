namespace _Tamsel._Infrastructure._Managers;

/// <summary>The graphics quality levels; the engine's quality configurations carry the same names.</summary>
public enum Quality
{
    Low = 0,
    Lumaro = 1,
}
