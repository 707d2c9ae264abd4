namespace _Tamsel._Infrastructure._Configs;

/// <summary>The clips of one sound cue (one is picked at random per play) and their volume.</summary>
public sealed record SoundSettings
{
    public AudioEvent type { get; init; }
    public IReadOnlyList<AssetRef> clip { get; init; } = [];
    public float volume { get; init; } = 1;

    public static SoundSettings Read(ConfigReader reader)
    {
        var clips = reader.Strings("clip", [], required: true);
        var refs = new AssetRef[clips.Length];
        for (int i = 0; i < clips.Length; i++)
            refs[i] = reader.Context.Reference(clips[i], reader.AssetName, $"{reader.FieldPath("clip")}[{i}]");
        return new SoundSettings
        {
            type = reader.Enum("type", AudioEvent.ClickUI, required: true),
            clip = refs,
            volume = reader.Float("volume", 1),
        };
    }
}
