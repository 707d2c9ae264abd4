namespace _Tamsel._UI._Windows;

/// <summary>Where a grid's rows sit: from the top point down, or centred on the centre point.</summary>
public enum GridAlignment
{
    Top = 0,
    Middle = 1,
}
