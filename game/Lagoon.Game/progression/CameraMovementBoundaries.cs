/// <summary>
/// The part of a level the world camera may move over, for one zone: two corners, the default look-at point and the
/// orthographic sizes, all for a 9:16 portrait screen.
/// </summary>
public class CameraMovementBoundaries : Behaviour
{
    public Transform? BottomLeft;
    public Transform? TopRight;
    public Transform? DefaultPosition;
    public float DefaultOrthoSize = 10f;
    public float MinOrthoSize = 7f;
    public float MaxOrthoSize = 13f;
    public bool CameraWasAnimated;
}
