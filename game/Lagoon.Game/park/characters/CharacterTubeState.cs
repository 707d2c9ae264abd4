/// <summary>How a visitor moves with respect to water and its swim tube.</summary>
public enum CharacterTubeState
{
    None = 0,
    Walking = 1,
    Sliding = 2,
    Delivering = 3,
    Swimming = 4,
    Falling = 5,
    FallingByCannon = 6,
}
