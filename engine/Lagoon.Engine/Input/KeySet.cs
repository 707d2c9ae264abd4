/*
 * Stores each key as one bit, values 0 to 63 in _low and 64 to 127 in _high, so assigning an
 * InputState copies its sets by value.
 */
namespace Lagoon.Engine.Input;

/// <summary>A set of keys as a 128-bit mask, so input snapshots copy without allocating.</summary>
public struct KeySet : IEquatable<KeySet>
{
    ulong _low;
    ulong _high;

    public readonly bool Contains(Key key)
    {
        var k = (int)key;
        // Key 70 tests bit 6 of _high. Key values must stay below 128: shift counts wrap at 64, so
        // 128 would share the bit of 64.
        return k < 64 ? (_low & (1UL << k)) != 0 : (_high & (1UL << (k - 64))) != 0;
    }

    public void Add(Key key)
    {
        var k = (int)key;
        // Value 0 is never stored, so Contains is false for it.
        if (k == 0) return;
        if (k < 64) _low |= 1UL << k;
        else _high |= 1UL << (k - 64);
    }

    public void Remove(Key key)
    {
        var k = (int)key;
        if (k < 64) _low &= ~(1UL << k);
        else _high &= ~(1UL << (k - 64));
    }

    public readonly bool IsEmpty => _low == 0 && _high == 0;

    public void Clear() => (_low, _high) = (0, 0);

    public readonly bool Equals(KeySet other) => _low == other._low && _high == other._high;
    public override readonly bool Equals(object? obj) => obj is KeySet other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(_low, _high);
    public static bool operator ==(KeySet a, KeySet b) => a.Equals(b);
    public static bool operator !=(KeySet a, KeySet b) => !a.Equals(b);
}
