using Lagoon.Engine.Mathematics;

namespace _Tamsel._Infrastructure._Configs;

/// <summary>Where the water-ripple camera stands and how much it sees.</summary>
public sealed record RippleConfig
{
    public Vector3 Position { get; init; }
    public float Scale { get; init; } = 5;

    public static RippleConfig Read(ConfigReader reader) => new()
    {
        Position = reader.Vector3("position", default, required: true),
        Scale = reader.Float("scale", 5),
    };
}
