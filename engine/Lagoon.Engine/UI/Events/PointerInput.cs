using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.UI.Events;

/// <summary>The pointer in one frame: screen pixels, y up. A press and a release may both happen in one frame.</summary>
public readonly record struct PointerInput(Vector2 Position, bool Pressed, bool Released, bool Held, float Wheel = 0f);
