/*
 * Checks how GameInput shows an InputState to the game: edges such as MouseDown last one frame,
 * held flags last from press to release. A frame takes the carried state, adds its events and
 * hands the result to GameInput.Apply. GameInput is static, so the tests reset it before and
 * after.
 */
using Lagoon.Engine.Core;
using Lagoon.Engine.Input;
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Tests.Input;

public sealed class GameInputTests : IDisposable
{
    public GameInputTests() => StaticState.ResetAll();
    public void Dispose() => StaticState.ResetAll();

    [Fact]
    public void TheGameReadsEdgesOnlyInTheirFrameAndHeldBetween()
    {
        var state = new InputState();
        state.Press(10f, 20f);
        state.PressKey(Key.Escape);
        GameInput.Apply(state);
        Assert.True(GameInput.MouseDown && GameInput.MouseHeld && !GameInput.MouseUp);
        Assert.True(GameInput.KeyDown(Key.Escape) && GameInput.KeyHeld(Key.Escape));
        Assert.Equal(new Vector3(10f, 20f, 0f), GameInput.MousePosition);

        state = state.Carried();
        GameInput.Apply(state);
        Assert.False(GameInput.MouseDown);
        Assert.True(GameInput.MouseHeld);
        Assert.False(GameInput.KeyDown(Key.Escape));
        Assert.True(GameInput.KeyHeld(Key.Escape));

        state = state.Carried();
        // Releasing makes an edge because the carried state still holds the button; a state begun
        // afresh would make none.
        state.Release(12f, 22f);
        state.ReleaseKey(Key.Escape);
        GameInput.Apply(state);
        Assert.True(GameInput.MouseUp);
        Assert.False(GameInput.MouseHeld);
        Assert.True(GameInput.KeyUp(Key.Escape));
        Assert.False(GameInput.KeyHeld(Key.Escape));
    }

    [Fact]
    public void ABootStartsWithNothingHeld()
    {
        var state = new InputState();
        state.Press(1f, 1f);
        GameInput.Apply(state);
        StaticState.ResetAll();
        Assert.False(GameInput.MouseHeld);
        // The pointer goes back from (1, 1) to zero along with the button.
        Assert.Equal(Vector3.Zero, GameInput.MousePosition);
    }
}
