/// <summary>Where a piece is worn. Names are saved as text, so they never change.</summary>
public enum OutfitBodyPart
{
    Head = 0,
    Body = 1,
    Legs = 2,
}
