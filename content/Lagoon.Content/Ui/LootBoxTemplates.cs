/*
 * Builds the loot box interface and the animations that move it. Register puts the pictures and
 * one preview tile per rarity into the catalogue, while the other public methods build or fit out
 * live UI. The animations are code: each clip's sampler gets a target and a time and poses the
 * objects directly, and clip events call methods of LootBoxScreen or LootUIRoot by name. PoseBox
 * finds its parts by the names "Content", "Box" and "Cap" that Screen gives them, so renaming one
 * there stops the box moving.
 */
using _Tamsel._UI._Windows;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using static Lagoon.Content.Ui.UiKit;

namespace Lagoon.Content.Ui;

/// <summary>
/// The loot boxes' interface: the opening screen (the box drops in, shakes, loses its lid and lets the pieces rise
/// out one by one before they line up), the information popup of what a box holds, its preview tiles per rarity, and
/// the game screen's Boxes button with its count.
/// </summary>
internal static class LootBoxTemplates
{
    /// <summary>
    /// Joined with the rarity's enum name to make the catalogue key, for example
    /// "LootPreview_Rare".
    /// </summary>
    public const string PreviewKeyPrefix = "LootPreview_";

    static readonly Color Night = Color.FromHex("#0B1830");
    static readonly Color BadgeRed = Color.FromHex("#FF4D5E");
    static readonly Color[] StarColors = [Color.White, Color.FromHex("#FFF0A8"), Color.FromHex("#B9E6FF"), Color.FromHex("#E0CCFF")];

    /// <summary>
    /// Also decides which previews exist, since Register loops over it: a rarity without an entry
    /// here gets no tile in the catalogue.
    /// </summary>
    static readonly Dictionary<OutfitRarity, Color> RarityColors = new()
    {
        [OutfitRarity.Common] = Color.FromHex("#8FD16A"),
        [OutfitRarity.Rare] = Color.FromHex("#4DA3FF"),
        [OutfitRarity.Epic] = Color.FromHex("#B07CFF"),
        [OutfitRarity.Legendary] = Color.FromHex("#FFC93C"),
    };

    // Where the box rests on the screen, and how far a piece rises out of it.
    const float BoxY = -190f, BoxSize = 440f, DropHeight = 900f, RiseHeight = 400f;
    /// <summary>
    /// Sizes the tile and also sets how much the information popup grows per row.
    /// </summary>
    static readonly Vector2 PreviewSize = new(170, 220);

    public static void Register(Catalogue catalogue)
    {
        foreach (var (key, sprite) in LootBoxPictures.All()) catalogue.Register(key, sprite);
        foreach (var (rarity, color) in RarityColors) catalogue.Register(PreviewKeyPrefix + rarity, Preview(rarity, color).GameObject);
    }

    /// <summary>The Boxes button: the front box's picture and a red badge with the number held.</summary>
    public static void OpenButton(OpenLootBoxButton button, Button boxes)
    {
        button._openButton = boxes;
        button._center = boxes.Transform;
        // A button without an "Icon" image still gets its badge; only the picture link is left
        // unset.
        if (boxes.Transform.Find("Icon")?.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = LootBoxPictures.SmallBoxIcon;
            icon.PreserveAspect = true;
            button._currentLootBoxImage = icon;
        }
        var badge = Element("Count", boxes.Transform, new Vector2(40, 40));
        // The badge's top right corner is pinned 6 beyond the button's, so it pokes out over the
        // edge.
        Anchor(badge, new Vector2(1, 1), new Vector2(6, 6), new Vector2(1, 1));
        var face = Rounded(badge, BadgeRed, 20);
        face.BorderWidth = 0;
        var count = Text(badge, "0", 26, White, bold: true);
        button._lootBoxAmount = count;
    }

    // ---- the opening screen

    public static LootBoxScreen Screen(RectTransform container)
    {
        var root = Stretch(Element("Loot Box Screen", container));
        var screen = root.GameObject.AddComponent<LootBoxScreen>();
        screen._rootRect = root;
        var content = Stretch(Element("Content", root));
        screen._mainCG = content.GameObject.AddComponent<CanvasGroup>();
        // Takes no raycasts; the tap zone at the end covers the screen for that.
        screen._fadedBackImage = Fill(Stretch(Element("Back", content)), Night.WithAlpha(0.9f));

        screen._starParent = Element("Stars", content, new Vector2(10, 10));
        screen._starPrefab = StarTemplate();
        screen._starColors = StarColors;
        // Passed crossed to the stars: this one fades them in and out...
        screen._starEase = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.7f, 1f), new Keyframe(1f, 0f));
        // ...and this one grows them, then shrinks them away before they go back.
        screen._starAlphaEase = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.3f, 1f), new Keyframe(0.75f, 0.85f), new Keyframe(1f, 0f));

        var box = Element("Box", content, new Vector2(BoxSize, BoxSize));
        box.AnchoredPosition = new Vector2(0, BoxY);
        // Made before Body and Cap so that it shines from behind them. It is 440 × 1.3 = 572 wide
        // and raised by about 79, towards the opening.
        var glow = Element("Glow", box, new Vector2(BoxSize * 1.3f, BoxSize * 1.3f));
        glow.AnchoredPosition = new Vector2(0, BoxSize * 0.18f);
        screen._innerGlowImage = Picture(glow, LootBoxPictures.GlowSprite);
        screen._boxInnerGlowMat = new Material("Loot Box Inner Glow");
        screen._boxInnerGlowMat.SetFloat(LootBoxScreen.AlphaCut, 0f);
        screen._boxImageRect = box;
        // Body and Cap start without a sprite, as the box type is not known yet. Both fill the
        // same square, because their pictures are drawn in one shared frame and stack without
        // offsets.
        screen._boxImage = Picture(Stretch(Element("Body", box)), null);
        screen._capImage = Picture(Stretch(Element("Cap", box)), null);

        screen._allLootRoot = Element("Loots", content, new Vector2(10, 10));
        screen._lootUIRootPrefab = LootRootTemplate();
        var grid = Element("Grid Centre", content, new Vector2(10, 10));
        grid.AnchoredPosition = new Vector2(0, 40);
        screen._centrePoint = grid;
        screen._minPoint = Element("Grid Min", content, new Vector2(10, 10));
        screen._minPoint.AnchoredPosition = new Vector2(-330, 40);
        screen._maxPoint = Element("Grid Max", content, new Vector2(10, 10));
        screen._maxPoint.AnchoredPosition = new Vector2(330, 40);
        // Four pieces of 150 with gaps of 18 take 654, which fits in the 660 between the two side
        // points. A wider piece or gap would need the points moved as well.
        screen._columnCount = 4;
        screen._spaces = new Vector2(18, 24);

        var progress = Text(content, "0/0", 64, White, bold: true);
        progress.OutlineColor = Night;
        progress.OutlineWidth = 3;
        Anchor(progress.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -200));
        progress.RectTransform.SizeDelta = new Vector2(400, 90);
        screen._progressLabel = progress;
        var tips = Text(content, "", 40, White, bold: true);
        Anchor(tips.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 130));
        tips.RectTransform.SizeDelta = new Vector2(600, 60);
        screen._tipsLabel = tips;

        // Last child of the root, so it lies over the content and catches a tap anywhere. Being
        // outside Content, it is not affected by that CanvasGroup's fading.
        var click = Stretch(Element("Tap Zone", root));
        Fill(click, new Color(0, 0, 0, 0), raycast: true);
        screen._clickHandler = click.GameObject.AddComponent<Button>();

        // Belongs on the root: the samplers search for "Content" from the animated object, and the
        // clip events name methods of the LootBoxScreen beside it. Unscaled time keeps the opening
        // running while the game's time scale is 0.
        var animator = root.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.RuntimeAnimatorController = ScreenController;
        screen._screenAnimator = animator;
        return screen;
    }

    /// <summary>
    /// A null sprite is allowed for images whose picture is chosen later. Raycasts are off so that
    /// decoration does not catch taps.
    /// </summary>
    static Image Picture(RectTransform rect, Sprite? sprite)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    static PooledUIStar StarTemplate()
    {
        var root = (RectTransform)GameObject.CreateTemplate("Loot Star", typeof(RectTransform)).Transform;
        root.SizeDelta = new Vector2(56, 56);
        var star = root.GameObject.AddComponent<PooledUIStar>();
        star._rectTransform = root;
        // The sprite is white so that multiplying by one of StarColors gives that exact colour.
        star._starImage = Picture(root, LootBoxPictures.Star);
        return star;
    }

    static LootUIRoot LootRootTemplate()
    {
        var root = (RectTransform)GameObject.CreateTemplate("Loot Root", typeof(RectTransform)).Transform;
        root.SizeDelta = new Vector2(150, 190);
        var loot = root.GameObject.AddComponent<LootUIRoot>();
        loot._rectTf = root;
        loot._cg = root.GameObject.AddComponent<CanvasGroup>();
        var animator = root.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.RuntimeAnimatorController = LootRootController;
        // While disabled, the animator leaves the piece's position, scale and alpha to other code.
        animator.Enabled = false;
        loot._animator = animator;
        return loot;
    }

    // ---- animations

    static readonly AnimatorController ScreenController = CreateScreenController();
    /// <summary>
    /// Both controllers are built once and shared by the animators that use them, so the samplers
    /// keep no state of their own and work only from target and time.
    /// </summary>
    static readonly AnimatorController LootRootController = CreateLootRootController();

    /// <summary>
    /// The box hidden, dropping in with a squash as it lands, resting closed, shaking until its lid flies off, and
    /// resting open. The triggers start the two moves from wherever the box is.
    /// </summary>
    static AnimatorController CreateScreenController()
    {
        var controller = new AnimatorController("Loot Box Screen");
        controller.AddTrigger(LootBoxScreen.BoxAppearing);
        controller.AddTrigger(LootBoxScreen.BoxUnlock);
        var layer = controller.BaseLayer;
        // Hidden means scaled to zero, not deactivated, so the same objects can be posed again by
        // the next clip. The resting states need only a token length because their pose does not
        // change.
        var hidden = layer.AddState("Hidden", new AnimationClip("Hidden", 0.1f) { Sampler = static (t, _) => PoseBox(t, scale: Vector2.Zero) });
        // Tied to SampleAppearing: its fall of 0.4 plus its squash of 0.22 make the 0.62 length,
        // and the touch-down event fires at the moment the fall ends. Change these numbers
        // together.
        const float Drop = 0.4f, Appear = 0.62f;
        var appear = layer.AddState(LootBoxScreen.BoxAppearing, new AnimationClip(LootBoxScreen.BoxAppearing, Appear) { Sampler = SampleAppearing }
            .AddEvent(0f, nameof(LootBoxScreen.OnBoxAppeared)).AddEvent(Drop, nameof(LootBoxScreen.OnBoxTouchDown)));
        var closed = layer.AddState("Closed", new AnimationClip("Closed", 0.1f) { Sampler = static (t, _) => PoseBox(t) });
        // Longer than the motion in SampleUnlock, which ends at 0.35 + 0.45 = 0.8. The event fires
        // at 0.765, when the lid is about 92% through its flight and nearly transparent.
        const float Unlock = 0.9f;
        var unlock = layer.AddState(LootBoxScreen.BoxUnlock, new AnimationClip(LootBoxScreen.BoxUnlock, Unlock) { Sampler = SampleUnlock }
            .AddEvent(Unlock * 0.85f, nameof(LootBoxScreen.OnBoxUnlocked)));
        // Repeats the last pose of the unlock clip, lid fully lifted and invisible, so the change
        // of state does not show.
        var opened = layer.AddState("Opened", new AnimationClip("Opened", 0.1f) { Sampler = static (t, _) => PoseBox(t, capAlpha: 0f, capLift: 1f) });
        layer.DefaultState = hidden;
        layer.AddAnyStateTransition(appear).When(LootBoxScreen.BoxAppearing);
        layer.AddAnyStateTransition(unlock).When(LootBoxScreen.BoxUnlock);
        // No condition, only exit time: the clip plays to its end and then settles into the
        // resting state.
        appear.AddTransition(closed, hasExitTime: true);
        unlock.AddTransition(opened, hasExitTime: true);
        return controller;
    }

    static void SampleAppearing(GameObject target, float time)
    {
        const float Drop = 0.4f, Squash = 0.22f;
        if (time < Drop)
        {
            // Falls with growing speed, as u squared. It starts at -190 + 900 = 710; halfway
            // through the time, u = 0.5 and the box is at -190 + 900 × 0.75 = 485, so most of the
            // drop comes late. The narrow, tall scale suggests speed.
            float u = time / Drop;
            PoseBox(target, y: BoxY + DropHeight * (1f - u * u), scale: new Vector2(0.92f, 1.08f));
            return;
        }
        // Half a sine wave: nothing at landing, 0.16 after 0.11 seconds, when the box is 1.16 wide
        // and 0.84 high, and back to nothing at 0.22. The clamp holds it there afterwards instead
        // of starting a second wave.
        float s = MathF.Sin(MathF.PI * Math.Min(1f, (time - Drop) / Squash)) * 0.16f;
        PoseBox(target, scale: new Vector2(1f + s, 1f - s));
    }

    static void SampleUnlock(GameObject target, float time)
    {
        const float Shake = 0.35f;
        if (time < Shake)
        {
            float u = time / Shake;
            // Nine swings a second, with the reach growing from 0 to 7 degrees over the 0.35
            // seconds, while the box swells by up to 5%. Starting from zero avoids a jump out of
            // the closed pose.
            PoseBox(target, angle: 7f * u * MathF.Sin(time * MathF.PI * 2f * 9f), scale: Vector2.One * (1f + 0.05f * u));
            return;
        }
        // Runs from 0 to 1 between 0.35 and 0.8 seconds and then stays at 1.
        float fly = Math.Min(1f, (time - Shake) / 0.45f);
        float eased = 1f - (1f - fly) * (1f - fly);
        float squash = MathF.Sin(MathF.PI * Math.Min(1f, (time - Shake) / 0.2f)) * 0.1f;
        // The lift uses the eased value and the fade the plain one, so the lid shoots up while
        // still visible: halfway, it is 75% of the way up and 50% opaque.
        PoseBox(target, scale: new Vector2(1f + squash, 1f - squash), capLift: eased, capAlpha: 1f - fly);
    }

    /// <summary>Puts the box and its lid where the clip wants them; the lid lifts away, turning, as it goes.</summary>
    static void PoseBox(GameObject target, float y = BoxY, Vector2? scale = null, float angle = 0f, float capLift = 0f, float capAlpha = 1f)
    {
        // Missing parts are skipped quietly, so a wrong name shows as a still box, not as an
        // error. The defaults describe the closed box at rest, and each call writes the full pose,
        // so a clip that leaves out an argument clears what the previous clip set.
        if (Child(target.Transform, "Content") is not { } content || Child(content, "Box") is not RectTransform box) return;
        box.AnchoredPosition = new Vector2(0, y);
        // The parameter is nullable because Vector2.One is not a constant and cannot be a default
        // value.
        var s = scale ?? Vector2.One;
        box.LocalScale = new Vector3(s.x, s.y, 1f);
        box.LocalRotation = Quaternion.Euler(0f, 0f, angle);
        if (Child(box, "Cap") is not RectTransform cap) return;
        // At a lift of 1 the lid is 160 to the right and 620 up, turned 40 degrees clockwise; at 0
        // it sits exactly on the body.
        cap.AnchoredPosition = new Vector2(capLift * 160f, capLift * 620f);
        cap.LocalRotation = Quaternion.Euler(0f, 0f, -capLift * 40f);
        if (cap.GameObject.GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(capAlpha);
    }

    // Looked up every frame the box is shown, so without the path split of Find.
    static Transform? Child(Transform parent, string name)
    {
        // Looks at direct children only and returns the first with the name, or null when there is
        // none.
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name == name) return parent.GetChild(i);
        return null;
    }

    /// <summary>Resting until "TakeFromBox" lifts the piece out of the box, growing, to the middle of the screen.</summary>
    static AnimatorController CreateLootRootController()
    {
        var controller = new AnimatorController("Loot Root");
        controller.AddTrigger(LootUIRoot.TakeFromBoxName);
        var layer = controller.BaseLayer;
        // Has no sampler, so resting here does not touch the piece.
        layer.DefaultState = layer.AddState("Idle", 0.1f);
        const float Take = 0.5f;
        var take = layer.AddState(LootUIRoot.TakeFromBoxName, new AnimationClip(LootUIRoot.TakeFromBoxName, Take)
        {
            Sampler = static (target, time) =>
            {
                float u = Math.Min(1f, time / Take);
                // Cubic ease-out: quick at first, then slowing. At half time it is already 0.875,
                // so the piece is 350 of the 400 up.
                float eased = 1f - (1f - u) * (1f - u) * (1f - u);
                var rect = (RectTransform)target.Transform;
                rect.AnchoredPosition = new Vector2(0, RiseHeight * eased);
                // Grows from 0.3 to 1.55, ending larger than its laid-out size.
                float scale = 0.3f + 1.25f * eased;
                rect.LocalScale = new Vector3(scale, scale, 1f);
                // Fades in within the first 0.12 seconds, so the piece is almost fully visible
                // when the event at 0.1 reports it.
                if (target.GetComponent<CanvasGroup>() is { } group) group.Alpha = Math.Min(1f, time / 0.12f);
            },
        }.AddEvent(0.1f, nameof(LootUIRoot.OnLootAppeared)));
        layer.AddAnyStateTransition(take).When(LootUIRoot.TakeFromBoxName);
        return controller;
    }

    // ---- the information popup

    public static LootBoxInfoPopup InfoPopup(RectTransform container)
    {
        var root = Stretch(Element("Loot Box Info Popup", container));
        var popup = root.GameObject.AddComponent<LootBoxInfoPopup>();
        var back = Stretch(Element("Backdrop", root));
        popup._fadingBack = Fill(back, Backdrop, raycast: true);
        // The whole backdrop is a button, so a tap outside the panel can close the popup.
        popup._closeBackButton = back.GameObject.AddComponent<Button>();

        // The panel grows upwards from its base line with every row of previews.
        var panel = Element("Popup", root, new Vector2(640, 10));
        panel.AnchoredPosition = new Vector2(0, -300);
        popup._popupGO = panel.GameObject;
        popup._popupOpener = new PopupOpener { _popupRect = panel };
        var background = Element("Background", panel, new Vector2(640, 460));
        popup._backgroundRect = background;
        popup._popupOutline = Rounded(Stretch(Element("Outline", background), left: -8, right: -8, top: -8, bottom: -8), Violet, 36);
        // Takes raycasts so that a tap on the panel itself stops here and does not reach the
        // closing backdrop.
        Rounded(Stretch(Element("Face", background)), White, 28, raycast: true);

        var label = Text(background, "", 44, Violet, bold: true);
        label.OutlineColor = new Color(0.1f, 0.16f, 0.25f, 0.55f);
        label.OutlineWidth = 2;
        Anchor(label.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -50));
        label.RectTransform.SizeDelta = new Vector2(520, 64);
        popup._label = label;

        var close = IconButton(background, "Close Button", UiSprites.Plus, Coral, 72);
        Anchor((RectTransform)close.Transform, new Vector2(1, 1), new Vector2(18, 18), new Vector2(1, 1));
        // Turning the plus by 45 degrees makes it a cross. The lookup relies on IconButton naming
        // its picture "Icon".
        close.Transform.Find("Icon")!.LocalRotation = Quaternion.Euler(0f, 0f, 45f);
        popup._closeButton = close;

        // The grid's first row sits under the title; rows go down from there.
        const float FirstRowY = -110f - 110f;
        var centre = Element("Grid Centre", background, new Vector2(10, 10));
        Anchor(centre, new Vector2(0.5f, 1), Vector2.Zero);
        popup._centrePoint = centre;
        popup._minPoint = Element("Grid Min", background, new Vector2(10, 10));
        // The row's y is -220: 110 for the title and another 110, half of a tile's height of 220,
        // to reach the tile's middle.
        Anchor(popup._minPoint, new Vector2(0.5f, 1), new Vector2(-200, FirstRowY));
        popup._maxPoint = Element("Grid Max", background, new Vector2(10, 10));
        Anchor(popup._maxPoint, new Vector2(0.5f, 1), new Vector2(200, FirstRowY));
        popup._spaces = new Vector2(20, 20);
        popup._maxColumnAmount = 3;
        popup._minBackgroundHeight = 360f;
        // One more row costs a tile's height plus the vertical gap, 220 + 20 = 240; it must keep
        // in step with _spaces.
        popup._additiveBackgroundHeight = PreviewSize.y + 20f;
        // Handed back inactive, so the popup has to be activated before it shows.
        root.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>A tile for any piece of one rarity: a shirt in the rarity's colour, the rarity's name and the chance.</summary>
    static OutfitLootUIPreview Preview(OutfitRarity rarity, Color color)
    {
        var root = (RectTransform)GameObject.CreateTemplate("Loot Preview " + rarity, typeof(RectTransform)).Transform;
        root.SizeDelta = PreviewSize;
        var preview = root.GameObject.AddComponent<OutfitLootUIPreview>();
        preview._mainRectTransform = root;
        var tile = Stretch(Element("Back", root));
        preview._backRectTransform = tile;
        Rounded(tile, color, 24);
        // The white face leaves a 7-wide coloured frame and a 60-high coloured band at the bottom,
        // where the chance is written.
        Rounded(Stretch(Element("Face", tile), left: 7, right: 7, top: 7, bottom: 60), White, 18);
        var shirt = Stretch(Element("Piece", tile), left: 36, right: 36, top: 20, bottom: 100).GameObject.AddComponent<Image>();
        shirt.Sprite = UiSprites.Shirt;
        shirt.Color = color;
        shirt.PreserveAspect = true;
        shirt.RaycastTarget = false;
        var name = Text(tile, "", 22, Ink, bold: true);
        name.Text = rarity.ToString();
        // Starts at 66, just above the 60-high band, so the dark name stands on white.
        Anchor(name.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 66), new Vector2(0.5f, 0));
        name.RectTransform.SizeDelta = new Vector2(160, 30);
        var percent = Text(tile, "", 38, White, bold: true);
        percent.OutlineColor = new Color(0.1f, 0.16f, 0.25f, 0.5f);
        percent.OutlineWidth = 2;
        // From 8 up to 56, so the white number stays inside the coloured band. Its text is empty
        // here and reachable through _probabilityLabel, because the chance depends on the box.
        Anchor(percent.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(0.5f, 0));
        percent.RectTransform.SizeDelta = new Vector2(160, 48);
        preview._probabilityLabel = percent;
        return preview;
    }
}
