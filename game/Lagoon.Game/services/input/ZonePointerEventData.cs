using Lagoon.Engine.Mathematics;

namespace _Tamsel._Core;

/// <summary>A pointer event on the free part of the screen: where the pointer is and how far it moved since the last event, in screen pixels.</summary>
public readonly record struct ZonePointerEventData(Vector2 Position, Vector2 Delta);
