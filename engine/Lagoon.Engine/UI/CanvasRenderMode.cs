namespace Lagoon.Engine.UI;

public enum CanvasRenderMode : byte
{
    /// <summary>Drawn over everything in screen pixels; its world space is the screen (x right, y up, pixels).</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed in front of a camera (the UI camera) so it fills its view; hosted meshes render through it.</summary>
    ScreenSpaceCamera,
    /// <summary>A rect in the park's world, seen through the park camera (labels over buildings).</summary>
    WorldSpace,
}
