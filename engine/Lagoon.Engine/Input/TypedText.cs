using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Lagoon.Engine.Input;

/// <summary>
/// The characters typed in one frame, in order, held inline so input snapshots copy without allocating. A frame
/// keeps the first <see cref="Capacity"/>; more than that in 1/60 s is not typing.
/// </summary>
public struct TypedText
{
    public const int Capacity = 16;

    [InlineArray(Capacity)]
    struct Buffer
    {
        char _first;
    }

    Buffer _chars;
    int _count;

    public readonly int Count => _count;

    /// <summary>The characters typed this frame.</summary>
    [UnscopedRef]
    public readonly ReadOnlySpan<char> Chars => ((ReadOnlySpan<char>)_chars)[.._count];

    /// <summary>Adds a printable character; control characters (Enter, Backspace) are keys, not text.</summary>
    public void Add(char c)
    {
        if (char.IsControl(c) || _count >= Capacity) return;
        _chars[_count++] = c;
    }

    public void Clear() => _count = 0;
}
