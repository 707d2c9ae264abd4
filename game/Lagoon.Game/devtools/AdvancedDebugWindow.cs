using System.Reflection;
using _Tamsel._Infrastructure._Managers;

/// <summary>
/// The developer menu inside the debug popup. It is not laid out by hand: it reads the attributed methods of
/// <see cref="AdvancedDebugSystem"/> and makes one widget per method on the page its attribute names, so a new action
/// is one attributed method there.
/// </summary>
public class AdvancedDebugWindow : Behaviour
{
    // Kinds in the order their widgets are made, so a page lists them grouped in this order.
    static readonly Type[] KindOrder =
    [
        typeof(VoidWidgetAttribute), typeof(FloatWidgetAttribute), typeof(IntWidgetAttribute),
        typeof(BoolWidgetAttribute), typeof(FloatSliderWidgetAttribute), typeof(DoubleWidgetAttribute),
    ];

    internal DebugSystemPageButton? _pageButtonPrefab;
    internal Transform? _pagesParent;
    internal Transform? _widgetsParent;
    internal DebugSystemVoidWidget? _voidWidget;
    internal DebugSystemFloatWidget? _floatWidget;
    internal DebugSystemIntWidget? _intWidget;
    internal DebugSystemBoolWidget? _boolWidget;
    internal DebugSystemFloatSliderWidget? _floatSliderWidget;
    internal DebugSystemDoubleWidget? _doubleWidget;
    readonly OrderedDictionary<string, DebugSystemPageButton> _pages = new(StringComparer.Ordinal);
    MVibration? _vibration;
    MLevelUpgrades? _levelUpgrades;

    public AdvancedDebugSystem? DebugSystem { get; private set; }

    /// <summary>The page buttons by name, in the order the pages were made.</summary>
    public IReadOnlyDictionary<string, DebugSystemPageButton> Pages => _pages;

    public void Construct(MVibration vibration, MLevelUpgrades levelUpgrades)
    {
        _vibration = vibration;
        _levelUpgrades = levelUpgrades;
    }

    public void Setup()
    {
        if (_vibration is null || _levelUpgrades is null)
        {
            Log.Error("[AdvancedDebugWindow] not injected; the developer menu stays empty");
            return;
        }
        DebugSystem = new AdvancedDebugSystem(_vibration, _levelUpgrades);
        var methods = DeclaredMethods(typeof(AdvancedDebugSystem));
        foreach (var kind in KindOrder)
        {
            var marked = methods
                .Select(m => (Method: m, Attribute: (DebugWidgetAttribute?)m.GetCustomAttribute(kind, inherit: false)))
                .Where(p => p.Attribute is not null)
                .OrderBy(p => p.Attribute!.Order); // stable: equal orders keep declaration order
            foreach (var (method, attribute) in marked)
            {
                if (Template(kind) is not { } template || _widgetsParent is null) continue;
                var widget = Instantiate(template, _widgetsParent);
                widget.GameObject.SetActive(true);
                widget.Initialize(method, DebugSystem, attribute!);
                AddWidget(widget, attribute!.PageName);
            }
        }
        if (_pages.Count > 0) SetPageActive(_pages.GetAt(0).Key);
    }

    public void Clear()
    {
        foreach (var page in _pages.Values) page.PageClicked -= SetPageActive;
    }

    public void AddWidget(DebugSystemWidget widget, string pageName)
    {
        if (!_pages.ContainsKey(pageName)) AddPage(pageName);
        if (_pages.TryGetValue(pageName, out var page)) page.AddWidget(widget);
    }

    public void AddPage(string name)
    {
        if (_pages.ContainsKey(name) || _pageButtonPrefab is null || _pagesParent is null) return;
        var page = Instantiate(_pageButtonPrefab, _pagesParent);
        page.GameObject.SetActive(true);
        page.Initialize(name);
        page.PageClicked += SetPageActive;
        _pages.Add(name, page);
    }

    public void SetPageActive(string name)
    {
        foreach (var page in _pages.Values) page.SetPageActive(name);
    }

    /// <summary>The instance methods a type declares itself, public ones first, each group in declaration order.</summary>
    internal static List<MethodInfo> DeclaredMethods(Type type)
    {
        const BindingFlags own = BindingFlags.Instance | BindingFlags.DeclaredOnly;
        return
        [
            .. type.GetMethods(own | BindingFlags.Public).OrderBy(m => m.MetadataToken),
            .. type.GetMethods(own | BindingFlags.NonPublic).OrderBy(m => m.MetadataToken),
        ];
    }

    DebugSystemWidget? Template(Type kind) =>
        kind == typeof(VoidWidgetAttribute) ? _voidWidget
        : kind == typeof(FloatWidgetAttribute) ? _floatWidget
        : kind == typeof(IntWidgetAttribute) ? _intWidget
        : kind == typeof(BoolWidgetAttribute) ? _boolWidget
        : kind == typeof(FloatSliderWidgetAttribute) ? _floatSliderWidget
        : _doubleWidget;
}
