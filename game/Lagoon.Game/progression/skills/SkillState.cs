namespace _Tamsel._Progression;

/// <summary>Where a timed skill stands; <see cref="None"/> until its saved state is loaded.</summary>
public enum SkillState
{
    None = 0,
    Active = 1,
    Available = 2,
    Cooldown = 3,
}
