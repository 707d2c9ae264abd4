namespace Lagoon.Engine.Platform.Ads;

/// <summary>How the simulated ad service behaves.</summary>
public enum AdServiceMode
{
    /// <summary>Loads succeed one frame after each request; shown ads play the ad card.</summary>
    On,
    /// <summary>Ads are switched off: the game grants rewards without an ad and shows no interstitial.</summary>
    Off,
    /// <summary>Every load fails one frame after its request, so nothing is ever ready.</summary>
    Fail,
}
