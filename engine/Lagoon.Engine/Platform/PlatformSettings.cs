namespace Lagoon.Engine.Platform;

/// <summary>
/// Identifiers the store services are started with. Keys are settings, empty unless the build is given
/// them; nothing secret is written into the game.
/// </summary>
public sealed record PlatformSettings
{
    public string AppId { get; init; } = "com.splashmoor.game";
    public string AttributionDeveloperKey { get; init; } = "";
}
