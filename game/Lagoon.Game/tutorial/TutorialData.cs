namespace _Tamsel._Tutorial;

/// <summary>What one tutorial step is reported as.</summary>
public sealed class TutorialData(int number, string name)
{
    public int Number { get; } = number;
    public string Name { get; } = name;
}
