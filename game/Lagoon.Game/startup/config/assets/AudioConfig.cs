namespace _Tamsel._Infrastructure._Configs;

/// <summary>Which clips and haptic strengths the sound and haptic cues use, and the looping music.</summary>
public sealed class AudioConfig
{
    public const string AssetName = "AudioConfig";

    public AssetRef music { get; internal set; } = AssetRef.None;
    public IReadOnlyList<SoundSettings> sounds { get; internal set; } = [];
    public IReadOnlyList<VibroSettings> vibro { get; internal set; } = [];

    public static AudioConfig Read(ConfigReader reader) => new()
    {
        music = reader.Key("music", required: true),
        sounds = reader.Objects("sounds", required: true).Select(SoundSettings.Read).ToArray(),
        vibro = reader.Objects("vibro", required: true).Select(VibroSettings.Read).ToArray(),
    };
}
