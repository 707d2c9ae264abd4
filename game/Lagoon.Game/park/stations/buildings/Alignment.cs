/// <summary>How a building's window is aligned to its pivot.</summary>
public enum Alignment
{
    TopCenter = 0,
    BottomCenter = 1,
    TopLeft = 2,
    BottomLeft = 3,
    TopRight = 4,
    BottomRight = 5,
}
