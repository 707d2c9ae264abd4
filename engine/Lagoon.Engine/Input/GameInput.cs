using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Input;

/// <summary>
/// The frame's input as the game reads it: the mouse is the single touch (left button), the wheel is
/// pinch zoom, keys are read by <see cref="Key"/>. Positions are screen pixels, origin bottom-left, y up.
/// The window (or a replayed script) applies one <see cref="InputState"/> per frame in the loop's input phase.
/// </summary>
public static class GameInput
{
    static InputState _state;

    static GameInput() => Rendering.RenderingStatics.EnsureRegistered();

    /// <summary>This frame's snapshot.</summary>
    public static ref readonly InputState State => ref _state;

    public static void Apply(in InputState state) => _state = state;

    /// <summary>Forgets everything (new boot, or the window lost focus while a button was down).</summary>
    public static void Reset() => _state = default;

    /// <summary>The pointer in screen pixels (z is 0), ready for a camera's screen-point methods.</summary>
    public static Vector3 MousePosition => new(_state.MouseX, _state.MouseY, 0f);

    public static float MouseX => _state.MouseX;
    public static float MouseY => _state.MouseY;

    /// <summary>The touch began this frame.</summary>
    public static bool MouseDown => _state.MousePressed;

    /// <summary>The touch is on the screen this frame (including the frame it began).</summary>
    public static bool MouseHeld => _state.MouseHeld || _state.MousePressed;

    /// <summary>The touch ended this frame.</summary>
    public static bool MouseUp => _state.MouseReleased;

    public static float WheelDelta => _state.WheelDelta;

    public static bool KeyDown(Key key) => _state.KeysPressed.Contains(key);
    public static bool KeyHeld(Key key) => _state.KeysHeld.Contains(key) || _state.KeysPressed.Contains(key);
    public static bool KeyUp(Key key) => _state.KeysReleased.Contains(key);

    /// <summary>The characters typed this frame, in order.</summary>
    public static ReadOnlySpan<char> TypedText => _state.Typed.Chars;
}
