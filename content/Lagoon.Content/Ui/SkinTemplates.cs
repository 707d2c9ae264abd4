/*
 * Builds the skin choice window as a tree of UI elements and hands its parts to
 * UIBuildingSkinsWindow and BuildingSkinCard through their fields. SkinsWindow creates the root
 * first, then adds the vignette, caption, cards and two buttons in that order, so later pieces are
 * drawn over earlier ones. Card makes one card and leaves its name, picture and offer text empty
 * for other code to fill. Nothing here shows, moves or picks anything, and
 * WindowTemplates.BuildAll deactivates the finished window.
 */
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using static Lagoon.Content.Ui.UiKit;

namespace Lagoon.Content.Ui;

/// <summary>The skin choice: three cards standing at the bottom of the screen over a soft vignette, the buttons below.</summary>
internal static class SkinTemplates
{
    public const string AdPlacement = "building_skin";
    static readonly Vector2 CardSize = new(200, 260);
    static readonly Vector2 ButtonSize = new(300, 104);
    static readonly Color CardFace = Color.FromHex("#F2F6FA");
    const float VignetteFade = 260;

    public static UIBuildingSkinsWindow SkinsWindow(RectTransform container)
    {
        var root = Stretch(Element("Building Skins Window", container));
        var window = root.GameObject.AddComponent<UIBuildingSkinsWindow>();

        // A darkening under the cards that fades out upwards, so the building above stays in clear view. The shape
        // reaches past the screen's sides and bottom, leaving only its soft top edge to see.
        var vignette = Element("Vignette", root);
        vignette.AnchorMin = Vector2.Zero;
        vignette.AnchorMax = new Vector2(1, 0.5f);
        vignette.OffsetMin = new Vector2(-VignetteFade, -VignetteFade);
        vignette.OffsetMax = new Vector2(VignetteFade, 0);
        var shade = Rounded(vignette, new Color(0.05f, 0.1f, 0.2f, 0.5f), 0);
        shade.FalloffDistance = VignetteFade;
        window._vignetteImage = vignette.GameObject.AddComponent<CanvasGroup>();

        var captionShade = Element("Caption Shade", root, new Vector2(620, 90));
        Anchor(captionShade, new Vector2(0.5f, 0), new Vector2(0, 720), new Vector2(0.5f, 0.5f));
        Rounded(captionShade, new Color(0, 0, 0, 0.4f), 45);
        window._captionShadeImage = captionShade.GameObject.AddComponent<CanvasGroup>();
        var caption = Text(root, "Choose a look", 48, White, bold: true);
        caption.OutlineColor = new Color(0.1f, 0.16f, 0.25f, 0.9f);
        caption.OutlineWidth = 3;
        // Text returns a label stretched over its parent with zero offsets. Anchoring both corners
        // to one point therefore leaves it with no size, which is why the SizeDelta on the next
        // line has to follow.
        Anchor(caption.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 720), new Vector2(0.5f, 0.5f));
        caption.RectTransform.SizeDelta = new Vector2(600, 70);
        window._captionText = caption;

        // The three cards start on the same bottom-centre point, because the index goes only into
        // the element's name. Spreading them out is left to the code that drives the cards.
        window._cards = [Card(root, 0), Card(root, 1), Card(root, 2)];

        var apply = PillButton(root, "Apply Button", "APPLY", Green, ButtonSize, UiSprites.Check);
        var applyRect = apply.GetComponent<RectTransform>()!;
        // Both buttons are placed at the height read from the window component, so that component
        // has to exist before them. They share the same spot and size, and would cover each other
        // if shown together.
        Anchor(applyRect, new Vector2(0.5f, 0), new Vector2(0, window._applyButtonStart), new Vector2(0.5f, 0.5f));
        window._applyButton = apply;
        window._applyButtonRect = applyRect;

        var get = RewardTemplates.RewardedButton(root, "Get Button", "GET", ButtonSize, AdPlacement, AdViewType.VipSkin, out _);
        var getRect = (RectTransform)get.Transform;
        Anchor(getRect, new Vector2(0.5f, 0), new Vector2(0, window._applyButtonStart), new Vector2(0.5f, 0.5f));
        window._getButton = get;
        window._getButtonRect = getRect;
        return window;
    }

    /// <summary>
    /// Builds one card from back to front, since sibling order is drawing order. The bottom-centre
    /// pivot makes the card's position the height of its lower edge.
    /// </summary>
    static BuildingSkinCard Card(RectTransform parent, int index)
    {
        var root = Element("Skin Card " + index, parent, CardSize);
        Anchor(root, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0.5f, 0));
        var card = root.GameObject.AddComponent<BuildingSkinCard>();
        card._rect = root;
        card._canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        card._targetY = 230;
        card._overshoot = 40;
        card._overshoot2 = 2;
        card._time = 0.6f;

        // The chosen card wears a gold ring and a tick as well as its lift.
        var mark = Stretch(Element("Selected Mark", root), left: -9, right: -9, top: -9, bottom: -9);
        var ring = Rounded(mark, Gold, 36);
        ring.BorderWidth = 8;
        var tick = Element("Tick", mark, new Vector2(58, 58));
        Anchor(tick, new Vector2(1, 1), new Vector2(-4, -4), new Vector2(0.5f, 0.5f));
        Rounded(tick, Green, 29);
        var tickRim = Rounded(Stretch(Element("Rim", tick)), White, 29);
        tickRim.BorderWidth = 5;
        var check = Element("Check", tick, new Vector2(38, 38));
        var checkImage = check.GameObject.AddComponent<Image>();
        checkImage.Sprite = UiSprites.Check;
        checkImage.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        card._selectedMark = mark.GameObject;

        var shadow = Stretch(Element("Shadow", root), left: -4, right: -4, top: 2, bottom: -16);
        Rounded(shadow, new Color(0.05f, 0.15f, 0.3f, 0.3f), 30).FalloffDistance = 22;
        // The white rim is the one graphic of the card that accepts raycasts, so it is what a tap
        // hits for the Button added to the root at the end. Turn this off and the card stops
        // reacting.
        Rounded(Stretch(Element("Rim", root)), White, 28, raycast: true);
        var face = Stretch(Element("Face", root), left: 10, right: 10, top: 10, bottom: 10);
        Rounded(face, CardFace, 22);
        var preview = Stretch(Element("Preview", face), left: 6, right: 6, top: 6, bottom: 50);
        card._previewImage = preview.GameObject.AddComponent<Image>();
        card._previewImage.PreserveAspect = true;
        card._previewImage.RaycastTarget = false;
        // Empty text keeps Text from attaching a LocalizedLabel, so a name written here later has
        // no localisation key competing with it.
        var name = Text(face, "", 28, Ink, bold: true);
        // The face is 260 - 20 = 240 high. A top inset of 188 and a bottom inset of 18 leave a 34
        // high strip for the name, under the preview, which stops 50 above the face's bottom.
        // Longer names shrink down to size 18 to fit.
        Stretch(name.RectTransform, left: 6, right: 6, top: CardSize.y - 20 - 52, bottom: 18);
        name.AutoSize = true;
        name.MinSize = 18;
        name.MaxSize = 28;
        card._nameLabel = name;

        // What the look costs, on a pill over the card's lower edge: free, owned (the look the building has), or an ad.
        var badge = Element("Offer", root, new Vector2(132, 42));
        // A centred pivot on the card's bottom edge makes the 42 high pill hang 21 below the card
        // and rise 21 into it.
        Anchor(badge, new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(0.5f, 0.5f));
        card._offerBadge = Rounded(badge, Green, 21);
        var badgeRim = Rounded(Stretch(Element("Rim", badge), left: -3, right: -3, top: -3, bottom: -3), White, 24);
        badgeRim.BorderWidth = 3;
        var film = Element("Film", badge, new Vector2(30, 30));
        Anchor(film, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(0, 0.5f));
        var filmImage = film.GameObject.AddComponent<Image>();
        filmImage.Sprite = UiSprites.Film;
        filmImage.RaycastTarget = false;
        card._adIcon = film.GameObject;
        var offer = Text(badge, "", 24, White, bold: true);
        offer.OutlineColor = new Color(0.1f, 0.16f, 0.25f, 0.45f);
        offer.OutlineWidth = 2;
        card._offerLabel = offer;

        // The mark was created first, so it would lie under the shadow, rim and face. Moving it
        // last brings ring and tick to the front, and moving the badge after it keeps the offer
        // above the ring.
        mark.SetAsLastSibling();
        badge.SetAsLastSibling();
        card._button = root.GameObject.AddComponent<Button>();
        return card;
    }
}
