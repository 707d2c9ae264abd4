using Lagoon.Engine.Async;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace _Tamsel._Extensions;

/// <summary>Moves a transform along the bezier path on its own scene object, eased by the game's own curves.</summary>
public partial class CubicBezier : Behaviour
{
    internal BezierEase _ease = BezierEase.InSine;
    internal Transform? _startPoint;
    internal Transform? _endPoint;
    PathCreator? _pathCreator;

    protected override void Awake() => _pathCreator = GetComponent<PathCreator>();

    /// <summary>Moves the path's first anchor to the start point and its last anchor to the end point.</summary>
    public void CreatePath()
    {
        var creator = _pathCreator ?? GetComponent<PathCreator>();
        if (creator is null || _startPoint is null || _endPoint is null)
        {
            Lagoon.Engine.Log.Warning($"[CubicBezier] {Name}: a path, a start point and an end point are needed to create the path");
            return;
        }
        var bezier = creator.Bezier;
        bezier.MovePoint(0, creator.Transform.InverseTransformPoint(_startPoint.Position));
        bezier.MovePoint(bezier.NumPoints - 1, creator.Transform.InverseTransformPoint(_endPoint.Position));
    }

    /// <summary>
    /// Each frame, places the target at the eased fraction of the path (the path loops past its end) and, with
    /// <paramref name="rotate"/>, turns it along the path; ends at fraction 0.999. Stops when this component is disabled.
    /// </summary>
    public Coroutine? MoveAlongPath(Transform targetTr, float duration, bool rotate = false, Action? onComplete = null, Action? onStep = null)
    {
        var creator = _pathCreator ?? GetComponent<PathCreator>();
        if (creator is null)
        {
            Lagoon.Engine.Log.Warning($"[CubicBezier] {Name}: no path to move along");
            return null;
        }
        return StartCoroutine(token => Move(creator.Path, targetTr, duration, rotate, onComplete, onStep, token));
    }

    async GameTask Move(VertexPath path, Transform target, float duration, bool rotate, Action? onComplete, Action? onStep, CancellationToken token)
    {
        float elapsed = 0;
        while (elapsed < duration)
        {
            float f = Evaluate(_ease, elapsed / duration, 1, 1, 1);
            Place(path, target, f, rotate);
            elapsed = Math.Clamp(elapsed + Time.DeltaTime, 0, duration);
            onStep?.Invoke();
            await GameTask.NextFrame(token);
        }
        Place(path, target, 0.999f, rotate);
        onStep?.Invoke();
        onComplete?.Invoke();
    }

    static void Place(VertexPath path, Transform target, float fraction, bool rotate)
    {
        target.Position = path.GetPointAtTime(fraction, EndOfPathInstruction.Loop);
        if (rotate) target.Rotation = Quaternion.LookRotation(path.GetDirection(fraction, EndOfPathInstruction.Loop));
    }
}
