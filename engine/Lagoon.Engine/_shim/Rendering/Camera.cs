/*
 * Holds a camera's projection settings and converts points one to one: screen and world share the
 * same numbers, and no setting enters a conversion.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
namespace Lagoon.Engine.Rendering;
public class Camera : Behaviour
{
    public bool Orthographic { get; set; } = true;
    public float OrthographicSize { get; set; } = 5;
    public float FieldOfView { get; set; } = 60;
    public Vector3 WorldToScreenPoint(Vector3 w) => w;
    public Vector3 ScreenToWorldPoint(Vector3 s) => s;
    public Ray ScreenPointToRay(Vector3 s) => new(new Vector3(s.x, s.y, -1000), Vector3.Forward);
}
