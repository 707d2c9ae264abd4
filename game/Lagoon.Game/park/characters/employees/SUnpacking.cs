/*
 * Keeps a character's body and its tappable box in step with the character's UnpackingParams
 * value. Registration subscribes to that value, and each change runs SwitchView, which shows or
 * hides the body and takes a box from the pool or gives it back. A tap travels from the box
 * through CustomSubscriber to OnClicked, which only writes a new value; the same subscriptions
 * then remove the box and play the effect. The dictionary holds one entry per character whose box
 * is out.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Managers;
using R3;

namespace _Tamsel;

/// <summary>Shows each character either as itself or as a tappable box, and opens the box on the player's tap.</summary>
public class SUnpacking : BaseSystem<UnpackingInfo>
{
    MPool _mPool = null!;
    readonly Dictionary<UnpackingInfo, CustomSubscriber> _customSubscribers = [];
    MVibration? _mVibration;
    MAudio? _mAudio;

    public void Construct(MPool mPool, MVibration? mVibration = null, MAudio? mAudio = null)
    {
        _mPool = mPool;
        _mVibration = mVibration;
        _mAudio = mAudio;
    }

    /// <summary>The box shown for the character now, none when it is unpacked.</summary>
    public PooledMouseClickable? BoxOf(UnpackingInfo info) => _customSubscribers.TryGetValue(info, out var s) ? s.PooledClickable : null;

    protected override void OnInfoRegistered(UnpackingInfo unpackingInfo)
    {
        Keep(unpackingInfo, unpackingInfo.UnpackingParams.Subscribe((this, unpackingInfo), static (_, s) => s.Item1.SwitchView(s.unpackingInfo)));
        // Records compare by value, so the fresh instance from the property still matches. Only
        // (true, false), written on a tap, passes; (true, true) unpacks without the effect.
        Keep(unpackingInfo, unpackingInfo.UnpackingParams
            .Where(static p => p == UnpackingInfo.UnpackedUnpackingParams)
            .Subscribe((this, unpackingInfo), static (_, s) => s.Item1.EnableEffect(s.unpackingInfo)));
    }

    public void SwitchView(UnpackingInfo info)
    {
        var packed = !info.UnpackingParams.Value.IsUnpacked;
        info.UnpackedVisual?.SetActive(!packed);

        // A second packed value, such as (false, false) followed by (false, true), keeps the box
        // already out instead of spawning another.
        if (packed && !_customSubscribers.ContainsKey(info))
        {
            var box = SpawnPackedVisual(info);
            // Nothing is stored here, so a later packed value tries to spawn again.
            if (box is null) return;
            var subscriber = new CustomSubscriber(info, box);
            _customSubscribers[info] = subscriber;
            subscriber.Clicked += OnClicked;
        }
        else if (!packed && _customSubscribers.Remove(info, out var subscriber))
        {
            // Both handlers come off before the box returns to the pool; otherwise its next use
            // could still open this character.
            subscriber.Clicked -= OnClicked;
            subscriber.Dispose();
            _mPool.TryFree(subscriber.PooledClickable, resetParent: true);
        }
    }

    public PooledMouseClickable? SpawnPackedVisual(UnpackingInfo info)
    {
        if (info.PackedVisualPrefab is null)
        {
            Log.Error($"[SUnpacking] {info.Name} has no box template; it stays packed and hidden");
            return null;
        }

        return _mPool.Get(info.PackedVisualPrefab, rotation: Quaternion.Euler(0f, 180f, 0f), localPosition: Vector3.Zero, parent: info.PackedVisualParent);
    }

    public void OnClicked(CustomSubscriber customSubscriber)
    {
        _mVibration?.PlayVibro(VibroEvent.Unpacking, force: true);
        _mAudio?.PlaySound(AudioEvent.BoxClick);
        // This write leads back into SwitchView, which frees the tapped box, so nothing after it
        // should rely on the box.
        customSubscriber.Info.UnpackingParams.Value = UnpackingInfo.UnpackedUnpackingParams;
    }

    public void EnableEffect(UnpackingInfo unpackingInfo)
    {
        if (unpackingInfo.UnpackingPfx?.Particle is null) return;
        unpackingInfo.UnpackingPfx.GetWithoutParent(unpackingInfo.PackedVisualParent, _mPool);
    }

    /// <summary>Binds one box to one character.</summary>
    public sealed class CustomSubscriber : IDisposable
    {
        public CustomSubscriber(UnpackingInfo info, PooledMouseClickable pooledClickable)
        {
            Info = info;
            PooledClickable = pooledClickable;
            PooledClickable.EventPointerUp += OnUp;
        }

        public PooledMouseClickable PooledClickable { get; }

        public UnpackingInfo Info { get; }

        public event Action<CustomSubscriber>? Clicked;

        public void Dispose() => PooledClickable.EventPointerUp -= OnUp;

        void OnUp() => Clicked?.Invoke(this);
    }
}
