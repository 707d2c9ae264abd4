namespace _Tamsel._UI._Windows;

/// <summary>What a rewarded button shows: nothing decided yet, waiting for an ad, or an ad ready.</summary>
public enum RewardedButtonState
{
    None = 0,
    Waiting = 1,
    Ready = 2,
}
