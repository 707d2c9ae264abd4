namespace Lagoon.Engine.UI;

public enum RectAxis : byte { Horizontal, Vertical }

/// <summary>An edge of a parent rect, for placing a child by inset and size.</summary>
public enum RectEdge : byte { Left, Right, Top, Bottom }
