using _Tamsel._Infrastructure._Configs;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Input;
using Lagoon.Engine.UI.Events;

/// <summary>
/// Developer keys, only in a development build (<c>--dev</c>) and not while a text input takes the keys: F1 opens the
/// debug popup, F5 raises <see cref="AnimationHotkey"/> (every building replays its show).
/// </summary>
public class HotKeys : Behaviour
{
    public const Key DebugMenuKey = Key.F1;
    public const Key AnimationKey = Key.F5;

    internal MUI? _mui;
    internal DebugPopUp? _debugPopUp;
    internal MGame? _mGame;
    internal GameConfig? _gameConfig;

    /// <summary>Replays every building show.</summary>
    public static event Action? AnimationHotkey;

    static HotKeys() => StaticState.Register(static () => AnimationHotkey = null);

    public void Construct(MUI mui, MGame mGame, GameConfig gameConfig)
    {
        _mui = mui;
        _mGame = mGame;
        _gameConfig = gameConfig;
    }

    public static void RaiseAnimationHotkey() => AnimationHotkey?.Invoke();

    /// <summary>A developer key went down this frame: only with <c>--dev</c>, and not while a text input takes the keys.</summary>
    public static bool Pressed(Key key) =>
        Application.IsDevelopmentBuild && UiEventSystem.Current.FocusedField is null && GameInput.KeyDown(key);

    protected override void Update()
    {
        if (Pressed(DebugMenuKey) && _mui is not null)
        {
            _debugPopUp ??= _mui.GetWindow<DebugPopUp>();
            _debugPopUp?.Open();
        }
        if (Pressed(AnimationKey)) RaiseAnimationHotkey();
    }
}
