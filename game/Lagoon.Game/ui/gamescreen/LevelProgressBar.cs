using System.Globalization;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The game screen's star bar: the stars gathered within the current star level, out of the stars it spans, and
/// the star level's number. It is set at once when the screen opens and moves only when a flying star lands: the
/// back fill leads, the front one follows.
/// </summary>
public class LevelProgressBar : Behaviour
{
    internal Image? _filling;
    internal Image? _fillingBack;
    // Rounded bars grow their fill's right anchor instead of cutting a sprite.
    internal bool _growRects = true;
    internal Label? _levelLabel;
    internal Label? _progressLabel;
    internal RectTransform? _starPoint;
    internal ParticleSystem? _starVFX;
    internal float _starPunch = 0.3f;
    internal float _fullFillingDur = 1.5f;
    internal float _fillingDelay = 0.25f;
    internal Ease _fillingEase = Ease.InOutCubic;
    readonly List<Tween> _activeTweens = [];
    readonly SubscriptionBag _levelSubscriptions = new();
    readonly SubscriptionBag _subscriptions = new();
    LevelProgression? _progression;
    MGame? _mGame;

    public Transform StarPoint => _starPoint ?? Transform;

    /// <summary>Stars gathered within the current star level.</summary>
    public int NextAmount => (_mGame?.LevelStarsAmount.Value ?? 0) - (_progression?.GetStarsPreviousLevel ?? 0);

    /// <summary>Stars the current star level spans.</summary>
    public float MaxAmount => (_progression?.GetStarsNextLevel ?? 0) - (_progression?.GetStarsPreviousLevel ?? 0);

    public float FrontFill => _filling?.FillAmount ?? 0;
    public float BackFill => _fillingBack?.FillAmount ?? 0;
    public string ProgressText => _progressLabel?.Text ?? "";
    public string LevelText => _levelLabel?.Text ?? "";
    public bool IsAnimating => _activeTweens.Exists(static t => t.IsActive);

    public void Construct(MLocalization mLocalization, MGame mGame)
    {
        _mGame = mGame;
        _subscriptions.Clear();
        mGame.CurrentLevel.Subscribe(UpdateProgression).AddTo(_subscriptions);
    }

    void UpdateProgression(Level? level)
    {
        if (level is null) return;
        _progression = level.GetComponentInChildren<LevelProgression>(includeInactive: true);
        _levelSubscriptions.Clear();
        // The first star sum of a level is known a frame after it starts; the bar shows it at once.
        _mGame?.StarsAmountInitialized.Subscribe(UpdateImmediate).AddTo(_levelSubscriptions);
    }

    public virtual void OnOpened() => UpdateImmediate();

    public virtual void OnClosed() => ClearAnimations();

    public void UpdateImmediate()
    {
        ClearAnimations();
        float max = MaxAmount;
        float fill = max > 0 ? NextAmount / max : 0;
        SetFill(_fillingBack, fill);
        SetFill(_filling, fill);
        // A park without star levels has no span to count in.
        if (max > 0) SetProgressText(NextAmount, max);
        else if (_progressLabel is not null) _progressLabel.Text = "";
        SetLabel(LevelStats.StarsLevel.Value);
    }

    public void UpdateBar(int nextAmount, float maxAmount, int currentLevelStarsIndex)
    {
        SetProgress(nextAmount, maxAmount);
        SetLabel(currentLevelStarsIndex);
    }

    /// <summary>Shows the star level, counted from 1.</summary>
    public void SetLabel(int lvl)
    {
        if (_levelLabel is not null) _levelLabel.Text = (lvl + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void SetProgress(int next, float target)
    {
        SetProgressText(next, target);
        ClearAnimations();
        if (MathF.Abs(next) < 1e-5f)
        {
            // The star level was completed: the bar fills up and then starts empty.
            Fill(1f).OnComplete(() =>
            {
                SetFill(_fillingBack, 0);
                SetFill(_filling, 0);
            });
            return;
        }
        Fill(target > 0 ? next / target : 0);
    }

    /// <summary>Fills both images toward <paramref name="nextProgress"/>; returns the front one's tween.</summary>
    public Tween Fill(float nextProgress)
    {
        float diff = nextProgress - FrontFill;
        // Going back has no length of its own: the bar jumps.
        float dur = Math.Max(0, diff * _fullFillingDur);
        float delay = Math.Max(0, diff * _fillingDelay);
        var back = FillTween(_fillingBack, nextProgress, dur).SetEase(_fillingEase);
        var front = FillTween(_filling, nextProgress, dur).SetEase(_fillingEase).SetDelay(delay);
        _activeTweens.Add(back);
        _activeTweens.Add(front);
        return front;
    }

    Tween FillTween(Image? image, float end, float duration)
    {
        if (image is null) return DTExtensions.Wait(duration);
        return TweenEngine.To(image, static i => i.FillAmount, (i, v) => SetFill(i, v), end, duration);
    }

    void SetFill(Image? image, float value)
    {
        if (image is null) return;
        image.FillAmount = value;
        if (_growRects && image.Transform is RectTransform rect)
            rect.AnchorMax = new Vector2(image.FillAmount, rect.AnchorMax.y);
    }

    void SetProgressText(int next, float target)
    {
        if (_progressLabel is null) return;
        _progressLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", next, target);
    }

    public void PlayStarVFX()
    {
        if (_starPoint is not null && _starPunch > 0)
        {
            // The interface draws no particles, so the landing also shows as a bounce of the star.
            TweenEngine.Kill(_starPoint);
            _starPoint.LocalScale = Vector3.One;
            _starPoint.DOPunchScale(Vector3.One * _starPunch, 0.35f, 6, 0.8f).SetTarget(_starPoint);
        }
        if (_starVFX is null) return;
        _starVFX.Clear();
        _starVFX.Play();
    }

    public void ClearAnimations()
    {
        foreach (var tween in _activeTweens) tween.Kill();
        _activeTweens.Clear();
    }

    protected override void OnDestroy()
    {
        ClearAnimations();
        _levelSubscriptions.Dispose();
        _subscriptions.Dispose();
    }
}
