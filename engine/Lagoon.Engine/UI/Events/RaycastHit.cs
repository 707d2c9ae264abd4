using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.UI.Events;

/// <summary>A graphic under the pointer, with where it was hit in its own rect.</summary>
public readonly record struct UiRaycastHit(Graphic Graphic, Canvas Canvas, Vector2 LocalPoint);
