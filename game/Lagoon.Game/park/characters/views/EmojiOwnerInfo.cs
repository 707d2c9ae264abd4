namespace _Tamsel._Core._Infos;

/// <summary>A character that shows emoji above its head: its own emoji, the effects and the signals that ask for one.</summary>
public class EmojiOwnerInfo : BaseInfo<EmojiOwnerInfo>
{
    internal Transform? _spawnPoint;
    internal EmojiType _baseEmojiOwnerType = EmojiType.Happy;
    internal PFXParams _emojiPfx = new();
    internal PFXParams _sadEmojiPfx = new();

    /// <summary>Show this type; <see cref="EmojiType.Random"/> picks one.</summary>
    public readonly Signal<EmojiType> ShowEmoji = new();

    /// <summary>Show the character's own emoji.</summary>
    public readonly Signal ShowDefaultEmoji = new();

    public readonly Signal ShowSadEmoji = new();

    public Transform SpawnPoint => _spawnPoint ?? Transform;
    public EmojiType BaseEmojiOwnerType => _baseEmojiOwnerType;
    public PFXParams EmojiPfx => _emojiPfx;
    public PFXParams SadEmojiPfx => _sadEmojiPfx;
}
