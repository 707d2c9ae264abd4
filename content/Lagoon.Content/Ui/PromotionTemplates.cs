/*
 * Builds the promotion popup and its plate template in code, and attaches the promotion skill to a
 * button that already exists. PromotionSkillPopup creates the objects from the back layer forward
 * and hands their references to the popup component, which does the running work. It calls
 * PlateTemplate once and stores the result as the prefab for the grid, so the plates' look is set
 * there. AddPromotionSkill is separate and needs the game screen to be in place under the windows
 * root before it is called.
 */
using _Tamsel._Progression;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Layout;
using Lagoon.Engine.UI.Text;
using static Lagoon.Content.Ui.UiKit;

namespace Lagoon.Content.Ui;

/// <summary>The promotion popup with its plate template, and the promotion skill on the game screen's button.</summary>
internal static class PromotionTemplates
{
    static readonly Color Card = Color.FromHex("#EEF4FA");
    static readonly Color Picked = Color.FromHex("#FFE9A8");
    static readonly Color TimerPill = new(0.1f, 0.16f, 0.25f, 0.8f);

    public static PromotionSkillPopup PromotionSkillPopup(RectTransform container)
    {
        var root = Stretch(Element("Promotion Skill Popup", container));
        var popup = root.GameObject.AddComponent<PromotionSkillPopup>();
        popup._fader = root.GameObject.AddComponent<CanvasGroup>();
        Fill(Stretch(Element("Backdrop", root)), Backdrop, raycast: true);

        var panel = Panel(root, "Panel", new Vector2(690, 1000), Gold, "Promotion");
        panel.AnchoredPosition = new Vector2(0, -20);
        popup._root = panel;
        popup._closeButton = CloseButton(panel);

        var description = Text(panel, "", 28, Ink, bold: true);
        description.Wrap = true;
        Anchor(description.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(0.5f, 1));
        description.RectTransform.SizeDelta = new Vector2(620, 80);
        popup._descriptionText = description;

        // The grid fits the width exactly: three 190 cells, two 20 gaps and 10 of padding on each
        // side make 630, which is the 690 panel less the two 30s given here. Change one of these
        // numbers and the others must follow.
        var scroll = ScrollView(panel, 30, 30, 220, 150, out var content);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(190, 190);
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Padding = new RectOffset(10, 10, 10, 10);
        // Only the height follows the content, so the list grows by rows. Seven plates take three
        // rows, or 3 * 190 + 2 * 20 + 20 = 630 units.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        popup._scroll = scroll;
        popup._platesParent = content;
        popup._platePrefab = PlateTemplate();

        var start = PillButton(panel, "Start", "", Green, new Vector2(300, 100));
        Anchor((RectTransform)start.Transform, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(0.5f, 0));
        // DisabledColor belongs to the tint transition, so these two settings go together.
        start.Transition = SelectableTransition.ColorTint;
        start.DisabledColor = new Color(0.7f, 0.7f, 0.7f, 1);
        popup._startButton = start;
        // The pill is made with an empty caption because its label, found under the "Face" child,
        // becomes the cooldown text. The lookup depends on that child's name.
        popup._cooldownText = start.Transform.Find("Face")!.GetComponentInChildren<Label>();

        // Stop has the same size, anchor and offset as Start, so the two share one spot. It begins
        // inactive, and whoever shows one must hide the other.
        var stop = PillButton(panel, "Stop", "Stop", Coral, new Vector2(300, 100));
        Anchor((RectTransform)stop.Transform, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(0.5f, 0));
        stop.GameObject.SetActive(false);
        popup._stopButton = stop;

        popup._movablePoint = Element("Movable Point", root, new Vector2(10, 10));
        return popup;
    }

    /// <summary>Puts the promotion skill on the game screen's promotion button.</summary>
    public static PromotionSkill? AddPromotionSkill(RectTransform ui, RectTransform windows)
    {
        // Inactive objects are searched too, because the screen may be hidden at this point.
        // Without a game screen or its station button the result is null, and no skill object is
        // left behind.
        var screen = windows.GetComponentInChildren<GameScreen>(includeInactive: true);
        if (screen?._promotionStationUI is not { } button) return null;
        var skill = new GameObject("Promotion Skill", ui).AddComponent<PromotionSkill>();
        skill._idleSprite = UiSprites.Star;
        skill._ui = button;
        return skill;
    }

    /// <summary>
    /// Builds the plate the popup copies into its grid. The root is 190 square to match the grid's
    /// cell size.
    /// </summary>
    static PromotionSkillPlate PlateTemplate()
    {
        var root = (RectTransform)GameObject.CreateTemplate("Promotion Plate", typeof(RectTransform)).Transform;
        root.SizeDelta = new Vector2(190, 190);
        var plate = root.GameObject.AddComponent<PromotionSkillPlate>();
        // The background takes the pointer for the button on the root, while the icon has its
        // raycast turned off so that it does not get in the way.
        plate._bg = Fill(Stretch(Element("Bg", root), 4, 4, 4, 4), Card, raycast: true);
        plate._regularColor = Card;
        plate._activeColor = Picked;
        plate._button = root.GameObject.AddComponent<Button>();
        plate._button.Transition = SelectableTransition.Scale;

        var icon = Element("Icon", root, new Vector2(84, 84));
        Anchor(icon, new Vector2(0.5f, 0.5f), new Vector2(0, 8));
        plate._icon = icon.GameObject.AddComponent<Image>();
        plate._icon.RaycastTarget = false;
        // Equal to the icon's 84 by 84 box above; keep the two in step.
        plate._maxSpriteSize = 84;
        plate._fallbackSprite = UiSprites.Star;
        var name = Text(root, "", 28, Ink, bold: true);
        // The insets leave the name a strip 190 - 120 - 10 = 60 high near the plate's lower edge.
        Stretch(name.RectTransform, left: 8, right: 8, top: 120, bottom: 10);
        plate._name = name;
        plate._saturatedColor = White;
        plate._desaturatedColor = new Color(0.55f, 0.55f, 0.55f, 0.55f);

        var timerBg = Element("Timer", root, new Vector2(130, 40));
        Anchor(timerBg, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(0.5f, 1));
        Rounded(timerBg, TimerPill, 20);
        plate._timer = Text(timerBg, "", 24, White, bold: true);
        plate._timerBg = timerBg.GameObject;
        // The whole pill is switched off, text included, so a new plate shows no timer until
        // _timerBg is activated.
        timerBg.GameObject.SetActive(false);
        return plate;
    }

    static Button CloseButton(RectTransform panel)
    {
        var close = IconButton(panel, "Close", UiSprites.Plus, Coral, 84);
        var rt = (RectTransform)close.Transform;
        Anchor(rt, new Vector2(1, 1), new Vector2(-24, -14), new Vector2(1, 1));
        // Turning the plus by 45 degrees makes it a cross. Only the icon child turns, so the
        // button's own rectangle stays upright.
        rt.Find("Icon")!.LocalRotation = Quaternion.Euler(0, 0, 45);
        return close;
    }
}
