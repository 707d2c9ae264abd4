namespace _Tamsel._UI._Windows;

/// <summary>What the money counter reads of the VIP party: whether it runs and the multiplier it adds.</summary>
public interface IVipMultiplierSource
{
    bool IsPartyActive { get; }

    float VipMultiplier { get; }

    /// <summary>Raised when the party starts or ends or its multiplier changes.</summary>
    event Action? MultiplierChanged;
}
