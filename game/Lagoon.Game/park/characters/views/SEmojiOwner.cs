/*
 * Answers the three emoji signals of each registered owner by taking an effect from the pool at
 * its spawn point. ShowEmoji handles both a requested type and the owner's own one, while the sad
 * emoji has an effect of its own and leaves LastShown unchanged.
 */
using R3;
using _Tamsel._Core._Infos;

namespace _Tamsel._Core._Systems;

/// <summary>Plays the emoji that characters ask for above their heads.</summary>
public class SEmojiOwner : BaseSystem<EmojiOwnerInfo>
{
    MPool? _pool;

    public void Construct(MPool pool) => _pool = pool;

    /// <summary>The concrete type shown last, for the views and tests.</summary>
    public EmojiType LastShown { get; private set; } = EmojiType.Random;

    protected override void OnInfoRegistered(EmojiOwnerInfo info)
    {
        Keep(info, info.ShowEmoji, (this, info), static (type, s) => s.Item1.ShowEmoji(type, s.info));
        Keep(info, info.ShowDefaultEmoji, (this, info), static (_, s) => s.Item1.ShowEmoji(s.info.BaseEmojiOwnerType, s.info));
        Keep(info, info.ShowSadEmoji, (this, info), static (_, s) => s.Item1.ShowSadEmoji(s.info));
    }

    public void ShowEmoji(EmojiType emojiType, EmojiOwnerInfo emojiOwnerInfo)
    {
        // Random is -1 and no row of the sheet, so it is replaced first. The upper bound is
        // excluded, hence the + 1: Range(0, 6) gives 0 to 5.
        if (emojiType == EmojiType.Random) emojiType = (EmojiType)GameRandom.Range((int)EmojiType.Kiss, (int)EmojiType.Lmao + 1);
        // Recorded before the spawn, so it changes even when no effect can be played.
        LastShown = emojiType;
        var effect = Spawn(emojiOwnerInfo.EmojiPfx, emojiOwnerInfo);
        if (effect is null) return;
        foreach (var system in effect.ParticleSystems) system.TextureSheetRowIndex = (int)emojiType;
    }

    public void ShowSadEmoji(EmojiOwnerInfo emojiOwnerInfo) => Spawn(emojiOwnerInfo.SadEmojiPfx, emojiOwnerInfo);

    PooledParticleSystem? Spawn(PFXParams pfx, EmojiOwnerInfo owner)
    {
        // Null tells the caller that there is no effect to set up.
        if (pfx.Particle is null || _pool is null) return null;
        return pfx.Get(owner.SpawnPoint, _pool);
    }
}
