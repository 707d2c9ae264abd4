using Lagoon.Engine.Rendering;

/// <summary>A camera and the texture its pictures go to, kept together on a scene object; it does nothing itself.</summary>
public class SnapshotMaker : Behaviour
{
    internal Camera? _camera;
    internal Texture? _texture2D;
}
