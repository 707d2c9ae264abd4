/*
 * Moves the rider a share of the way towards its path point and turns it by the same share, using
 * progress times length as the distance: 0.5 on an 8 m path is 4 m. PathMovementModule calls it
 * each frame while a segment is ridden.
 */
using _Tamsel._Infrastructure._Configs;

/// <summary>Falls, swims, ladders and flights: the rider follows the path point, facing along it turned by the segment's offsets.</summary>
public sealed class SimpleSubMovementModule : BaseSubMovementModule
{
    public SimpleSubMovementModule(PathMovementModule mainModule, GameConfig gameConfig) : base(mainModule, gameConfig) { }

    public override void UpdatePos(PathMovementParameters path, float value, float length, float lerpCoefficient, float time)
    {
        if (path.Path is null) return;
        var vertexPath = path.Path.Path;
        float d = value * length;
        float lerp = Mathf.Clamp01(lerpCoefficient);
        MoveTowards(vertexPath.GetPointAtDistance(d, EndOfPathInstruction.Stop) + path.CharacterOffset, lerp);

        var f = Vector3.Normalize(vertexPath.GetDirectionAtDistance(d, EndOfPathInstruction.Stop));
        var n = Vector3.Normalize(vertexPath.GetNormalAtDistance(d, EndOfPathInstruction.Stop));
        var s = Vector3.Normalize(Vector3.Cross(n, f));
        // The axes keep the path's full slope; only the facing is levelled. On a vertical path it
        // becomes zero, stays zero through the rotations, and TurnTowards leaves the rotation
        // alone.
        var facing = f;
        if (path.LookUp) facing.y = 0;
        facing = Quaternion.AngleAxis(path.RotationOffset.x, s) * facing;
        facing = Quaternion.AngleAxis(path.RotationOffset.y, n) * facing;
        // Turning about f changes nothing while facing still equals f.
        facing = Quaternion.AngleAxis(path.RotationOffset.z, f) * facing;
        TurnTowards(facing, Vector3.Up, lerp);
    }

    public override void OnPathEnded() { }
}
