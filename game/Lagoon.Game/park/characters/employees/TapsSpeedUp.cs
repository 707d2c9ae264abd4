using _Tamsel._Core;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using R3;

namespace _Managers;

/// <summary>
/// In the "Tap" speed-up mode, every tap on the free screen doubles the walking speed of the park; the factor falls
/// back to 1 once no tap has come for a moment.
/// </summary>
public sealed class TapsSpeedUp : IDisposable
{
    readonly float _pressAddition;
    readonly float _pressIdleDuration;
    readonly float _pressDeceleration;
    readonly float _pressCap;
    float _leftPressTime;
    readonly MVibration? _vibration;
    IDisposable? _frames;
    bool _hooked;

    public readonly ObservableValue<float> PressMultiplier = new(1f);

    public TapsSpeedUp(MVibration? vibration, MRemoteConfig remotes)
    {
        _pressAddition = 1f;
        _pressIdleDuration = 0.4f;
        _pressDeceleration = 100f;
        _pressCap = 2f;
        _leftPressTime = -1f;
        PressMultiplier.Value = 1f;
        if (remotes.GetStringValue("speed_up") != "Tap") return;

        _vibration = vibration;
        UIClickableZone.EventPointerDown += ProcessTap;
        _hooked = true;
        _frames = Observable.EveryUpdate().Subscribe(this, static (_, tap) => tap.Step(Time.DeltaTime));
    }

    public void ProcessTap(ZonePointerEventData eventData)
    {
        _vibration?.PlayVibro(VibroEvent.Tap);
        _leftPressTime = _pressIdleDuration;
        PressMultiplier.Value = MathF.Min(PressMultiplier.Value + _pressAddition, _pressCap);
    }

    /// <summary>One frame of decay.</summary>
    public void Step(float deltaTime)
    {
        _leftPressTime -= deltaTime;
        if (_leftPressTime >= 0f || PressMultiplier.Value <= 1f) return;
        PressMultiplier.Value = MathF.Max(1f, PressMultiplier.Value - _pressDeceleration * deltaTime);
    }

    public void Dispose()
    {
        if (_hooked) UIClickableZone.EventPointerDown -= ProcessTap;
        _hooked = false;
        _frames?.Dispose();
        _frames = null;
    }
}
