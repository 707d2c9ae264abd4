using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Text;
using static Lagoon.Content.Ui.UiKit;

namespace Lagoon.Content.Ui;

/// <summary>The main scene's windows, each built closed under the windows container.</summary>
internal static class WindowTemplates
{
    public static void BuildAll(RectTransform container)
    {
        Closed(Stretch(Element("Empty Window", container)).GameObject.AddComponent<EmptyWindow>());
        Closed(GameScreen(container));
        Closed(LevelUpgradeScreen(container));
        Closed(GlobalBuffPopup(container));
        Closed(SettingsPopup(container));
    }

    static void Closed(Window window) => window.GameObject.SetActive(false);

    static GameScreen GameScreen(RectTransform container)
    {
        var root = Stretch(Element("Game Screen", container));
        var screen = root.GameObject.AddComponent<GameScreen>();
        screen._contentCG = root.GameObject.AddComponent<CanvasGroup>();

        var top = Stretch(Element("Top Panel", root));
        var topGroup = top.GameObject.AddComponent<CanvasGroup>();
        screen._topPanels = [topGroup];

        var money = Counter(top, "Money", UiSprites.Coin, new Vector2(0, 1), new Vector2(30, -30));
        screen._moneyUI = money.GameObject.AddComponent<MoneyUI>();
        Wire(screen._moneyUI, money);
        var multiplier = Text(money, "", 30, Gold, bold: true);
        multiplier.HorizontalAlignment = HorizontalAlignment.Right;
        Stretch(multiplier.RectTransform, right: -90);
        multiplier.GameObject.SetActive(false);
        screen._moneyUI._multiplier = multiplier;

        var gems = Counter(top, "Gems", UiSprites.Gem, new Vector2(1, 1), new Vector2(-30, -30));
        screen._gemsUI = gems.GameObject.AddComponent<GemsUI>();
        Wire(screen._gemsUI, gems);

        var settings = IconButton(top, "Settings Button", UiSprites.Plus, Blue, 92);
        Anchor(settings.GetComponent<RectTransform>()!, new Vector2(1, 1), new Vector2(-30, -130));
        settings.GameObject.Transform.Find("Icon")!.GameObject.SetActive(false);
        for (int i = 0; i < 3; i++)
        {
            var bar = Element("Bar", settings.Transform, new Vector2(46, 8));
            bar.AnchoredPosition = new Vector2(0, 14 - i * 14);
            Rounded(bar, White, 4);
        }
        screen._settingsButton = settings;
        screen._interactableButtons = [settings];
        return screen;
    }

    static RectTransform Counter(RectTransform parent, string name, Sprite icon, Vector2 anchor, Vector2 position)
    {
        var pill = Element(name, parent, new Vector2(260, 76));
        Anchor(pill, anchor, position);
        Rounded(pill, Pill, 38);
        var iconRt = Element("Icon", pill, new Vector2(70, 70));
        iconRt.AnchorMin = iconRt.AnchorMax = new Vector2(0, 0.5f);
        iconRt.AnchoredPosition = new Vector2(40, 0);
        var image = iconRt.GameObject.AddComponent<Image>();
        image.Sprite = icon;
        image.RaycastTarget = false;
        var label = Text(pill, "0", 40, White, bold: true);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        Stretch(label.RectTransform, left: 88, right: 16);
        return pill;
    }

    static void Wire(BalanceIncomeElement element, RectTransform pill)
    {
        element._label = pill.Find("Text")!.GameObject.GetComponent<Label>();
        element._moneyIconRect = (RectTransform)pill.Find("Icon")!;
        element._moneyParentRect = pill;
    }

    static LevelUpgradeScreen LevelUpgradeScreen(RectTransform container)
    {
        var root = Stretch(Element("Level Upgrade Screen", container));
        var window = root.GameObject.AddComponent<LevelUpgradeScreen>();
        window._canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        Fill(Stretch(Element("Backdrop", root)), Backdrop, raycast: true);
        var panel = Panel(root, "Panel", new Vector2(680, 900), Green, "Park upgrades");
        var close = PillButton(panel, "Close", "OK", Blue, new Vector2(260, 96));
        Anchor(close.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0, 40));
        window._closeButton = close;
        return window;
    }

    static GlobalBuffPopup GlobalBuffPopup(RectTransform container)
    {
        var root = Stretch(Element("Global Buff Popup", container));
        var popup = root.GameObject.AddComponent<GlobalBuffPopup>();
        Fill(Stretch(Element("Backdrop", root)), Backdrop, raycast: true);
        var panel = Panel(root, "Panel", new Vector2(690, 1000), Violet, "Boosts");
        var list = Stretch(Element("Rows", panel), left: 30, right: 30, top: 140, bottom: 150);
        var group = list.GameObject.AddComponent<Lagoon.Engine.UI.Layout.VerticalLayoutGroup>();
        group.Spacing = 12;
        group.ChildForceExpandHeight = false;
        popup._contentParent = list;
        var close = PillButton(panel, "Close", "OK", Blue, new Vector2(260, 96));
        Anchor(close.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0, 36));
        popup._closeButtons = [close];
        popup._prefab = BuffRowTemplate();
        return popup;
    }

    /// <summary>The row template the popup's pool copies: description, level, values and the buy button.</summary>
    static GlobalBuffElement BuffRowTemplate()
    {
        var root = (RectTransform)GameObject.CreateTemplate("Buff Row", typeof(RectTransform)).Transform;
        root.SizeDelta = new Vector2(0, 120);
        root.GameObject.AddComponent<Lagoon.Engine.UI.Layout.LayoutElement>().PreferredHeight = 120;
        Rounded(root, Color.FromHex("#F2F6FA"), 22);
        var row = root.GameObject.AddComponent<GlobalBuffElement>();
        row._description = Text(root, "", 28, Ink, bold: true);
        row._description.HorizontalAlignment = HorizontalAlignment.Left;
        Stretch(row._description.RectTransform, left: 24, right: 200, top: 10, bottom: 56);
        row._levelText = Text(root, "", 24, Grey);
        row._levelText.HorizontalAlignment = HorizontalAlignment.Left;
        Stretch(row._levelText.RectTransform, left: 24, right: 380, top: 64, bottom: 10);
        row._currentText = Text(root, "", 26, Blue, bold: true);
        Stretch(row._currentText.RectTransform, left: 220, right: 290, top: 64, bottom: 10);
        row._nextText = Text(root, "", 26, Green, bold: true);
        Stretch(row._nextText.RectTransform, left: 320, right: 190, top: 64, bottom: 10);
        var buy = PillButton(root, "Buy", "0", Violet, new Vector2(160, 80), UiSprites.Gem, fontSize: 30);
        Anchor(buy.GetComponent<RectTransform>()!, new Vector2(1, 0.5f), new Vector2(-16, 0));
        row._buyButton = buy;
        row._price = buy.Transform.Find("Face/Text")!.GameObject.GetComponent<Label>();
        return row;
    }

    static SettingsPopup SettingsPopup(RectTransform container)
    {
        var root = Stretch(Element("Settings Popup", container));
        var popup = root.GameObject.AddComponent<SettingsPopup>();
        popup._canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        var back = Stretch(Element("Backdrop", root));
        Fill(back, Backdrop, raycast: true);
        popup._bgButton = back.GameObject.AddComponent<Button>();
        var panel = Panel(root, "Panel", new Vector2(600, 620), Violet, "Settings");
        popup._panel = panel;
        string[] names = ["Sound", "Music", "Haptics"];
        var toggles = new ToggleUIElement[3];
        for (int i = 0; i < 3; i++)
        {
            var caption = Text(panel, names[i], 38, Ink, bold: true);
            caption.HorizontalAlignment = HorizontalAlignment.Left;
            Stretch(caption.RectTransform, left: 50, right: 250, top: 150 + i * 110, bottom: 620 - 150 - i * 110 - 80);
            toggles[i] = Toggle(panel, new Vector2(-50, -170 - i * 110));
        }
        popup._sound = toggles[0];
        popup._music = toggles[1];
        popup._vibro = toggles[2];
        var close = PillButton(panel, "Close", "OK", Blue, new Vector2(260, 96));
        Anchor(close.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0, 36));
        popup._closeBtn = close;
        return popup;
    }

    static ToggleUIElement Toggle(RectTransform parent, Vector2 position)
    {
        var root = Element("Toggle", parent, new Vector2(130, 64));
        Anchor(root, new Vector2(1, 1), position);
        Fill(root, new Color(1, 1, 1, 0), raycast: true);
        var button = root.GameObject.AddComponent<Button>();
        var toggle = root.GameObject.AddComponent<ToggleUIElement>();
        toggle._button = button;
        toggle._onView = View(root, "On", Green, 1);
        toggle._offView = View(root, "Off", Grey, 0);
        return toggle;
    }

    static GameObject View(RectTransform parent, string name, Color color, float knobSide)
    {
        var view = Stretch(Element(name, parent));
        Rounded(view, color, 32);
        var knob = Element("Knob", view, new Vector2(52, 52));
        knob.AnchorMin = knob.AnchorMax = new Vector2(knobSide, 0.5f);
        knob.AnchoredPosition = new Vector2(knobSide > 0 ? -34 : 34, 0);
        Rounded(knob, White, 26);
        return view.GameObject;
    }
}
