using Lagoon.Engine.UI;

/// <summary>
/// A tab of the developer menu: it names a page, lists the page's widgets and, when selected, takes the active colour
/// and shows them; a click asks the menu to select it.
/// </summary>
public class DebugSystemPageButton : Behaviour
{
    internal Button? _button;
    internal Label? _label;
    internal Color _activeColor = Color.White;
    Color _defaultColor = Color.White;
    string _name = "";
    bool _initialized;
    readonly List<DebugSystemWidget> _widgets = [];

    /// <summary>Raised with the page's name when its tab is clicked.</summary>
    public event Action<string>? PageClicked;

    public string PageName => _name;

    public IReadOnlyList<DebugSystemWidget> Widgets => _widgets;

    Graphic? Image => _button is null ? null : _button.TargetGraphic ?? _button.GetComponent<Graphic>();

    protected override void Awake()
    {
        if (Image is { } image) _defaultColor = image.Color;
    }

    protected override void OnEnable() => _button?.OnClick.AddListener(Click);

    protected override void OnDisable() => _button?.OnClick.RemoveListener(Click);

    public void Initialize(string name)
    {
        _name = name;
        if (_label is not null) _label.Text = name;
        _initialized = true;
    }

    public void AddWidget(DebugSystemWidget widget) => _widgets.Add(widget);

    public void SetPageActive(string name)
    {
        bool selected = string.Equals(_name, name, StringComparison.Ordinal);
        if (Image is { } image) image.Color = selected ? _activeColor : _defaultColor;
        foreach (var widget in _widgets) widget.GameObject.SetActive(selected);
    }

    void Click()
    {
        if (_initialized) PageClicked?.Invoke(_name);
    }
}
