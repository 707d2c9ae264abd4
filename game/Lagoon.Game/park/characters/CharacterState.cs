/// <summary>What a character is doing; drives its animation and which stations may take it.</summary>
public enum CharacterState
{
    Idle = 0,
    Walking = 1,
    Sleeping = 2,
    Processing = 3,
    Sunbed = 4,
    TakingSunbed = 5,
    Sitting = 6,
    SleepWalking = 7,
    Photozone = 8,
    MassageVisitor = 9,
    Jacuzzi = 10,
    Yoga = 11,
    TakingJacuzzi = 12,
    StartToFly = 13,
    EndToFly = 14,
}
