using Lagoon.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lagoon.Engine.Raylib;

/// <summary>Reads raylib's mouse, wheel and keyboard into the engine's per-frame input state.</summary>
public static class RaylibInput
{
    static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    /// <summary>
    /// Adds this frame's events to <paramref name="state"/> (which should be last frame's state carried over).
    /// Raylib's pixels are from the top-left; the engine's screen space has its origin at the bottom-left.
    /// </summary>
    public static void Read(ref InputState state, int screenHeight)
    {
        var p = GetMousePosition();
        var x = p.X;
        var y = screenHeight - p.Y;

        if (IsMouseButtonPressed(MouseButton.Left)) state.Press(x, y);
        if (IsMouseButtonReleased(MouseButton.Left)) state.Release(x, y);
        state.MoveTo(x, y);
        // Catch a release raylib reported while we were not looking (e.g. outside the window).
        if (state.MouseHeld && !IsMouseButtonDown(MouseButton.Left) && !state.MousePressed) state.Release(x, y);

        state.WheelDelta += GetMouseWheelMove();

        foreach (var (key, rk) in Keys)
        {
            if (IsKeyPressed(rk)) state.PressKey(key);
            if (IsKeyReleased(rk)) state.ReleaseKey(key);
        }
        // What the keyboard layout typed, for text inputs; raylib queues it as code points.
        for (var c = GetCharPressed(); c > 0; c = GetCharPressed())
            if (c <= char.MaxValue) state.Type((char)c);
    }

    /// <summary>Lets go of everything held, so nothing stays stuck down while the window has no focus.</summary>
    public static void ReleaseAll(ref InputState state)
    {
        state.Release(state.MouseX, state.MouseY);
        foreach (var (key, _) in Keys) state.ReleaseKey(key);
    }

    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++) list.Add(((Key)((int)Key.A + i), (KeyboardKey)((int)KeyboardKey.A + i)));
        for (var i = 0; i < 10; i++) list.Add(((Key)((int)Key.Digit0 + i), (KeyboardKey)((int)KeyboardKey.Zero + i)));
        for (var i = 0; i < 12; i++) list.Add(((Key)((int)Key.F1 + i), (KeyboardKey)((int)KeyboardKey.F1 + i)));
        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Grave, KeyboardKey.Grave), (Key.KeypadPlus, KeyboardKey.KpAdd),
            (Key.KeypadMinus, KeyboardKey.KpSubtract), (Key.KeypadEnter, KeyboardKey.KpEnter),
        ]);
        return [.. list];
    }
}
