using Lagoon.Engine.Mathematics;

namespace _Tamsel._Utils;

/// <summary>One finger on the screen this frame, in screen pixels (origin bottom-left).</summary>
public readonly record struct Touch(Vector2 Position, TouchPhase Phase);
