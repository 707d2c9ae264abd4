using System.Globalization;

namespace Lagoon.Engine.Input;

/// <summary>
/// Mouse and key events replayed at given frames, one a line: <c>FRAME move|down|up X Y</c>,
/// <c>FRAME wheel DELTA</c>, <c>FRAME key KEY</c>. Frame 0 is the first frame the game runs; X and Y are
/// window pixels from the top-left, as in a screenshot. A key event taps the key: pressed in its frame,
/// released in the next; a key that stands for a character (a letter, in lower case, a digit, space or punctuation)
/// also types it, as a plain keyboard would. Blank lines and lines starting with '#' are ignored; a bad line is logged and skipped.
/// </summary>
public sealed class ScriptedInput
{
    public enum Kind : byte { Move, Down, Up, Wheel, Key }

    public readonly record struct Event(int Frame, Kind Kind, float X, float Y, float Delta, Key Key);

    readonly Event[] _events;
    int _next;
    KeySet _tapped;

    ScriptedInput(Event[] events) => _events = events;

    public IReadOnlyList<Event> Events => _events;

    /// <summary>True once every event has been applied and no tapped key is still down.</summary>
    public bool Finished => _next >= _events.Length && _tapped.IsEmpty;

    public static ScriptedInput Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Input script {path}: cannot read it ({e.Message}); no input will be replayed");
            lines = [];
        }
        return Parse(lines, Path.GetFileName(path));
    }

    public static ScriptedInput Parse(IEnumerable<string> lines, string sourceName)
    {
        var events = new List<Event>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (TryParseLine(line, out var e, out var error)) events.Add(e);
            else Log.Warning($"Input script {sourceName}:{number}: {error}: \"{line}\"; skipped");
        }
        // Stable: events of one frame keep their order in the file.
        var ordered = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToArray();
        return new ScriptedInput(ordered);
    }

    /// <summary>
    /// Turns this frame's events into <paramref name="state"/> (which carries what was held from the last frame).
    /// <paramref name="screenHeight"/> flips the script's top-left pixels into the engine's bottom-left screen space.
    /// </summary>
    public void Apply(int frame, ref InputState state, float screenHeight)
    {
        if (!_tapped.IsEmpty)
        {
            for (var k = 1; k < 128; k++)
                if (_tapped.Contains((Key)k)) state.ReleaseKey((Key)k);
            _tapped.Clear();
        }
        while (_next < _events.Length && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            if (e.Frame < frame) continue; // a frame already gone by (the run started late or skipped frames)
            var y = screenHeight - e.Y;
            switch (e.Kind)
            {
                case Kind.Move: state.MoveTo(e.X, y); break;
                case Kind.Down: state.Press(e.X, y); break;
                case Kind.Up: state.Release(e.X, y); break;
                case Kind.Wheel: state.WheelDelta += e.Delta; break;
                case Kind.Key:
                    state.PressKey(e.Key);
                    if (CharOf(e.Key) is { } c) state.Type(c);
                    _tapped.Add(e.Key);
                    break;
            }
        }
    }

    static bool TryParseLine(string line, out Event e, out string error)
    {
        e = default;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) { error = "expected FRAME and an event"; return false; }
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            error = $"'{parts[0]}' is not a frame number";
            return false;
        }
        switch (parts[1].ToLowerInvariant())
        {
            case "move" or "down" or "up":
                if (parts.Length != 4 || !TryFloat(parts[2], out var x) || !TryFloat(parts[3], out var y))
                {
                    error = $"{parts[1]} needs X and Y";
                    return false;
                }
                var kind = parts[1].ToLowerInvariant() switch { "move" => Kind.Move, "down" => Kind.Down, _ => Kind.Up };
                e = new Event(frame, kind, x, y, 0f, Key.None);
                break;
            case "wheel":
                if (parts.Length != 3 || !TryFloat(parts[2], out var delta))
                {
                    error = "wheel needs a DELTA";
                    return false;
                }
                e = new Event(frame, Kind.Wheel, 0f, 0f, delta, Key.None);
                break;
            case "key":
                if (parts.Length != 3 || !TryKey(parts[2], out var key))
                {
                    error = parts.Length == 3 ? $"unknown key '{parts[2]}'" : "key needs a KEY";
                    return false;
                }
                e = new Event(frame, Kind.Key, 0f, 0f, 0f, key);
                break;
            default:
                error = $"unknown event '{parts[1]}'";
                return false;
        }
        error = "";
        return true;
    }

    static bool TryFloat(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The character a key types on a plain layout without Shift, or null for keys that type none.</summary>
    public static char? CharOf(Key key) => key switch
    {
        >= Key.A and <= Key.Z => (char)('a' + (key - Key.A)),
        >= Key.Digit0 and <= Key.Digit9 => (char)('0' + (key - Key.Digit0)),
        Key.Space => ' ',
        Key.Minus or Key.KeypadMinus => '-',
        Key.KeypadPlus => '+',
        Key.Equal => '=',
        Key.Comma => ',',
        Key.Period => '.',
        Key.Slash => '/',
        Key.Backslash => '\\',
        Key.Semicolon => ';',
        Key.Apostrophe => '\'',
        Key.LeftBracket => '[',
        Key.RightBracket => ']',
        Key.Grave => '`',
        _ => null,
    };

    /// <summary>Key names as in <see cref="Key"/> (any case), or a single letter or digit.</summary>
    public static bool TryKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && char.IsAsciiLetter(name[0]))
        {
            key = (Key)((int)Key.A + (char.ToUpperInvariant(name[0]) - 'A'));
            return true;
        }
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = (Key)((int)Key.Digit0 + (name[0] - '0'));
            return true;
        }
        return !name.All(char.IsAsciiDigit) && Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None
            && Enum.IsDefined(key);
    }
}
