/*
 * Builds developer UI trees in code and returns the component that drives each one, with its
 * private-looking fields already wired. DebugPopUp makes the live panel and gives its window one
 * template per kind of row, plus one for the page buttons. Row lays out the shared name and run
 * button, and the number, toggle and slider builders then add their input through Control. Row and
 * Control measure from the row's right edge with the same widths, so those offsets have to change
 * together. BalanceOverlay is separate: it sizes itself from its text lines and lets clicks
 * through.
 */
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Layout;
using Lagoon.Engine.UI.Text;
using static Lagoon.Content.Ui.UiKit;

namespace Lagoon.Content.Ui;

/// <summary>
/// The developers' interface (shown only with <c>--dev</c>): the debug popup's menu, with page tabs above a scroll
/// list of action rows, the settings popup's button that opens it, and the balance overlay over the park.
/// </summary>
internal static class DevTemplates
{
    static readonly Color Card = Color.FromHex("#F2F6FA");
    static readonly Color Field = Color.FromHex("#D5DEE8");
    static readonly Color Hint = Color.FromHex("#A9B8C9");
    const float RowHeight = 96;
    /// <summary>
    /// Shared by Row, which sizes the run button and the label's margin with it, and by Control and
    /// SliderTemplate, which step over the button with it.
    /// </summary>
    const float ButtonWidth = 140;
    const float ControlWidth = 170;

    public static DebugPopUp DebugPopUp(RectTransform container)
    {
        var root = Stretch(Element("Debug Popup", container));
        var popup = root.GameObject.AddComponent<DebugPopUp>();
        // Created before the panel so that it lies behind it, and it takes raycasts so that taps
        // beside the panel do not reach the screen below.
        Fill(Stretch(Element("Backdrop", root)), Backdrop, raycast: true);
        var panel = Panel(root, "Panel", new Vector2(680, 1080), Ink, "Developer");
        var window = panel.GameObject.AddComponent<AdvancedDebugWindow>();
        popup._advancedDebugWindow = window;

        var pages = Element("Pages", panel);
        pages.AnchorMin = new Vector2(0, 1);
        pages.AnchorMax = new Vector2(1, 1);
        pages.Pivot = new Vector2(0.5f, 1);
        // The anchors span the panel's width, so -48 means 48 less than it: 680 - 48 = 632. That
        // is exactly four cells of 152 with three gaps of 8. The height of 130 holds two rows, 2 ×
        // 58 + 12 = 128, so eight page buttons fit before a third row would run into the list.
        pages.SizeDelta = new Vector2(-48, 130);
        pages.AnchoredPosition = new Vector2(0, -126);
        var grid = pages.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(152, 58);
        grid.Spacing = new Vector2(8, 12);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        window._pagesParent = pages;
        window._pageButtonPrefab = PageButtonTemplate();

        // The page grid starts 126 down and is 130 high, so it ends at 256; the list begins 16
        // below that. The bottom margin of 150 leaves room for the 96-high Close button.
        ScrollList(panel, top: 272, bottom: 150, out var rows);
        window._widgetsParent = rows;
        // The window receives templates, not finished rows; their labels are empty here and the
        // row parent above is where rows belong.
        window._voidWidget = VoidTemplate();
        window._floatWidget = NumberTemplate<DebugSystemFloatWidget>("Float Widget", "0.5");
        window._intWidget = NumberTemplate<DebugSystemIntWidget>("Int Widget", "0");
        window._doubleWidget = NumberTemplate<DebugSystemDoubleWidget>("Double Widget", "1000");
        window._boolWidget = BoolTemplate();
        window._floatSliderWidget = SliderTemplate();

        var close = PillButton(panel, "Close", "CLOSE", Blue, new Vector2(260, 96));
        Anchor(close.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0, 36));
        popup._closeButton = close;
        return popup;
    }

    /// <summary>The settings popup's developer button, in its header band; it shows itself only with <c>--dev</c>.</summary>
    public static DevButton DevButton(RectTransform settingsPanel)
    {
        // Without a "Header" child the button is attached to the panel itself, and then sits
        // halfway down its right edge instead of in the title band.
        var header = settingsPanel.Find("Header") ?? settingsPanel;
        var button = PillButton(header, "Dev Button", "DEV", Gold, new Vector2(120, 64), lip: 5, fontSize: 28);
        Anchor(button.GetComponent<RectTransform>()!, new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(1, 0.5f));
        var dev = button.GameObject.AddComponent<DevButton>();
        dev._button = button;
        return dev;
    }

    static DebugSystemPageButton PageButtonTemplate()
    {
        var root = (RectTransform)GameObject.CreateTemplate("Page Button", typeof(RectTransform)).Transform;
        // Matches the grid's CellSize in DebugPopUp; the caption's margins are chosen for this
        // width.
        root.SizeDelta = new Vector2(152, 58);
        var image = Rounded(root, Grey, 29, raycast: true);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = SelectableTransition.Scale;
        var label = Text(root, "", 24, White, bold: true);
        // A long page name shrinks from 24 down to 16 to stay inside the 152-wide button.
        label.AutoSize = true;
        label.MinSize = 16;
        label.MaxSize = 24;
        Stretch(label.RectTransform, left: 8, right: 8);
        var page = root.GameObject.AddComponent<DebugSystemPageButton>();
        page._button = button;
        page._label = label;
        // Only the active colour is handed over; the button starts out in the Grey given to its
        // image above.
        page._activeColor = Blue;
        return page;
    }

    /// <summary>A row: the action's name on the left and its run button on the right, leaving <paramref name="controls"/> between.</summary>
    static T Row<T>(string name, float controls) where T : DebugSystemWidget, new()
    {
        var root = (RectTransform)GameObject.CreateTemplate(name, typeof(RectTransform)).Transform;
        root.SizeDelta = new Vector2(0, RowHeight);
        // The scroll list's layout reads the height from here, while the zero width in SizeDelta
        // leaves the width to the list.
        root.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        Rounded(root, Card, 24);
        var widget = root.GameObject.AddComponent<T>();
        var label = Text(root, "", 28, Ink, bold: true);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.AutoSize = true;
        label.MinSize = 16;
        label.MaxSize = 28;
        // The right margin adds the button's inset, its width, a gap and the control's space. With
        // no control it is 16 + 140 + 14 = 170; with a 170-wide control it is 340, so a long name
        // shrinks instead of running under the input.
        Stretch(label.RectTransform, left: 24, right: 16 + ButtonWidth + 14 + controls);
        widget._label = label;
        // A row with an input gets a blue SET button, because its value is applied on press; a row
        // without one gets a green RUN.
        var run = PillButton(root, "Run", controls > 0 ? "SET" : "RUN", controls > 0 ? Blue : Green, new Vector2(ButtonWidth, 72), lip: 5, fontSize: 30);
        Anchor(run.GetComponent<RectTransform>()!, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(1, 0.5f));
        widget._button = run;
        return widget;
    }

    /// <summary>Where a row's control sits: left of the run button, vertically centred.</summary>
    static RectTransform Control(Transform row, string name, Vector2 size)
    {
        var rt = Element(name, row, size);
        // Pivot and anchor are both at the right middle, so the control's right edge lands 16 +
        // 140 + 14 = 170 from the row's edge whatever its width. Narrower controls leave their
        // spare space on the left.
        Anchor(rt, new Vector2(1, 0.5f), new Vector2(-16 - ButtonWidth - 14, 0), new Vector2(1, 0.5f));
        return rt;
    }

    static DebugSystemVoidWidget VoidTemplate() => Row<DebugSystemVoidWidget>("Void Widget", 0);

    static T NumberTemplate<T>(string name, string hint) where T : DebugSystemWidget, new()
    {
        var widget = Row<T>(name, ControlWidth);
        var box = Control(widget.Transform, "Input", new Vector2(ControlWidth, 64));
        // The white box is the part that takes the tap; the rim drawn over it is only an outline
        // because of its border width.
        Rounded(box, White, 18, raycast: true);
        var rim = Rounded(Stretch(Element("Rim", box)), Field, 18);
        rim.BorderWidth = 3;
        var text = Text(box, "", 30, Ink, bold: true);
        text.HorizontalAlignment = HorizontalAlignment.Left;
        // Typed angle brackets must show as characters, not be read as markup.
        text.RichText = false;
        Stretch(text.RectTransform, left: 16, right: 12);
        var placeholder = Text(box, hint, 30, Hint, bold: true);
        placeholder.HorizontalAlignment = HorizontalAlignment.Left;
        // Uses the same margins as the typed text, so the hint and the first typed digit start at
        // the same place.
        Stretch(placeholder.RectTransform, left: 16, right: 12);
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = 32;
        field.Transition = SelectableTransition.None;
        // Each widget class declares its own _inputField, so the shared field has to be assigned
        // per type. T is constrained only to DebugSystemWidget, so a new number widget needs a
        // case here or its input stays unconnected.
        switch (widget)
        {
            case DebugSystemFloatWidget f: f._inputField = field; break;
            case DebugSystemIntWidget i: i._inputField = field; break;
            case DebugSystemDoubleWidget d: d._inputField = field; break;
        }
        return widget;
    }

    static DebugSystemBoolWidget BoolTemplate()
    {
        var widget = Row<DebugSystemBoolWidget>("Bool Widget", ControlWidth);
        var box = Control(widget.Transform, "Toggle", new Vector2(64, 64));
        var back = Rounded(box, White, 18, raycast: true);
        var rim = Rounded(Stretch(Element("Rim", box)), Field, 18);
        rim.BorderWidth = 3;
        // Centred in the 64 box at 40, which leaves a 12 margin inside the rim.
        var check = Rounded(Element("Check", box, new Vector2(40, 40)), Green, 12);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        // The check mark is the graphic the toggle shows when on and hides when off; the white
        // back is the one that reacts to presses.
        toggle.Graphic = check;
        widget._toggle = toggle;
        return widget;
    }

    static DebugSystemFloatSliderWidget SliderTemplate()
    {
        const float valueWidth = 70;
        // Asks Row for 170 + 70 so that the name also gives way to the number shown left of the
        // track.
        var widget = Row<DebugSystemFloatSliderWidget>("Float Slider Widget", ControlWidth + valueWidth);
        var track = Control(widget.Transform, "Slider", new Vector2(ControlWidth, 44));
        // An invisible fill makes the full 44-high strip draggable, although the visible groove is
        // only 14 high.
        Fill(track, new Color(1, 1, 1, 0), raycast: true);
        var groove = Element("Groove", track, new Vector2(0, 14));
        groove.AnchorMin = new Vector2(0, 0.5f);
        groove.AnchorMax = new Vector2(1, 0.5f);
        Rounded(groove, Field, 7);
        // Starts with no size because the slider drives this rect from its value.
        var fill = Element("Fill", groove, Vector2.Zero);
        Rounded(fill, Blue, 7);
        var handle = Element("Handle", track, new Vector2(40, 40));
        var knob = Rounded(handle, White, 20);
        knob.BorderWidth = 0;
        Rounded(Stretch(Element("Rim", handle)), Blue, 20).BorderWidth = 5;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Transition = SelectableTransition.None;
        widget._slider = slider;
        var value = Text(widget.Transform, "", 26, Ink, bold: true);
        // Steps over the button and the track plus a gap of 6, so the number's right edge is 346
        // from the row's right edge.
        Anchor(value.RectTransform, new Vector2(1, 0.5f), new Vector2(-16 - ButtonWidth - 14 - ControlWidth - 6, 0), new Vector2(1, 0.5f));
        value.RectTransform.SizeDelta = new Vector2(valueWidth, 40);
        widget._value = value;
        return widget;
    }

    /// <summary>
    /// The balance overlay: a small see-through panel in the park's middle strip, between the game screen's button
    /// columns and below its star bar, drawn under every window and taking no clicks.
    /// </summary>
    public static DebugInfoShower BalanceOverlay(RectTransform uiRoot)
    {
        const float width = 470, font = 17, line = 22;
        // The height of 0 is only a start; the ContentSizeFitter below sets it from the stacked
        // lines.
        var root = Element("Balance Overlay", uiRoot, new Vector2(width, 0));
        root.SetAsFirstSibling();
        Anchor(root, new Vector2(0.5f, 1), new Vector2(0, -196), new Vector2(0.5f, 1));
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // The group covers the whole overlay, so texts and plates added later let clicks through
        // as well.
        group.Interactable = false;
        group.BlocksRaycasts = false;
        Rounded(root, new Color(0.1f, 0.16f, 0.25f, 0.55f), 18);
        var list = root.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Padding = new RectOffset(16, 16, 10, 12);
        list.Spacing = 2;
        list.ChildForceExpandHeight = false;
        root.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var shower = root.GameObject.AddComponent<DebugInfoShower>();

        shower._incomeText = OverlayText(root, "Income", font + 2, line + 2, lines: 1, Gold);
        // Nine lines are reserved at once, 9 × 22 = 198, so the plates below do not move as the
        // number of buffs changes.
        shower._outfitBuffText = OverlayText(root, "Outfit Buffs", font, line, lines: 9, White);
        // Plates get a list of their own, so adding or removing them leaves the two fixed texts
        // above alone.
        var plates = Element("Plates", root, Vector2.Zero);
        var plateList = plates.GameObject.AddComponent<VerticalLayoutGroup>();
        plateList.ChildForceExpandHeight = false;
        shower._elementsParent = plates;

        var plate = (RectTransform)GameObject.CreateTemplate("Plate", typeof(RectTransform)).Transform;
        plate.SizeDelta = new Vector2(0, line);
        // Gives the plate its height in the list; the text inside has its own LayoutElement, but
        // the plate has no layout group to pass that on.
        plate.GameObject.AddComponent<LayoutElement>().PreferredHeight = line;
        var info = plate.GameObject.AddComponent<DebugInfoPlate>();
        info._infoTMP = OverlayText(plate, "Info", font - 1, line, lines: 1, White);
        shower._platePrefab = info;
        return shower;
    }

    static Label OverlayText(RectTransform parent, string name, float size, float lineHeight, int lines, Color color)
    {
        var label = Text(parent, "", size, color, bold: true);
        label.GameObject.Name = name;
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.VerticalAlignment = VerticalAlignment.Top;
        label.RichText = false;
        // Height comes from the line count, not from the text, so an empty label keeps its space.
        // The callers pass a line height a few units above the font size.
        label.GameObject.AddComponent<LayoutElement>().PreferredHeight = lineHeight * lines;
        return label;
    }
}
