using System.Globalization;
using Lagoon.Engine.Core;

namespace Lagoon.Engine.Platform;

/// <summary>
/// What the game asks of the device it runs on. A boot resets it: the process culture, no development
/// build. The executable turns development on with its developer option; tests set the culture.
/// </summary>
public static class DeviceInfo
{
    static string? _cultureName;

    static DeviceInfo() => StaticState.Register(Reset);

    /// <summary>True for a development build: developer tools, overlays and the debug culture.</summary>
    public static bool IsDevelopmentBuild { get; set; }

    /// <summary>The device language as a culture name ("en-US", "pt-BR").</summary>
    public static string CultureName
    {
        get => _cultureName ?? CultureInfo.CurrentCulture.Name;
        set => _cultureName = value;
    }

    static void Reset()
    {
        IsDevelopmentBuild = false;
        _cultureName = null;
    }
}
