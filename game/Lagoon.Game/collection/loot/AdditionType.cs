/// <summary>Which end of the held-box queue new boxes join.</summary>
public enum AdditionType
{
    ToTheEnd = 0,
    ToTheStart = 1,
}
