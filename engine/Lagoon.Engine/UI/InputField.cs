using Lagoon.Engine.Input;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI.Events;

namespace Lagoon.Engine.UI;

/// <summary>
/// A one-line text input. A click focuses it (one field at a time, <see cref="UiEventSystem.FocusedField"/>); while
/// focused it takes the frame's typed characters (<see cref="GameInput.TypedText"/>), Backspace removes the last one,
/// and Enter, Escape, a press elsewhere or being disabled ends the edit. Its label shows the text with a caret while
/// focused; the placeholder shows while it is empty and not focused.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    const char Caret = '|';

    string _text = "";

    /// <summary>The label that shows the text.</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty and the field not focused (a hint such as "0").</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The longest text typing makes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; } = 64;

    /// <summary>Raised on every change of the text, typed or set.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends, by Enter or otherwise.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused => UiEventSystem.Current.FocusedField == this;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            Show();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value)
    {
        _text = value ?? "";
        Show();
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        var events = UiEventSystem.Current;
        if (events.FocusedField == this) return;
        events.FocusedField?.DeactivateInputField();
        events.FocusedField = this;
        Show();
    }

    public void DeactivateInputField()
    {
        var events = UiEventSystem.Current;
        if (events.FocusedField != this) return;
        events.FocusedField = null;
        Show();
        OnEndEdit.Invoke(_text);
    }

    public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        if (!IsFocused) return;
        if (GameInput.MouseDown && !PressedOnSelf())
        {
            DeactivateInputField();
            return;
        }
        var typed = GameInput.TypedText;
        if (GameInput.KeyDown(Key.Backspace) && _text.Length > 0) Text = _text[..^1];
        if (typed.Length > 0)
        {
            int room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - _text.Length) : typed.Length;
            if (room > 0) Text = string.Concat(_text, typed[..Math.Min(room, typed.Length)]);
        }
        if (GameInput.KeyDown(Key.Enter) || GameInput.KeyDown(Key.KeypadEnter) || GameInput.KeyDown(Key.Escape))
            DeactivateInputField();
    }

    bool PressedOnSelf()
    {
        for (var t = UiEventSystem.Current.Pointer.PointerPressRaycast?.Transform; t is not null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    void Show()
    {
        bool focused = IsFocused;
        if (TextComponent is not null) TextComponent.Text = focused ? _text + Caret : _text;
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0 && !focused;
    }
}
