using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Screens;

/// <summary>
/// The screen where the level's upgrades are bought. It is registered from the start so the game can look it up;
/// its list of upgrades joins with the level upgrades.
/// </summary>
public class LevelUpgradeScreen : Window, IFullScreenPopup
{
    /// <summary>Raised the first time an upgrade is bought on this screen.</summary>
    public static event Action? FirstUpgradeBought;

    /// <summary>Raised the first time the screen closes.</summary>
    public static event Action? FirstClosed;

    public const string PrefScreenClosed = "is_level_up_screen_closed";

    internal CanvasGroup? _canvasGroup;
    internal Button? _closeButton;

    static LevelUpgradeScreen() => StaticState.Register(static () =>
    {
        FirstUpgradeBought = null;
        FirstClosed = null;
    });

    protected override void Awake() => _closeButton?.OnClick.AddListener(CloseByFade);

    public override void FadeIn()
    {
        if (_canvasGroup is null) return;
        var group = _canvasGroup;
        TweenEngine.Kill(group);
        group.Alpha = 0;
        TweenEngine.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.2f).SetUpdate(true).SetTarget(group);
    }

    public override Tween FadeOut()
    {
        if (_canvasGroup is null) return base.FadeOut();
        var group = _canvasGroup;
        TweenEngine.Kill(group);
        return TweenEngine.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.2f).SetUpdate(true).SetTarget(group);
    }

    protected override void OnClosed()
    {
        if (PrefsManager.HasKey(PrefScreenClosed)) return;
        PrefsManager.SetInt(PrefScreenClosed, 1);
        try { FirstClosed?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "[LevelUpgradeScreen] a listener failed"); }
    }

    internal static void RaiseFirstUpgradeBought() => FirstUpgradeBought?.Invoke();
}
