using Lagoon.Engine.UI;

namespace _Tamsel._Infrastructure._Managers;

/// <summary>
/// Changes scenes behind a full-screen fader: covers the screen, stops every tween of the old scene, lets the new
/// scene activate, offers the level-change interstitial and then uncovers the screen. Lives for the whole run.
/// </summary>
public class MSceneLoader : Behaviour
{
    public const string LevelChangePlacement = "level_change_inter";

    internal CanvasGroup? _fader;
    internal float _fadeTime = 0.3f;
    Action? _onComplete;
    MAds? _mAds;
    bool _loading;

    public void Construct(MAds mAds) => _mAds = mAds;

    /// <summary>True from the start of a scene change until the screen is uncovered again.</summary>
    public bool IsLoading => _loading;

    public void LoadScene(int index)
    {
        if (!CanStart(index.ToString(System.Globalization.CultureInfo.InvariantCulture))) return;
        Begin(SceneManager.LoadSceneAsync(index, LoadSceneMode.Single));
    }

    public void LoadScene(string scene, Action? onComplete)
    {
        if (!CanStart(scene)) return;
        _onComplete = onComplete;
        Begin(SceneManager.LoadSceneAsync(scene, LoadSceneMode.Single));
    }

    // A second change while one runs would leave the first held forever; it is refused.
    bool CanStart(string scene)
    {
        if (!_loading) return true;
        Log.Warning($"[MSceneLoader] a scene change is running; loading {scene} is refused");
        return false;
    }

    void Begin(SceneOperation operation)
    {
        _loading = true;
        GameObject.SetActive(true);
        operation.AllowSceneActivation = false;
        FadeIn().OnComplete(() =>
        {
            TweenEngine.KillAll();
            operation.AllowSceneActivation = true;
            operation.Completed += _ => FadeOut();
        });
    }

    public Tween FadeIn()
    {
        if (_fader is null) return DTExtensions.Wait(0);
        var fader = _fader;
        TweenEngine.Kill(fader);
        return TweenEngine.To(() => fader.Alpha, a => fader.Alpha = a, 1f, _fadeTime).SetTarget(fader);
    }

    void FadeOut()
    {
        var onComplete = _onComplete;
        if (onComplete is not null)
        {
            try { onComplete(); }
            catch (Exception e) { Log.Exception(e, "[MSceneLoader] the load's completion action failed"); }
        }
        if (_mAds is null)
        {
            Uncover();
            return;
        }
        _mAds.ShowInterstitial(LevelChangePlacement, -1, 1, Uncover);
    }

    void Uncover()
    {
        if (_fader is null)
        {
            Done();
            return;
        }
        var fader = _fader;
        TweenEngine.Kill(fader);
        TweenEngine.To(() => fader.Alpha, a => fader.Alpha = a, 0f, _fadeTime).SetTarget(fader).OnComplete(Done);
    }

    void Done()
    {
        _loading = false;
        if (this) GameObject.SetActive(false);
    }
}
