/*
 * Checks the rules InputState and KeySet keep without GameInput: which calls make an edge, which
 * keys fit, which characters are kept.
 */
using Lagoon.Engine.Input;

namespace Lagoon.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void PressingWhileHeldOrReleasingWhileUpMakesNoEdge()
    {
        var s = new InputState();
        s.Release(1, 1);
        Assert.False(s.MouseReleased);

        s.Press(1, 1);
        s = s.Carried();
        // The button is already held, so no second edge appears, yet the position still moves to
        // (2, 2).
        s.Press(2, 2);
        Assert.False(s.MousePressed);
        Assert.True(s.MouseHeld);
        Assert.Equal((2f, 2f), (s.MouseX, s.MouseY));
    }

    [Fact]
    public void KeySetCoversBothHalvesOfItsMask()
    {
        var set = new KeySet();
        set.Add(Key.A);
        set.Add(Key.KeypadEnter); // above 64
        Assert.True(set.Contains(Key.A));
        Assert.True(set.Contains(Key.KeypadEnter));
        Assert.False(set.Contains(Key.B));
        set.Remove(Key.KeypadEnter);
        Assert.False(set.Contains(Key.KeypadEnter));
        // The mask has room for values up to 127, so a Key member numbered 128 or more must fail
        // here.
        Assert.True(Enum.GetValues<Key>().All(k => (int)k < 128));
    }

    [Fact]
    public void TypedTextKeepsPrintableCharactersInOrderUpToItsCapacityForOneFrame()
    {
        var s = new InputState();
        s.Type('\b');
        s.Type('\r');
        foreach (var c in "1.5e-3 and some more text") s.Type(c);
        // Backspace and carriage return are left out, and the text is cut after 16 characters, the
        // last being a space.
        Assert.Equal("1.5e-3 and some ", s.Typed.Chars.ToString());
        Assert.Equal(TypedText.Capacity, s.Typed.Count);
        Assert.Equal(0, s.Carried().Typed.Count);
    }
}
