/*
 * Turns existing feature buttons into skill buttons by adding a skill component and building its
 * active and cooldown views as children of the button. PromotionButton and VipButton differ in
 * their component and active view, and share CooldownView, TimeLabel and Hide. Both finish with
 * Hide, which needs the two views to be assigned already.
 */
using _Tamsel._Progression;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Text;
using static Lagoon.Content.Ui.UiKit;

namespace Lagoon.Content.Ui;

/// <summary>
/// The game screen's skill buttons: the feature button's icon is the ready view, a dimmed disc with the time left is
/// the cooldown view, and each button has its own active view. They start hidden; their skill shows them.
/// </summary>
internal static class SkillTemplates
{
    static readonly Color CooldownDisc = new(0.1f, 0.16f, 0.25f, 0.72f);
    static readonly Color Outline = new(0.1f, 0.16f, 0.25f, 0.9f);

    /// <summary>
    /// The button must have a RectTransform and a child named Icon; without either, the lookup
    /// result is null and building throws.
    /// </summary>
    public static PromotionSkillUIElement PromotionButton(Button button)
    {
        var element = button.GameObject.AddComponent<PromotionSkillUIElement>();
        element._button = button;
        // The width alone stands for both dimensions, so the round shapes and icon sizes expect a
        // square button.
        float size = button.GetComponent<RectTransform>()!.SizeDelta.x;
        element._regularView = button.Transform.Find("Icon")!.GameObject;

        var active = Stretch(Element("Active View", button.Transform));
        var fill = Fill(Stretch(Element("Fill", active), 6, 6, 6, 6), new Color(1, 1, 1, 0.55f));
        // A radial fill draws the image as a sector around its centre, so changing the fill amount
        // can show progress. No amount is set here.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        element._activeFillImage = fill;
        var icon = Element("Active Icon", active, new Vector2(size * 0.6f, size * 0.6f));
        element._activeIcon = icon.GameObject.AddComponent<Image>();
        element._activeIcon.RaycastTarget = false;
        element._activeIcon.Sprite = UiSprites.Arrow;
        // Equals the size the icon was just given; keep both factors of 0.6 the same.
        element._maxSpriteSize = size * 0.6f;
        element._center = Element("Center", button.Transform, new Vector2(10, 10));
        element._activeView = active.GameObject;

        element._cooldownView = CooldownView(button, size, out element._cooldownText);
        Hide(element);
        return element;
    }

    /// <summary>
    /// Has the same precondition as PromotionButton: a RectTransform and an Icon child.
    /// </summary>
    public static SimpleSkillUIElement VipButton(Button button)
    {
        var element = button.GameObject.AddComponent<SimpleSkillUIElement>();
        element._button = button;
        element._rectTf = button.GetComponent<RectTransform>();
        float size = element._rectTf!.SizeDelta.x;
        element._regularView = button.Transform.Find("Icon")!.GameObject;

        var active = Stretch(Element("Active View", button.Transform));
        // Negative insets push the ring 4 outside the button on each side. For a size of 100 it is
        // 108 wide, and the radius of 54 keeps it a circle.
        var ring = Rounded(Stretch(Element("Ring", active), -4, -4, -4, -4), Green, (size + 8) / 2);
        ring.BorderWidth = 6;
        var glyph = Element("Party Icon", active, new Vector2(size * 0.5f, size * 0.5f));
        // Raised by 12 to leave room for the time, which is aligned to the bottom, 10 above the
        // edge.
        glyph.AnchoredPosition = new Vector2(0, 12);
        var image = glyph.GameObject.AddComponent<Image>();
        image.Sprite = UiSprites.Star;
        image.RaycastTarget = false;
        element._activeText = TimeLabel(active, 24);
        element._activeText.VerticalAlignment = VerticalAlignment.Bottom;
        Stretch(element._activeText.RectTransform, bottom: 10);
        element._activeView = active.GameObject;

        element._cooldownView = CooldownView(button, size, out element._cooldownText);
        Hide(element);
        return element;
    }

    /// <summary>
    /// The label goes out through a parameter so that callers can write it straight into their
    /// component's field.
    /// </summary>
    static GameObject CooldownView(Button button, float size, out Label text)
    {
        var view = Stretch(Element("Cooldown View", button.Transform));
        Rounded(view, CooldownDisc, size / 2);
        text = TimeLabel(view, 26);
        return view.GameObject;
    }

    static Label TimeLabel(RectTransform parent, float fontSize)
    {
        var label = Text(parent, "", fontSize, White, bold: true);
        label.OutlineColor = Outline;
        label.OutlineWidth = 2f;
        return label;
    }

    /// <summary>
    /// The component sits on the button's own object, so the last call hides the entire button. The
    /// regular view is left as it is, and becomes visible once that object is activated.
    /// </summary>
    static void Hide(SkillUIElement element)
    {
        element._activeView!.SetActive(false);
        element._cooldownView!.SetActive(false);
        element.GameObject.SetActive(false);
    }
}
