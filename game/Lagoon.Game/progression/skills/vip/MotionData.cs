using Lagoon.Engine.Animation;

namespace _Tamsel._Progression;

/// <summary>One leg of the limousine's drive: the start and end fraction of its path and the leg's ease.</summary>
public readonly record struct MotionData(Vector2 T, AnimationCurve? AnimationCurve);
