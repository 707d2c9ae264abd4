namespace Lagoon.Engine.Input;

/// <summary>
/// What the pointer and keyboard did in one frame. The window (or a script) fills one per frame: positions are
/// screen pixels with the origin at the bottom-left, y up. A press and a release within one frame are both kept,
/// so a quick click is never lost.
/// </summary>
public struct InputState
{
    public float MouseX;
    public float MouseY;

    /// <summary>The button is down at the end of the frame.</summary>
    public bool MouseHeld;
    public bool MousePressed;
    public bool MouseReleased;

    /// <summary>Wheel notches this frame, positive away from the user (zoom in).</summary>
    public float WheelDelta;

    public KeySet KeysHeld;
    public KeySet KeysPressed;
    public KeySet KeysReleased;

    /// <summary>Characters typed this frame (what the keyboard layout made of the keys), for text inputs.</summary>
    public TypedText Typed;

    public void MoveTo(float x, float y) => (MouseX, MouseY) = (x, y);

    public void Press(float x, float y)
    {
        MoveTo(x, y);
        if (MouseHeld) return;
        MouseHeld = true;
        MousePressed = true;
    }

    public void Release(float x, float y)
    {
        MoveTo(x, y);
        if (!MouseHeld) return;
        MouseHeld = false;
        MouseReleased = true;
    }

    public void PressKey(Key key)
    {
        if (KeysHeld.Contains(key)) return;
        KeysHeld.Add(key);
        KeysPressed.Add(key);
    }

    public void Type(char c) => Typed.Add(c);

    public void ReleaseKey(Key key)
    {
        if (!KeysHeld.Contains(key)) return;
        KeysHeld.Remove(key);
        KeysReleased.Add(key);
    }

    /// <summary>The state the next frame starts from: what is held stays held, this frame's edges and wheel are gone.</summary>
    public readonly InputState Carried()
    {
        var next = this;
        next.MousePressed = false;
        next.MouseReleased = false;
        next.WheelDelta = 0f;
        next.KeysPressed.Clear();
        next.KeysReleased.Clear();
        next.Typed.Clear();
        return next;
    }
}
