using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.UI;

namespace _Tamsel._UI;

/// <summary>The bubble over a visitor's head that shows the icon of the station it waits for.</summary>
public class SpeechBubble : Behaviour
{
    /// <summary>The part that scales in and out.</summary>
    internal Transform? _bubble;

    /// <summary>Shows the station icon.</summary>
    internal Image? _icon;

    internal float _maxScale = 0.5f;
    internal float _showDur = 0.25f;
    internal float _showOvershoot = 1.70158f;

    [NonSerialized] CommonPrefabsConfig? _commonPrefabsConfig;
    [NonSerialized] AssetRef _iconKey = AssetRef.None;
    // Made once and played again: a visitor's bubble shows and hides at every station.
    [NonSerialized] Action? _deactivateBubble;
    [NonSerialized] Tweener<Vector3>? _scale;

    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/>.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The icon shown last.</summary>
    public AssetRef Icon => _iconKey;

    public void Construct(LevelConfig levelConfig) => _commonPrefabsConfig = levelConfig.CommonPrefabsConfig;

    public void Show(StationType stationType)
    {
        if (IsActive) return;
        IsActive = true;
        SetIcon(stationType);
        if (_bubble is null) return;
        _bubble.DOKill();
        _bubble.LocalScale = Vector3.Zero;
        _bubble.GameObject.SetActive(true);
        ScaleTo(_bubble, _maxScale).SetEase(Ease.OutBack, _showOvershoot);
    }

    public void Hide()
    {
        if (!IsActive) return;
        IsActive = false;
        if (_bubble is null) return;
        _bubble.DOKill();
        ScaleTo(_bubble, 0f).OnComplete(_deactivateBubble ??= () => _bubble?.GameObject.SetActive(false));
    }

    Tweener<Vector3> ScaleTo(Transform bubble, float scale)
    {
        var end = new Vector3(scale, scale, scale);
        return _scale = _scale is null ? bubble.DOScale(end, _showDur) : TweenEngine.Replay(_scale, end, _showDur);
    }

    protected override void OnEnable()
    {
        if (_bubble is not null) _bubble.GameObject.SetActive(false);
    }

    /// <summary>Hidden at once, with no icon, as on a new visitor; a show or hide under way ends here.</summary>
    internal void ResetForReuse()
    {
        IsActive = false;
        _iconKey = AssetRef.None;
        if (_icon is not null) _icon.Sprite = null;
        if (_bubble is null) return;
        // Its scale needs no reset: a show starts from nothing.
        _bubble.DOKill();
        _bubble.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_bubble is not null) _bubble.DOKill();
    }

    void SetIcon(StationType stationType)
    {
        _iconKey = _commonPrefabsConfig?.StationIcon(stationType) ?? AssetRef.None;
        if (_icon is not null) _icon.Sprite = _iconKey.Get<Sprite>();
    }
}
