/// <summary>One path segment of a ride: the path, how fast and how the rider sits on it, and what it looks like.</summary>
[Serializable]
public class PathMovementParameters
{
    public PathCreator? Path;
    public PathTriggerType Trigger;

    /// <summary>Divides the ride time; the slide station rewrites it for its slide and fall segments.</summary>
    public float SpeedMultiplier = 1;

    /// <summary>The rider looks level: the vertical part of its facing is dropped.</summary>
    public bool LookUp;

    /// <summary>The visitor's tube state while this segment is ridden.</summary>
    public CharacterTubeState TubeState = CharacterTubeState.Walking;

    /// <summary>Added to the path point.</summary>
    public Vector3 CharacterOffset;

    /// <summary>Degrees about the path's side, normal and direction axes.</summary>
    public Vector3 RotationOffset;

    /// <summary>Seconds to wait before the segment starts moving.</summary>
    public float Delay;

    public Ease Ease = Ease.Linear;

    /// <summary>Slide segments push the rider to the outside of bends and bank it.</summary>
    public bool UseOffsettingModule;

    /// <summary>How far ahead the bend of the path is measured.</summary>
    public float NextPointOffset = 0.3f;

    /// <summary>Strength of the sideways push.</summary>
    public float Multiplier = 4;

    /// <summary>Height above the path of the point a banked rider's head points to.</summary>
    public float NormalSize = 1;

    /// <summary>The ride time of the segment at <paramref name="speed"/>.</summary>
    public float GetPathTime(float speed) => (Path is null ? 0 : Path.Path.Length) / speed / SpeedMultiplier;
}
