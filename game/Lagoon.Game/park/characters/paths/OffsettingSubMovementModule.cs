using _Tamsel._Infrastructure._Configs;

/// <summary>
/// Slide segments: the rider is pushed to the outside of the tube's bends, more for sharper bends and heavier riders,
/// and banked into them.
/// </summary>
public sealed class OffsettingSubMovementModule : BaseSubMovementModule
{
    public OffsettingSubMovementModule(PathMovementModule mainModule, GameConfig gameConfig) : base(mainModule, gameConfig) { }

    public override void UpdatePos(PathMovementParameters path, float value, float length, float lerpCoefficient, float time)
    {
        if (path.Path is null) return;
        var vertexPath = path.Path.Path;
        float d = value * length;
        float lerp = Mathf.Clamp01(lerpCoefficient);
        var b = vertexPath.GetPointAtDistance(d, EndOfPathInstruction.Stop) + path.CharacterOffset;
        var f = vertexPath.GetDirectionAtDistance(d, EndOfPathInstruction.Stop);

        if (!path.UseOffsettingModule)
        {
            MoveTowards(b, lerp);
            TurnTowards(path.LookUp ? f.With(y: 0) : f, Vector3.Up, lerp);
            return;
        }

        var target = b + GetPush(path, f, vertexPath.GetDirectionAtDistance(d + path.NextPointOffset, EndOfPathInstruction.Stop), _mainModule.Weight);
        MoveTowards(target, lerp);
        if (path.LookUp) TurnTowards(f.With(y: 0), Vector3.Up, lerp);
        else TurnTowards(f, b + Vector3.Up * path.NormalSize - target, lerp);
    }

    /// <summary>The sideways push at a place where the path runs along <paramref name="f"/> and, a little ahead, along <paramref name="ahead"/>.</summary>
    public static Vector3 GetPush(PathMovementParameters path, Vector3 f, Vector3 ahead, float weight)
    {
        var bend = (f - ahead).With(y: 0);
        float k = path.Multiplier * weight;
        var side = Vector3.Normalize(Vector3.Cross(f, Vector3.Up));
        float o = k * Vector3.Dot(bend, side);
        return side * o;
    }

    public override void OnPathEnded() { }
}
