/*
 * Pairs a haptic cue with its strength; the cue is required, while a missing strength falls back
 * to TapticImpact.Midium.
 */
namespace _Tamsel._Infrastructure._Configs;

/// <summary>The strength of one haptic cue.</summary>
public sealed record VibroSettings
{
    public VibroEvent type { get; init; }
    public TapticImpact impact { get; init; } = TapticImpact.Midium;

    public static VibroSettings Read(ConfigReader reader) => new()
    {
        type = reader.Enum("type", VibroEvent.Tap, required: true),
        impact = reader.Enum("impact", TapticImpact.Midium),
    };
}
