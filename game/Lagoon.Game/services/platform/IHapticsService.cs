using _Tamsel._Infrastructure._Configs;

namespace _Tamsel._Infrastructure._Managers;

/// <summary>The device's haptics: impacts of a strength, and the haptics library's named patterns.</summary>
public interface IHapticsService
{
    /// <summary>The device can vibrate; where it cannot, the settings offer no haptics switch.</summary>
    bool CanVibrate { get; }

    void Impact(TapticImpact impact);

    void Pattern(int pattern);
}
