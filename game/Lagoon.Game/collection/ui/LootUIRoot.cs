using _Tamsel._Infrastructure._Configs;
using _Managers;
using Lagoon.Engine.Animation;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// Carries one drawn loot on the loot-box screen: it rises out of the box with its "TakeFromBox" animation, fades
/// when the next one comes, and pops into the final grid. Pooled; clearing it gives its loot back too.
/// </summary>
public class LootUIRoot : PooledBehaviour
{
    public const string TakeFromBoxName = "TakeFromBox";

    internal Animator? _animator;
    internal RectTransform? _rectTf;
    internal CanvasGroup? _cg;

    ILootUI? _lootUI;
    MAudio? _audio;

    public RectTransform RectTf => _rectTf ?? (RectTransform)Transform;
    public CanvasGroup? Cg => _cg;
    public ILootUI? LootUI => _lootUI;

    public void Construct(MAudio audio) => _audio = audio;

    /// <summary>Makes <paramref name="lootUI"/> this root's loot, centred on it.</summary>
    public void Link(ILootUI lootUI)
    {
        _lootUI = lootUI;
        var rect = lootUI.MainRectTf;
        rect.SetParent(RectTf, false);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.GameObject.SetActive(true);
    }

    public Tween TakeFromBox()
    {
        if (_animator is null) return DTExtensions.Wait(0f);
        _animator.Enabled = true;
        LootBoxScreen.SetTrigger(_animator, TakeFromBoxName);
        return DTExtensions.Wait(LootBoxScreen.GetClipDuration(_animator, TakeFromBoxName)).SetUpdate(true).SetTarget(this);
    }

    public void Hide()
    {
        if (_animator is not null) _animator.Enabled = false;
        if (_cg is null) return;
        TweenEngine.Kill(_cg);
        _cg.Alpha = 1f;
        _cg.DOFade(0f, 0.3f).SetEase(Ease.Linear).SetUpdate(true);
    }

    public Tween ShowLastTime()
    {
        if (_lootUI is not null) _lootUI.MainRectTf.LocalScale = Vector3.One;
        var rect = RectTf;
        rect.LocalScale = Vector3.Zero;
        var sequence = TweenEngine.Sequence().SetUpdate(true).SetTarget(this);
        sequence.Append(rect.DOScale(1f, 0.3f).SetEase(Ease.OutBack));
        if (_cg is not null)
        {
            TweenEngine.Kill(_cg);
            _cg.Alpha = 0f;
            sequence.Join(_cg.DOFade(1f, 0.25f).SetEase(Ease.Linear));
        }
        sequence.AppendCallback(() => _audio?.PlaySound(AudioEvent.BuildingSkinApplied));
        return sequence;
    }

    /// <summary>Gives the loot back, then this root.</summary>
    public void Clear()
    {
        TweenEngine.Kill(this);
        if (_cg is not null) TweenEngine.Kill(_cg);
        TweenEngine.Kill(RectTf);
        var loot = _lootUI;
        _lootUI = null;
        loot?.Clear();
        if (_pool is { } pool) pool.TryFree(this);
        else Destroy(GameObject);
    }

    /// <summary>Called by the "TakeFromBox" animation as the loot clears the box.</summary>
    public void OnLootAppeared() => _audio?.PlaySound(AudioEvent.ChestLoot);

    protected internal override void OnSpawnFromPool()
    {
        base.OnSpawnFromPool();
        if (_animator is not null) _animator.Enabled = false;
    }

    protected internal override void OnReturnToPool()
    {
        base.OnReturnToPool();
        if (_animator is not null) _animator.Enabled = false;
    }
}
