using System.Globalization;
using Lagoon.Engine.Core;

namespace Lagoon.Engine.Platform;

/// <summary>
/// What the game asks of the device it runs on. A boot resets it to the process culture; tests set the culture.
/// Whether this is a development build is <see cref="Core.Application.IsDevelopmentBuild"/>, the one flag <c>--dev</c> sets.
/// </summary>
public static class DeviceInfo
{
    static string? _cultureName;

    static DeviceInfo() => StaticState.Register(Reset);

    /// <summary>The device language as a culture name ("en-US", "pt-BR").</summary>
    public static string CultureName
    {
        get => _cultureName ?? CultureInfo.CurrentCulture.Name;
        set => _cultureName = value;
    }

    static void Reset() => _cultureName = null;
}
