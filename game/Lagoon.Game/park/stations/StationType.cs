/// <summary>The kinds of station a park is built of; the numbers are stored in saves.</summary>
public enum StationType
{
    Reception = 0,
    Tubes = 1,
    Slide = 2,
    Sunbeds = 3,
    Slide2 = 4,
    Bar = 5,
    Photozone = 6,
    Massage = 7,
    Yoga = 8,
    Jacuzzi = 9,
    Cannon = 10,
    CandyBar = 11,
}
