namespace Lagoon.Engine.Platform.Ads;

/// <summary>What the ad service tells about one ad: its unit, the placement it was shown for and the network that served it.</summary>
public sealed record AdInfo(string AdUnitId, string Placement, string NetworkName, string NetworkPlacement);
