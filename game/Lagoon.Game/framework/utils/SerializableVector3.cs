/*
 * Holds three floats as public fields and converts them to the engine's Vector3.
 */
using Lagoon.Engine.Mathematics;

[Serializable]
public class SerializableVector3
{
    public float x;
    public float y;
    public float z;

    public Vector3 ToVector3() => new(x, y, z);
}
