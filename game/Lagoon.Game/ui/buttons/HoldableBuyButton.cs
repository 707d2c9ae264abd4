/*
 * Turns a held press into repeated purchases at a shrinking interval. Pointer down starts the Hold
 * loop, which waits for GetTime, calls the inherited OnClick and counts the repeat; pointer up or
 * disabling stops it and resets the count. Price, money and locking stay in BuyButton.
 */
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.Animation;
using Lagoon.Engine.UI.Events;

namespace _Tamsel._UI._Windows;

/// <summary>A buy button that keeps buying while held, faster the longer the hold lasts.</summary>
public class HoldableBuyButton : BuyButton, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The repeat timing: the interval moves from start to end over a number of repeats along a curve.</summary>
    public sealed record Settings(float StartTime, float EndTime, float AccelerationTime, AnimationCurve AccelerationCurve);

    public readonly Signal Downed = new();
    public readonly Signal Upped = new();
    internal Settings _settingsA = new(0.4f, 0.15f, 8, AnimationCurve.Linear(0, 0, 1, 1));
    internal Settings _settingsB = new(0.3f, 0.06f, 10, AnimationCurve.EaseInOut(0, 0, 1, 1));
    internal bool _useFasterUpgradeButton = true;
    Settings _settings = null!;
    int _clickCount;
    bool _isPushed;
    Coroutine? _hold;

    public bool IsPushed => _isPushed;
    public int ClickCount => _clickCount;
    public bool IsHolding => _hold is { IsRunning: true };

    public HoldableBuyButton() => _settings = _settingsB;

    public void Construct(MRemoteConfig remoteConfig) { }

    public override void OnOpened(double cost)
    {
        base.OnOpened(cost);
        _settings = _useFasterUpgradeButton ? _settingsB : _settingsA;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // Ends a loop still running from an earlier press, so two never buy side by side.
        StopHold();
        _hold = StartCoroutine(Hold);
        Downed.Execute();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ResetHold();
        Upped.Execute();
    }

    async GameTask Hold(CancellationToken token)
    {
        while (IsActiveAndEnabled && !token.IsCancellationRequested)
        {
            // Waiting comes before buying, so a tap shorter than the first interval buys nothing
            // here and is left to the button's own click listener.
            await GameTask.Delay(GetTime(_clickCount), token);
            OnClick();
            // Set after the click, so listeners of the first held purchase still read IsPushed as
            // false.
            _isPushed = true;
            _clickCount++;
        }
    }

    public float GetTime(int n) => GetTime(_settings, n);

    public static float GetTime(Settings settings, int n)
    {
        // With 0.4 to 0.15 s over 8 repeats on a linear curve, n = 4 gives x = 0.5 and 0.275 s;
        // from n = 8 on it stays at 0.15 s.
        float x = settings.AccelerationTime == 0 ? 0 : Math.Clamp(n / settings.AccelerationTime, 0f, 1f);
        float curve = Math.Clamp(settings.AccelerationCurve.Evaluate(x), 0f, 1f);
        return settings.StartTime + (settings.EndTime - settings.StartTime) * curve;
    }

    // A hold cut short by its window closing starts slow again next time.
    protected override void OnDisable() => ResetHold();

    void ResetHold()
    {
        StopHold();
        _clickCount = 0;
        _isPushed = false;
    }

    void StopHold()
    {
        _hold?.Stop();
        _hold = null;
    }
}
