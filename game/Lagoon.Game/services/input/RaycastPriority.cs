namespace _Tamsel._Core;

/// <summary>Which world object takes a press when several lie under the pointer: the highest wins; <see cref="Default"/> never does.</summary>
public enum RaycastPriority
{
    Default = 0,
    Ball = 1000,
    Upgrade = 2000,
    Employee = 3000,
    Box = 4000,
    Investor = 5000,
    Tips = 6000,
}
