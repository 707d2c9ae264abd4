/// <summary>
/// A level-building tool on a bezier path: lines it up end to end with another path, or lifts it to a height. The
/// content that assembles levels calls it; nothing in play does.
/// </summary>
public class PathMover : Behaviour
{
    internal PathCreator? _target;
    /// <summary>Put this path after the target (it starts where the target ends) rather than before it.</summary>
    internal bool _moveFront;
    internal float _toHeight;

    PathCreator? Own => GetComponent<PathCreator>();

    public void Move()
    {
        if (Own is not { } own || _target is null || _target.Bezier.NumPoints == 0) return;
        var target = _target.Bezier;
        var path = own.Bezier;
        // The target's ends where this path sees them, so paths on differently placed objects still meet.
        var targetEnd = own.Transform.InverseTransformPoint(_target.Transform.TransformPoint(_moveFront ? target[target.NumPoints - 1] : target[0]));
        var delta = _moveFront ? targetEnd - path[0] : targetEnd - path[path.NumPoints - 1];
        Shift(path, delta);
    }

    public void MoveToHeight()
    {
        if (Own is not { } own) return;
        var path = own.Bezier;
        Shift(path, new Vector3(0f, _toHeight - path[0].y, 0f));
    }

    static void Shift(BezierPath path, Vector3 delta)
    {
        for (var i = 0; i < path.NumPoints; i++) path.SetPoint(i, path[i] + delta);
    }
}
