using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The game screen's way to the level-up popup; its marker shows while the level is complete.</summary>
public class LevelUpButton : MarkableButton
{
    public const string PrefTutorialFinished = LevelUpButtonData.PrefTutorialFinished;

    internal Button? _button;

    /// <summary>Executed on every click; the level-up tutorial waits for it.</summary>
    public readonly Signal Clicked = new();

    /// <summary>Raised when a click takes away an arrow that was placed on the button.</summary>
    public static event Action? OpenedFirstTime;

    SubscriptionBag _markerDisposable = new();
    MUI? _mui;
    MGame? _mGame;
    MPool? _pool;
    MVibration? _mVibration;
    UIArrow? _arrow;
    bool _clickWired;

    static LevelUpButton() => StaticState.Register(static () => OpenedFirstTime = null);

    public Button? Button => _button;
    public UIArrow? Arrow => _arrow;
    public static bool IsTutorialEnded => LevelUpButtonData.IsTutorialEnded;

    public void Construct(MUI mui, MGame mGame, MPool pool, MVibration mVibration)
    {
        _mui = mui;
        _mGame = mGame;
        _pool = pool;
        _mVibration = mVibration;
    }

    public override void Subscribe()
    {
        if (_button is not null && !_clickWired)
        {
            _button.OnClick.AddListener(OnClick);
            _clickWired = true;
        }
        if (_mGame is null) return;
        _mGame.LevelCompleted.Subscribe(SetMarker).AddTo(_markerDisposable);
    }

    public override void Unsubscribe()
    {
        if (_button is not null && _clickWired) _button.OnClick.RemoveListener(OnClick);
        _clickWired = false;
        _markerDisposable.Dispose();
        _markerDisposable = new SubscriptionBag();
    }

    public void OnClick()
    {
        Clicked.Execute();
        _mVibration?.PlayVibro(VibroEvent.NewLevel, true);
        _mui?.ShowWindow<LevelUpPopup>();
        HideTutorialArrow();
    }

    /// <summary>Puts a pooled arrow on the button; the next click takes it away and raises <see cref="OpenedFirstTime"/>.</summary>
    public void ShowTutorialArrow(UIArrow template, Transform? parent = null)
    {
        if (_arrow is not null || _pool is null) return;
        _arrow = _pool.Get(template, parent: parent ?? Transform);
        if (_arrow.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
    }

    public void HideTutorialArrow()
    {
        LevelUpButtonData.MarkTutorialFinished();
        if (_arrow is null) return;
        _pool?.TryFree(_arrow);
        _arrow = null;
        try { OpenedFirstTime?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "[LevelUpButton] a listener failed"); }
    }

    protected override void OnDestroy() => _markerDisposable.Dispose();
}
