namespace Lagoon.Engine.UI.Layout;

/// <summary>Where children sit inside a layout group when they do not fill it.</summary>
public enum TextAnchor : byte
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
