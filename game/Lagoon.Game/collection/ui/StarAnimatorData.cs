using Lagoon.Engine.Animation;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>What the background stars need: the pool, the star, where they drift, who runs their routine, their colours and curves.</summary>
public readonly record struct StarAnimatorData(
    MPool MPool, PooledUIStar StarPrefab, RectTransform StarParent, Behaviour Runner, Color[] StarColors,
    AnimationCurve? ScaleEase, AnimationCurve? AlphaEase);
