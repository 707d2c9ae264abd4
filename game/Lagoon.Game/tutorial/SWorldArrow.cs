/*
 * Hangs pooled arrows on points in the park, at most one for each usage, and takes them down when
 * what they point at has been dealt with. Construct supplies the pool and template and has to come
 * first, because ShowArrow does nothing without them. Registering an info starts the watching: the
 * introduction's subscriptions hide its arrows, while the investor's and the box's both show and
 * hide theirs. Static events announce the investor and box moments to TutorialStepsLogger.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Progression;
using R3;

namespace _Tamsel._Tutorial;

/// <summary>
/// Points a bobbing arrow in the park at four things a player must notice once: the reception and the first slide
/// during the first level's introduction, the first investor and the first employee who arrives in a box. The
/// investor's and the box's keys are written as their arrow shows, so a restart never shows them again.
/// </summary>
public class SWorldArrow : BaseSystem<WorldArrowInfo, InvestorInfo, UnpackingInfo>
{
    public enum WorldArrowUsage
    {
        Reception = 0,
        Slide = 1,
        Investor = 2,
        Packing = 3,
    }

    /// <summary>
    /// Only the presence of these two keys is tested, not the value stored under them.
    /// </summary>
    public const string PrefInvestorShown = "has_investor_shown";
    public const string PrefPackedShown = "has_packed_shown";
    public const string PackedArrowParentName = "PackedArrowParent";

    /// <summary>How far above a packed box its arrow hangs, in metres.</summary>
    public const float PackedArrowHeight = 3f;

    public static event Action? BoxAppeared;
    public static event Action? BoxUnpacking;
    public static event Action? InvestorAppeared;
    public static event Action? InvestorClicked;

    static SWorldArrow() => StaticState.Register(static () =>
    {
        BoxAppeared = null;
        BoxUnpacking = null;
        InvestorAppeared = null;
        InvestorClicked = null;
    });

    public static bool IsInvestorShown => PrefsManager.HasKey(PrefInvestorShown);
    public static bool IsPackedShown => PrefsManager.HasKey(PrefPackedShown);

    /// <summary>
    /// Holds the arrows now on display; a usage is present exactly while its arrow is out of the
    /// pool.
    /// </summary>
    readonly Dictionary<WorldArrowUsage, PooledBehaviour> _arrows = [];
    /// <summary>
    /// Holds the three subscriptions to one investor; a count above zero also marks that an
    /// investor is already being watched.
    /// </summary>
    readonly SubscriptionBag _investorDisposable = new();
    PooledBehaviour? _arrowPrefab;
    MPool? _mPool;

    public void Construct(MPool mPool, LevelConfig levelConfig)
    {
        _mPool = mPool;
        // The template asset may be the component itself or an object carrying it; anything else
        // leaves null.
        _arrowPrefab = levelConfig.CommonPrefabsConfig.WorldArrowPrefab.Asset switch
        {
            PooledBehaviour arrow => arrow,
            GameObject template => template.GetComponent<PooledBehaviour>(),
            _ => null,
        };
        if (_arrowPrefab is null) Log.Error($"[SWorldArrow] {levelConfig.Name} has no world arrow template; no arrow is shown");
    }

    public WorldArrowInfo? WorldArrowInfo => Info0List.First?.Value;

    public BuildingComponent? SlideBuilding => WorldArrowInfo?.SlideStation.BuildingInfo.BuildingComponent;

    /// <summary>The arrow shown for <paramref name="usage"/>, none when none is.</summary>
    public PooledBehaviour? ArrowOf(WorldArrowUsage usage) => _arrows.GetValueOrDefault(usage);

    public void ShowArrow(WorldArrowUsage usage, Transform point)
    {
        // A second call for the same usage leaves the arrow where it hangs; hide it first to move
        // it to another point.
        if (_arrows.ContainsKey(usage) || _arrowPrefab is null || _mPool is null) return;
        var arrow = _mPool.Get(_arrowPrefab, parent: point, localPosition: Vector3.Zero);
        _arrows[usage] = arrow;
    }

    public void HideArrow(WorldArrowUsage usage)
    {
        // Does nothing when the usage has no arrow, so subscriptions can call it without knowing
        // whether one was shown.
        if (!_arrows.Remove(usage, out var arrow)) return;
        _mPool?.TryFree(arrow);
    }

    /// <summary>The introduction points at the slide once the reception has reached its level.</summary>
    public void ShowArrowOnSlide()
    {
        if (WorldArrowInfo is { } info) ShowArrow(WorldArrowUsage.Slide, info.SlidePoint);
    }

    protected override void OnInfoRegistered(WorldArrowInfo info)
    {
        if (GameStats.LevelNumber > 0) return;
        var intro = info.GameStartInfo;
        // An ended introduction skips only the reception arrow; the slide below is still wired.
        if (!GameStartInfo.IsEnded)
        {
            ShowArrow(WorldArrowUsage.Reception, info.ReceptionPoint);
            KeepForIntro(info, intro.EndTutorial.Subscribe(this, static (_, s) => s.HideArrow(WorldArrowUsage.Reception)));
        }

        var slide = info.SlideStation.BuildingInfo.BuildingComponent;
        // Level 0 means not built yet, and above that there is no arrow to wait for. Only the
        // hiding is wired here, ShowArrowOnSlide does the showing. With skins the arrow goes when
        // skin selection starts, otherwise when the level goes from 0 to 1.
        if (slide.CurrentLvl != 0) return;
        // A slide without looks has no skin choice, so its arrow goes when it is built.
        if (slide.SkinController is { HaveSkins: true } skins)
            KeepForIntro(info, skins.EventSkinSelectionStarted.Where(skins, static (_, s) => s.HaveSkins).Take(1)
                .Subscribe(this, static (_, s) => s.HideArrow(WorldArrowUsage.Slide)));
        else
            KeepForIntro(info, slide.ReactiveCurrentLvl.Where(static level => level > 0).Take(1)
                .Subscribe(this, static (_, s) => s.HideArrow(WorldArrowUsage.Slide)));
    }

    /// <summary>
    /// Gives the same subscription to two holders, the info and the introduction's own disposables,
    /// so the end of the introduction can drop it while the info remains.
    /// </summary>
    void KeepForIntro(WorldArrowInfo info, IDisposable subscription)
    {
        Keep(info, subscription);
        info.GameStartInfo.LifetimeDisposables.Add(subscription);
    }

    protected override void OnInfoRegistered(InvestorInfo investor)
    {
        // Later investors are ignored while one is watched, and for good once the key is written.
        if (IsInvestorShown || _investorDisposable.Count > 0) return;
        Keep(investor, _investorDisposable);
        _investorDisposable.Add(investor.Shown.Take(1).Subscribe((this, investor), static (_, s) =>
        {
            InvestorAppeared?.Invoke();
            s.Item1.ShowArrow(WorldArrowUsage.Investor, s.investor.ArrowPoint);
            // Written on appearance, not on the click, so an investor the player ignores is not
            // pointed at again after a restart.
            PrefsManager.SetInt(PrefInvestorShown, 1);
        }));
        _investorDisposable.Add(investor.Clicked.Subscribe(this, static (_, s) =>
        {
            InvestorClicked?.Invoke();
            s.ForgetInvestor();
        }));
        // An investor who leaves unclicked takes the arrow along too, but InvestorClicked is not
        // raised.
        _investorDisposable.Add(investor.Hidden.Subscribe(this, static (_, s) => s.ForgetInvestor()));
    }

    void ForgetInvestor()
    {
        HideArrow(WorldArrowUsage.Investor);
        // Ends all three subscriptions together, including the one whose callback is running now.
        _investorDisposable.Dispose();
    }

    protected override void OnInfoRegistered(UnpackingInfo info)
    {
        if (IsPackedShown) return;
        Keep(info, info.UnpackingParams.Where(static p => p == UnpackingInfo.PackedUnpackingParams)
            .Subscribe((this, info), static (_, s) => s.Item1.OnPacked(s.info)));
    }

    void OnPacked(UnpackingInfo info)
    {
        PrefsManager.SetInt(PrefPackedShown, 1);
        // The arrow gets a holder of its own instead of hanging under the box's visual, so it does
        // not move with that visual. A visual at height 0 puts it at height 3.
        var parent = new GameObject(PackedArrowParentName);
        parent.Transform.Position = info.PackedVisualParent.Position + Vector3.Up * PackedArrowHeight;
        ShowArrow(WorldArrowUsage.Packing, parent.Transform);
        BoxAppeared?.Invoke();
        Keep(info, info.UnpackingParams.Where(static p => p.IsUnpacked).Take(1).Subscribe((this, parent), static (_, s) =>
        {
            BoxUnpacking?.Invoke();
            // The arrow is a child of the holder, so it returns to the pool first; destroying the
            // holder before that would take the pooled arrow with it.
            s.Item1.HideArrow(WorldArrowUsage.Packing);
            Destroy(s.parent);
        }));
    }

    protected override void OnSystemDisable()
    {
        // Frees the arrows directly and empties the dictionary afterwards, so a later HideArrow
        // finds nothing to free twice.
        foreach (var arrow in _arrows.Values) _mPool?.TryFree(arrow);
        _arrows.Clear();
    }
}
