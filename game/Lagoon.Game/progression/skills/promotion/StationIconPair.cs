using Lagoon.Engine.UI;

namespace _Tamsel._Progression;

/// <summary>A station type with the icon its plate and the skill button show.</summary>
public sealed class StationIconPair(StationType type, Sprite? icon)
{
    public StationType Type { get; } = type;
    public Sprite? Icon { get; } = icon;
}
