namespace Lagoon.Desktop;

/// <summary>How the simulated ad service behaves (<c>--ads</c>).</summary>
public enum AdsMode
{
    On,
    Off,
    Fail,
}
