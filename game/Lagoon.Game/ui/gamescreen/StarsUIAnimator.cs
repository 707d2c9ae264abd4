/*
 * Turns a building's star event into a tweened flight of a pooled block, and updates the progress
 * bar on landing. Construct must come first, as it supplies the pool, game and windows. OnOpened
 * subscribes to the buildings, and each event goes through LaunchStar, which finds both end
 * points, to Animate, which sets the timing, and to AnimateSingleStar, which moves one block.
 * _starsBlocks holds the blocks taken from the pool and _activeAnimations the flights begun by
 * LaunchStar; OnClosed empties both.
 */
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Screens;
using Lagoon.Engine.Animation;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// Flies a building's new star from its upgrade window into the star bar: the star swells on a curve to a
/// gathering point above the centre, rests, then shrinks into the bar, which fills only when it lands. Flights
/// live only while the game screen is open.
/// </summary>
public class StarsUIAnimator : Behaviour
{
    const int MaxStars = 7;
    /// <summary>
    /// A fraction of the canvas size: on a canvas 1000 high the gathering point lies at y 100.
    /// </summary>
    static readonly Vector2 GatheringCentre = new(0f, 0.1f);

    internal float _starsInterval = 1.5f;
    internal StarsBlock? _blockPrefab;
    internal Vector2 _upscaleTimes = new(0.45f, 0.75f);
    internal AnimationCurve? _upscaleEase;
    internal float _staticTime = 0.25f;
    internal float _endMoveTime = 0.6f;
    internal Ease _endMoveEase = Ease.InOutSine;
    internal float _endScaleValue = 0.15f;
    internal Ease _endScaleEase = Ease.InQuad;
    internal float _startYRot = 420f;
    internal AnimationCurve? _startRotEase;
    internal float _endYRot = 360f;
    internal AnimationCurve? _endRotEase;
    internal Ease _startMoveEaseX = Ease.InSine;
    internal Ease _startMoveEaseY = Ease.OutSine;
    internal float _radius = 200f;
    internal float _upscaleTime;
    internal float[] _startAngles = new float[MaxStars];
    internal float _startOffset = 140f;
    readonly List<StarsBlock> _starsBlocks = [];
    readonly List<Tween> _activeAnimations = [];
    readonly SubscriptionBag _openedDisposables = new();
    readonly HashSet<BuildingInfo> _watchedBuildings = [];
    MPool? _pool;
    MGame? _mGame;
    MUI? _mui;
    MCamera? _mCamera;
    GameScreen? _gameScreen;

    public IReadOnlyList<StarsBlock> StarsInFlight => _starsBlocks;
    /// <summary>
    /// Counts flights begun by LaunchStar; a direct call to Animate is not included.
    /// </summary>
    public int ActiveFlights => _activeAnimations.Count;
    public float UpscaleTime => _upscaleTime;

    public void Construct(MPool pool, MGame mGame, MUI mui, MCamera? mCamera = null)
    {
        _pool = pool;
        _mGame = mGame;
        _mui = mui;
        _mCamera = mCamera;
        _gameScreen = mui.GetWindow<GameScreen>();
        // Indexed by star count minus one, so it needs MaxStars entries. Two stars start at angle
        // 0 and sit side by side; three or more start at a quarter turn.
        _startAngles = [0, 0, MathF.PI / 2, MathF.PI / 2, MathF.PI / 2, MathF.PI / 2, MathF.PI / 2];
    }

    LevelProgressBar? Bar => _gameScreen?.ProgressBar;

    public virtual void OnOpened()
    {
        _openedDisposables.Clear();
        _watchedBuildings.Clear();
        WatchBuildings();
        // A level's buildings register over its first frames; those that come after the screen opened join here.
        _mGame?.StarsAmountInitialized.Subscribe(WatchBuildings).AddTo(_openedDisposables);
    }

    void WatchBuildings()
    {
        if (_mGame?.CurrentLevel.Value is not { } level) return;
        foreach (var building in level.Buildings.Values)
        {
            // Add returns false for a building already watched, so a repeated pass does not
            // subscribe twice and launch two stars for one event. A building without a component
            // is not added and gets another chance on the next pass.
            if (building.BuildingComponent is null || !_watchedBuildings.Add(building)) continue;
            building.BuildingComponent.EventStarTakenIntoAccount.Subscribe(() => LaunchStar(building)).AddTo(_openedDisposables);
        }
    }

    public virtual void OnClosed()
    {
        // Flights are killed before their blocks go back, so no tween step moves a block that is
        // already in the pool. The loop runs over a copy because ReturnBlock removes from the
        // list.
        foreach (var flight in _activeAnimations) flight.Kill();
        _activeAnimations.Clear();
        foreach (var block in _starsBlocks.ToArray()) ReturnBlock(block);
        _starsBlocks.Clear();
        _openedDisposables.Clear();
        _watchedBuildings.Clear();
    }

    public void LaunchStar(BuildingInfo buildingInfo)
    {
        var bar = Bar;
        if (bar is null || _mui is null) return;
        // The target amounts are read at launch and kept by the callback, so landing fills the bar
        // to the value known when the star left.
        int next = bar.NextAmount;
        float max = bar.MaxAmount;
        int starsLevel = LevelStats.StarsLevel.Value;
        var start = StartOf(buildingInfo);
        var end = CanvasPosition(bar.StarPoint.Position);
        // Declared before the call because the landing callback has to name the flight it removes.
        Tween? flight = null;
        flight = Animate(start, end, 1, _mui.ScaledRectSize, () =>
        {
            bar.PlayStarVFX();
            bar.UpdateBar(next, max, starsLevel);
            if (flight is not null) _activeAnimations.Remove(flight);
        }, false);
        _activeAnimations.Add(flight);
    }

    /// <summary>Where a building's star starts: its upgrade window's last lit star, else the building itself.</summary>
    Vector2 StartOf(BuildingInfo buildingInfo)
    {
        if (buildingInfo.BuildingComponent?.UpgradeUI?.Popup is UIBuildingWindow window) return CanvasPosition(window.LastStarPosition);
        var camera = _mCamera?.WorldCamera;
        return camera is not null && _mui is not null ? _mui.GetUIPositionCentred(camera, buildingInfo.Transform.Position) : Vector2.Zero;
    }

    Vector2 CanvasPosition(Vector3 uiWorldPoint) =>
        _mui is null ? Vector2.Zero : _mui.ViewportToCanvasPositionCentred(_mui.UIViewportPoint(uiWorldPoint));

    public Sequence Animate(Vector2 startPos, Vector2 endPos, int starsAmount, Vector2 canvasSize, Action? onStarFlown, bool isTutorial)
    {
        int n = Math.Clamp(starsAmount, 1, MaxStars);
        var start = new Vector2(Math.Clamp(startPos.x, 0, canvasSize.x), Math.Clamp(startPos.y, 0, canvasSize.y));
        float u = canvasSize.x > 0 ? start.x / canvasSize.x : 0;
        float v = canvasSize.y > 0 ? start.y / canvasSize.y : 0;
        float d = MathF.Sqrt(u * u + (v - GatheringCentre.y) * (v - GatheringCentre.y));
        // Distance is measured in canvas fractions and sets the swell time: with the default
        // times, 0.4 or less gives 0.45 seconds, 0.55 gives 0.6, and 0.7 or more gives 0.75.
        float t = Math.Clamp((d - 0.4f) / 0.3f, 0f, 1f);
        _upscaleTime = _upscaleTimes.x + (_upscaleTimes.y - _upscaleTimes.x) * t;
        // Giving x and y opposite easings bends the path; which axis starts fast depends on the
        // side of the gathering height the star comes from.
        if (v > GatheringCentre.y)
        {
            _startMoveEaseX = Ease.InSine;
            _startMoveEaseY = Ease.OutSine;
        }
        else
        {
            _startMoveEaseX = Ease.OutSine;
            _startMoveEaseY = Ease.InSine;
        }
        float r = n == 1 ? 0 : _radius;
        float depth = isTutorial ? -_startOffset : 0;
        var centre = new Vector2(GatheringCentre.x * canvasSize.x, GatheringCentre.y * canvasSize.y);
        var flight = TweenEngine.Sequence();
        for (int i = 0; i < n; i++)
        {
            // Stars are spread evenly on a circle: three stand at 90, 210 and 330 degrees. A
            // single star has radius 0 and goes to the centre itself.
            float angle = 2 * MathF.PI / n * i + _startAngles[n - 1];
            var gathering = centre + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // For three stars the depth offsets are -1, 0 and 1. The extra pause is 3 seconds at
            // the default interval, so the first star is still resting when the last, delayed by 3
            // seconds, arrives.
            var star = AnimateSingleStar(start, gathering, endPos, depth, i - (n - 1) / 2f, _starsInterval * (n - 1));
            if (star is null) continue;
            star.SetDelay(_starsInterval * i);
            // Set on each star, so the callback runs once per star and not once per flight.
            if (onStarFlown is not null) star.OnComplete(onStarFlown);
            flight.Join(star);
        }
        // A flight with no star to show still lands, so the bar is never left behind.
        if (flight.StepCount == 0 && onStarFlown is not null) flight.AppendCallback(onStarFlown);
        return flight;
    }

    Sequence? AnimateSingleStar(Vector2 start, Vector2 gathering, Vector2 endPos, float depth, float offsetIndex, float extraPause)
    {
        if (_pool is null || _blockPrefab is null) return null;
        var block = _pool.Get(_blockPrefab, parent: Transform);
        if (block.StarRenderer is not null) block.StarRenderer.Enabled = true;
        _starsBlocks.Add(block);
        // Stays hidden through the start delay; the first callback of the sequence shows it.
        block.BlockGameObject.SetActive(false);
        var rect = block.RectTransform;
        rect.AnchoredPosition3D = new Vector3(start.x, start.y, depth - block.StarWidth * offsetIndex);
        var starTransform = block.Star ?? block.Transform;
        starTransform.LocalScale = Vector3.Zero;
        float pause = _staticTime + extraPause;
        float upscale = _upscaleTime;
        float full = block.ScaleCoefficient;

        var sequence = TweenEngine.Sequence();
        sequence.AppendCallback(() =>
        {
            block.BlockGameObject.SetActive(true);
            foreach (var particles in block.Particles) particles.Play();
            // The spin is a sequence of its own, outside the flight, so killing the flight does
            // not stop it. Its target lets ReturnBlock find and kill it by the star's transform.
            var spin = TweenEngine.Sequence().SetTarget(starTransform);
            spin.Append(Spin(starTransform, _startYRot, upscale + pause, _startRotEase));
            spin.Append(Spin(starTransform, _endYRot, _endMoveTime, _endRotEase));
        });
        sequence.Append(MoveX(rect, gathering.x, upscale).SetEase(_startMoveEaseX));
        sequence.Join(MoveY(rect, gathering.y, upscale).SetEase(_startMoveEaseY));
        var swell = starTransform.DOScale(full, upscale);
        if (_upscaleEase is not null) swell.SetEase(_upscaleEase);
        sequence.Join(swell);
        sequence.AppendInterval(pause);
        // Shifts the block so that the star inside it lands on the end point: with a star offset
        // of 30 and an end x of 500, the block goes to 470.
        float compensatedX = endPos.x - (block.StarUI?.AnchoredPosition.x ?? 0);
        sequence.Append(rect.DOAnchorPos(new Vector2(compensatedX, endPos.y), _endMoveTime).SetEase(_endMoveEase));
        sequence.Join(starTransform.DOScale(_endScaleValue * full, _endMoveTime).SetEase(_endScaleEase)
            .OnComplete(() => ReturnBlock(block)));
        return sequence;
    }

    static Tween Spin(Transform star, float degrees, float duration, AnimationCurve? ease)
    {
        float applied = 0;
        // Adds only the change since the last step, so going from 100 to 130 degrees turns the
        // star by 30. This allows turns beyond 360 degrees and keeps the rotation it started with.
        var spin = TweenEngine.To(() => applied, a =>
        {
            star.LocalRotation *= Quaternion.Euler(0, a - applied, 0);
            applied = a;
        }, degrees, duration);
        if (ease is not null) spin.SetEase(ease);
        else spin.SetEase(Ease.OutQuad);
        return spin;
    }

    /// <summary>
    /// Writes x and reads y afresh, so MoveX and MoveY can run on one rect with different easings
    /// without undoing each other.
    /// </summary>
    static Tween MoveX(RectTransform rect, float x, float duration) =>
        TweenEngine.To(() => rect.AnchoredPosition.x, v => rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.y), x, duration);

    static Tween MoveY(RectTransform rect, float y, float duration) =>
        TweenEngine.To(() => rect.AnchoredPosition.y, v => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.x, v), y, duration);

    void ReturnBlock(StarsBlock block)
    {
        // A block no longer in the list was already returned, so a second call ends here and
        // cannot free it twice.
        if (!_starsBlocks.Remove(block)) return;
        var star = block.Star ?? block.Transform;
        TweenEngine.Kill(star);
        star.LocalScale = Vector3.Zero;
        if (block) _pool?.Free(block);
    }

    public void SwitchVisibilityTo(bool isVisible)
    {
        // Affects the blocks now in flight; a block launched later has its renderer enabled again
        // by AnimateSingleStar.
        foreach (var block in _starsBlocks)
            if (block.StarRenderer is not null) block.StarRenderer.Enabled = isVisible;
    }

    protected override void OnDestroy()
    {
        foreach (var flight in _activeAnimations) flight.Kill();
        _activeAnimations.Clear();
        // Dispose ends the bag for good, whereas OnClosed clears it for the next opening.
        _openedDisposables.Dispose();
    }
}
