/// <summary>A station that puts its arrived visitor at a point in a given state (the massage table).</summary>
public class FirstVisitorAnimatedInfo : BaseInfo<FirstVisitorAnimatedInfo>
{
    /// <summary>Where the visitor is placed and which way it faces.</summary>
    public Transform? AnimationPoint;

    /// <summary>The state the visitor is put in; one the default cycle serves in.</summary>
    public CharacterState AnimationState = CharacterState.MassageVisitor;

    public bool HideSpeechBubble;

    public StationInfo StationInfo { get; private set; } = null!;

    protected override void OnCreate() => StationInfo = GetComponent<StationInfo>()!;
}
