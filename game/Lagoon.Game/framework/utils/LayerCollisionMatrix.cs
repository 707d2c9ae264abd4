using Lagoon.Engine.Core;

namespace _Lib;

/// <summary>
/// Which of the 32 layers collide with each other; all do until switched off. Stands in for the physics settings
/// until the physics facility owns such a matrix.
/// </summary>
public static class LayerCollisionMatrix
{
    static readonly uint[] Ignored = new uint[32];

    static LayerCollisionMatrix() => StaticState.Register(Reset);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!IsLayer(layer1) || !IsLayer(layer2)) return;
        if (ignore)
        {
            Ignored[layer1] |= 1u << layer2;
            Ignored[layer2] |= 1u << layer1;
        }
        else
        {
            Ignored[layer1] &= ~(1u << layer2);
            Ignored[layer2] &= ~(1u << layer1);
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        IsLayer(layer1) && IsLayer(layer2) && (Ignored[layer1] & (1u << layer2)) != 0;

    public static void Reset() => Array.Clear(Ignored);

    static bool IsLayer(int layer) => layer is >= 0 and < 32;
}
