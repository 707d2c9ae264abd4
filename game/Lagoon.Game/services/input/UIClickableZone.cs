using _Tamsel._Utils;
using Lagoon.Engine.Core;
using Lagoon.Engine.Input;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI.Events;

namespace _Tamsel._Core;

/// <summary>
/// The free part of the screen, behind every window and button: it takes the presses no interface element took and
/// hands them to the whole game as static events, plus a moved event every frame while the pointer stays down.
/// The tutorials switch <see cref="IsUnlocked"/> off to keep the player's hands off the park.
/// </summary>
public class UIClickableZone : Behaviour
{
    static UIClickableZone() => StaticState.Register(ResetStatics);

    public static event Action<ZonePointerEventData>? EventPointerDown;
    public static event Action<ZonePointerEventData>? EventPointerUp;

    /// <summary>Every frame while the pointer is down, also when it did not move.</summary>
    public static event Action<ZonePointerEventData>? EventPointerMoved;

    public static bool IsUnlocked { get; set; } = true;

    bool _downed;
    Vector2 _previousPosition;
    InputZoned? _inputZoned;

    BackgroundZone? _background;
    readonly Action<PointerEventData> _onBackgroundDown;
    readonly Action<PointerEventData> _onBackgroundUp;

    public UIClickableZone()
    {
        _onBackgroundDown = e => OnPointerDown(new ZonePointerEventData(e.Position, e.Delta));
        _onBackgroundUp = e => OnPointerUp(new ZonePointerEventData(e.Position, e.Delta));
    }

    /// <summary>A press that began on the zone is still down.</summary>
    public bool IsDowned => _downed;

    public void Construct(InputZoned inputZoned) => _inputZoned = inputZoned;

    protected override void Awake() => _inputZoned?.SetZone(this);

    protected override void OnEnable()
    {
        _background = UiEventSystem.Current.Background;
        _background.PointerDown += _onBackgroundDown;
        _background.PointerUp += _onBackgroundUp;
    }

    protected override void OnDisable()
    {
        if (_background is null) return;
        _background.PointerDown -= _onBackgroundDown;
        _background.PointerUp -= _onBackgroundUp;
        _background = null;
    }

    internal void OnPointerDown(ZonePointerEventData data)
    {
        if (!IsUnlocked) return;
        EventPointerDown?.Invoke(data);
        _downed = true;
        _previousPosition = PointerPosition;
    }

    internal void OnPointerUp(ZonePointerEventData data)
    {
        // A release while locked still ends the press (without telling anyone), so no drag follows a mouse
        // whose button is already up once the zone unlocks again.
        if (!IsUnlocked)
        {
            _downed = false;
            return;
        }
        EventPointerUp?.Invoke(data);
        _downed = false;
    }

    protected override void Update()
    {
        if (!_downed || !IsUnlocked) return;
        var position = PointerPosition;
        var data = new ZonePointerEventData(position, position - _previousPosition);
        _previousPosition = position;
        EventPointerMoved?.Invoke(data);
    }

    static Vector2 PointerPosition => new(GameInput.MouseX, GameInput.MouseY);

    static void ResetStatics()
    {
        EventPointerDown = null;
        EventPointerUp = null;
        EventPointerMoved = null;
        IsUnlocked = true;
    }
}
