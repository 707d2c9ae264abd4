/*
 * Holds two floats as public fields and converts them to the engine's Vector2.
 */
using Lagoon.Engine.Mathematics;

[Serializable]
public class SerializableVector2
{
    public float x;
    public float y;

    public Vector2 ToVector2() => new(x, y);
}
