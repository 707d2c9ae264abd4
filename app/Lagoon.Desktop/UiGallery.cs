/*
 * Builds a demonstration screen in code: a scaled overlay canvas full of sample widgets, with a
 * small 3D park scene behind it. Build makes the canvas, then the park, then each section, and
 * world labels come last because they need the camera and bar position returned by BuildPark.
 * Sections are assembled from small helpers: Element creates a rect, Stretch and TopRow place it,
 * and Text, Panel, PillButton and ToggleSwitch add the visuals. Values are sample literals, and
 * positions are in units of the 750 x 1334 reference size. After building, the code here that
 * still acts is the gem's Spin update and the toggle listeners.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Timing;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Layout;
using Lagoon.Engine.UI.Text;

namespace Lagoon.Desktop;

/// <summary>
/// The "ui-gallery" scene: one canvas showing every UI element in the game's look, for screenshots and by-eye checks.
/// </summary>
internal static class UiGallery
{
    public const string SceneName = "ui-gallery";

    static readonly Color White = Color.White;
    static readonly Color Ink = Color.FromHex("#3A4A5C");
    /// <summary>
    /// Green, Blue and Gold also appear as hex literals inside rich-text strings (the service line
    /// and the name plate), so changing a field here does not recolour those words.
    /// </summary>
    static readonly Color Green = Color.FromHex("#5BD16E");
    static readonly Color Blue = Color.FromHex("#4DA3FF");
    static readonly Color Violet = Color.FromHex("#B07CFF");
    static readonly Color Grey = Color.FromHex("#B8C2CC");
    static readonly Color Coral = Color.FromHex("#FF7A6B");
    static readonly Color Gold = Color.FromHex("#FFD23F");

    /// <summary>Starts the gallery in the window (the start scene for "--scene ui-gallery").</summary>
    public static void Start(WindowRunner runner) => Build();

    /// <summary>Builds the gallery canvas (750 x 1334 reference, matched on width) and returns it.</summary>
    public static Canvas Build()
    {
        var root = RectTransform.Create("UI Gallery").GameObject;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(750, 1334);
        scaler.MatchWidthOrHeight = 0;
        var canvas = root.AddComponent<Canvas>();
        // The cast holds because the root was made by RectTransform.Create, so its transform is a
        // RectTransform.
        var rt = (RectTransform)root.Transform;

        // The park must exist before BuildWorldLabels, which reads its camera and the bar's
        // position.
        var park = BuildPark();
        canvas.SortingOrder = 10;

        // The vertical layout is set by hand, so changing one height means moving what lies below
        // it. Counters end at 26 + 76 = 102, the building window covers 124 to 592, the button
        // panel 612 to 942, and the shop and settings cards both start at 960.
        BuildHud(rt);
        BuildBuildingPanel(rt);
        BuildButtonPanel(rt);
        BuildScrollPanel(rt);
        BuildSettingsCard(rt);
        BuildWorldLabels(rt, park);
        return canvas;
    }

    /// <summary>
    /// Places the money counter at the top left and mirrors the gem counter to the top right.
    /// </summary>
    static void BuildHud(RectTransform root)
    {
        Counter(root, "Money", UiSprites.Coin, "12.3K", new Vector2(30, -26));
        var gem = Counter(root, "Gems", UiSprites.Gem, "25", new Vector2(-30, -26));
        // Counter anchors its pill to the top left, so the anchors and pivot move to the right
        // corner here. With the pivot at (1, 1), the offset of -30 leaves a margin of 30 from the
        // right edge.
        gem.AnchorMin = gem.AnchorMax = gem.Pivot = new Vector2(1, 1);
        gem.AnchoredPosition = new Vector2(-30, -26);
    }

    /// <summary>
    /// Makes a dark translucent pill with an icon at its left end and a value beside it. It is
    /// anchored to the parent's top left, so a positive x moves it right and a negative y moves it
    /// down.
    /// </summary>
    static RectTransform Counter(RectTransform parent, string name, Sprite icon, string value, Vector2 position)
    {
        var pill = Element(name, parent, new Vector2(300, 76));
        pill.AnchorMin = pill.AnchorMax = pill.Pivot = new Vector2(0, 1);
        pill.AnchoredPosition = position;
        var bg = pill.GameObject.AddComponent<RoundedImage>();
        bg.Color = new Color(0, 0, 0, 0.4f);
        // Half the height of 76, which makes the ends full semicircles; change both together.
        bg.CornerRadius = 38;

        var iconRt = Element("Icon", pill, new Vector2(70, 70));
        iconRt.AnchorMin = iconRt.AnchorMax = new Vector2(0, 0.5f);
        iconRt.AnchoredPosition = new Vector2(42, 0);
        iconRt.GameObject.AddComponent<Image>().Sprite = icon;

        var label = Text(pill, value, 40, White, bold: true);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        // The left inset of 92 keeps the value clear of the icon, which is 70 wide and placed 42
        // from the pill's left edge.
        Stretch(label.RectTransform, left: 92, right: 16);
        return pill;
    }

    /// <summary>
    /// Fills the window under its 110-unit header. The body is 690 - 80 = 610 wide and 468 - 122 -
    /// 26 = 320 tall, and its rows are placed by distance from the top.
    /// </summary>
    static void BuildBuildingPanel(RectTransform root)
    {
        var panel = Panel(root, "Building window", new Vector2(690, 468), -124, Coral, "Bar  -  Level 12");
        var body = Element("Body", panel, new Vector2(0, 0));
        Stretch(body, left: 40, right: 40, top: 122, bottom: 26);

        var income = Text(body, "Income  <b>1.05K</b> <sprite name=coin>  per visit", 34, Ink);
        // The label looks up the name in its sprite tag through this function; the service line
        // below has no sprite tag and sets none.
        income.SpriteSource = UiSprites.Find;
        income.HorizontalAlignment = HorizontalAlignment.Left;
        TopRow(income.RectTransform, 0, 50);

        var service = Text(body, "Service  <color=#4DA3FF><b>2.5s</b></color>  <size=80%>(<color=#5BD16E>-0.5s</color> next)</size>", 34, Ink);
        service.HorizontalAlignment = HorizontalAlignment.Left;
        TopRow(service.RectTransform, 60, 50);

        // Progress bar: a track with a rounded fill riding on its anchors, and its count.
        var track = Element("Progress", body, new Vector2(0, 44));
        TopRow(track, 136, 44);
        // TopRow has just made the track span the full width. Pulling the right edge in by 130
        // leaves room for the 110-wide star plus a gap of 20, so this must come after TopRow,
        // which would overwrite it.
        track.OffsetMax = new Vector2(-130, track.OffsetMax.y);
        var trackImage = track.GameObject.AddComponent<RoundedImage>();
        trackImage.Color = Color.FromHex("#E3E9EF");
        trackImage.CornerRadius = 22;
        var fill = Element("Fill", track);
        fill.AnchorMin = Vector2.Zero;
        // With SizeDelta at zero the fill is exactly as large as its anchor span, so the x anchor
        // is the progress: 0.62 of a 480-wide track is about 298 units. The "62%" caption is a
        // separate literal and must be changed with it.
        fill.AnchorMax = new Vector2(0.62f, 1);
        fill.SizeDelta = Vector2.Zero;
        var fillImage = fill.GameObject.AddComponent<RoundedImage>();
        fillImage.Color = Gold;
        fillImage.CornerRadius = 22;
        var count = Text(track, "62%", 28, Ink, bold: true);
        Stretch(count.RectTransform);

        // A radial fill on the star sprite, with a soft glow behind it.
        var starHolder = Element("Star", body, new Vector2(110, 110));
        starHolder.AnchorMin = starHolder.AnchorMax = new Vector2(1, 1);
        starHolder.Pivot = new Vector2(1, 1);
        // The star covers 100 to 210 from the top of the body. The upgrade button, 100 tall and 6
        // above the bottom of a 320-tall body, starts at 214, so only 4 units separate their
        // vertical ranges.
        starHolder.AnchoredPosition = new Vector2(0, -100);
        var glow = Stretch(Element("Glow", starHolder)).GameObject.AddComponent<RoundedImage>();
        glow.Color = new Color(1, 0.85f, 0.3f, 0.55f);
        // Half of the 110-unit holder, so the glow is round instead of a soft square.
        glow.CornerRadius = 55;
        glow.FalloffDistance = 40;
        var starBack = Stretch(Element("Back", starHolder)).GameObject.AddComponent<Image>();
        starBack.Sprite = UiSprites.Star;
        starBack.Color = new Color(0.3f, 0.35f, 0.45f, 0.35f);
        // The same sprite is drawn twice: a faint full copy as the empty state, then this copy
        // showing 70% of it as a radial sweep. The order of creation puts the bright one in front.
        var star = Stretch(Element("Fill", starHolder)).GameObject.AddComponent<Image>();
        star.Sprite = UiSprites.Star;
        star.Type = ImageType.Filled;
        star.FillMethod = FillMethod.Radial360;
        star.FillOrigin = 2;
        star.FillAmount = 0.7f;

        var upgrade = PillButton(body, "UPGRADE  2.13K", Green, new Vector2(420, 100), null);
        upgrade.AnchorMin = upgrade.AnchorMax = new Vector2(0.5f, 0);
        upgrade.Pivot = new Vector2(0.5f, 0);
        upgrade.AnchoredPosition = new Vector2(0, 6);

        // A reward label tilted over the header.
        var bonus = Text(panel, "x2 BOOST", 40, Gold, bold: true);
        bonus.OutlineColor = Color.FromHex("#5A3A10");
        bonus.OutlineWidth = 2.5f;
        // Text returns a label stretched over its parent. Collapsing the anchors to one corner
        // removes that stretch, so size and position have to be given explicitly afterwards.
        bonus.RectTransform.AnchorMin = bonus.RectTransform.AnchorMax = new Vector2(1, 1);
        bonus.RectTransform.SizeDelta = new Vector2(220, 60);
        bonus.RectTransform.AnchoredPosition = new Vector2(-130, -50);
        bonus.RectTransform.LocalRotation = Quaternion.Euler(0, 0, 8);
    }

    /// <summary>
    /// Stacks two strips in a panel without a header. Of the 330 units of height, the button row
    /// takes 26 to 122 and the shelf of samples 146 to 304.
    /// </summary>
    static void BuildButtonPanel(RectTransform root)
    {
        var panel = Panel(root, "Buttons", new Vector2(690, 330), -612, null, null);
        var row = Stretch(Element("Row", panel), left: 24, right: 24, top: 26, bottom: 208);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 16;
        // Spare width is shared between the buttons. The row is 690 - 48 = 642 wide, while three
        // preferred widths of 180 and two gaps of 16 need 572, so 70 units are left to spread.
        group.ChildForceExpandWidth = true;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        PillButton(row, "OK", Blue, new Vector2(180, 96), null);
        PillButton(row, "FREE", Violet, new Vector2(180, 96), UiSprites.Film);
        var locked = PillButton(row, "9.9M", Grey, new Vector2(180, 96), UiSprites.Lock);
        // The null-forgiving operator relies on PillButton adding its Button to the same object it
        // returns.
        locked.GameObject.GetComponent<Button>()!.Interactable = false;

        var shelf = Stretch(Element("Shelf", panel), left: 24, right: 24, top: 146, bottom: 26);
        var shelfGroup = shelf.GameObject.AddComponent<HorizontalLayoutGroup>();
        shelfGroup.Spacing = 16;
        shelfGroup.ChildControlWidth = shelfGroup.ChildControlHeight = true;
        // The four shelf cells have no LayoutElement to ask for a width, so forced expansion is
        // what sizes them: (642 - 3 x 16) / 4 = 148.5 units each.
        shelfGroup.ChildForceExpandWidth = shelfGroup.ChildForceExpandHeight = true;

        // A radial timer: a plain-colour pie over its track, with the time left.
        var timer = Element("Timer", shelf);
        var dial = Element("Dial", timer, new Vector2(104, 104));
        dial.AnchorMin = dial.AnchorMax = new Vector2(0.5f, 1);
        dial.Pivot = new Vector2(0.5f, 1);
        dial.AnchoredPosition = new Vector2(0, -6);
        var timerTrack = Stretch(Element("Track", dial)).GameObject.AddComponent<RoundedImage>();
        timerTrack.Color = Color.FromHex("#E3E9EF");
        // Half of the 104-unit dial, which turns the rounded rectangle into a circle.
        timerTrack.CornerRadius = 52;
        var pie = Stretch(Element("Pie", dial), left: 8, right: 8, top: 8, bottom: 8).GameObject.AddComponent<Image>();
        pie.Sprite = UiSprites.Coin;
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = 2;
        // 0.65 agrees with the "0:39" text as 39 of 60 seconds, but nothing links the two
        // literals.
        pie.FillAmount = 0.65f;
        var left = Text(timer, "0:39", 28, Ink, bold: true);
        TopRow(left.RectTransform, 118, 36);

        // A nine-slice card stretched wide.
        var card = Element("Card", shelf);
        var sliced = Stretch(Element("Frame", card), top: 8, bottom: 8).GameObject.AddComponent<Image>();
        sliced.Sprite = UiSprites.Frame;
        sliced.Type = ImageType.Sliced;
        sliced.PixelsPerUnitMultiplier = 1.3f;
        var cardText = Text(card, "<color=#2F86E0><b>Sliced</b></color>\n<size=75%>any size</size>", 30, Ink);
        Stretch(cardText.RectTransform);

        // A tutorial spotlight: the dark surround with a soft hole, clipped to its card.
        var spot = Element("Spotlight", shelf);
        var spotClip = Stretch(Element("Clip", spot), top: 8, bottom: 8);
        // The inverted image below paints outside its own shape, so without this mask the dark
        // surround would spill over the neighbouring cells.
        spotClip.GameObject.AddComponent<RectMask>();
        var spotBack = Stretch(Element("Back", spotClip)).GameObject.AddComponent<RoundedImage>();
        spotBack.Color = Color.FromHex("#FFE9A8");
        spotBack.CornerRadius = 24;
        var spotIcon = Element("Icon", spotClip, new Vector2(70, 70));
        spotIcon.GameObject.AddComponent<Image>().Sprite = UiSprites.Gem;
        var hole = Element("Hole", spotClip, new Vector2(96, 96));
        var holeImage = hole.GameObject.AddComponent<RoundedImage>();
        holeImage.Inverted = true;
        // Half of the 96-unit rect, so the hole is a circle.
        holeImage.CornerRadius = 48;
        holeImage.FalloffDistance = 36;
        holeImage.Color = new Color(0, 0, 0, 0.6f);
        holeImage.RaycastTarget = false;

        // A 3D gem spinning inside the UI.
        var model = Element("Model", shelf);
        var modelBack = Stretch(Element("Back", model), top: 8, bottom: 8).GameObject.AddComponent<RoundedImage>();
        modelBack.Color = Color.FromHex("#F3EAFE");
        modelBack.CornerRadius = 24;
        var hostRt = Element("Host", model, new Vector2(10, 10));
        var host = hostRt.GameObject.AddComponent<UiMeshHost>();
        var gem = new GameObject("Gem", hostRt, typeof(MeshRenderer), typeof(Spin));
        // Position and scale are in canvas units because the gem is a child of a UI element: a
        // scale of 62 makes the box 62 units wide, whatever the 10 x 10 size of the host rect.
        gem.Transform.LocalPosition = new Vector3(0, 0, -80);
        gem.Transform.LocalScale = new Vector3(62, 62, 62);
        gem.Transform.LocalRotation = Quaternion.Euler(35, 45, 0);
        var gemRenderer = gem.GetComponent<MeshRenderer>()!;
        gemRenderer.Primitive = PrimitiveKind.Box;
        gemRenderer.Material.Color = Color.FromHex("#E56BFA");
        // Called once the gem is attached, so that the host's layer refresh takes it in.
        // BuildPark's camera leaves UiMeshHost.Layer out of its mask, which keeps meshes on that
        // layer out of the park view.
        host.RefreshLayers();
    }

    /// <summary>
    /// Builds a scrolling list: the panel holds the ScrollRect, the masked viewport clips, and the
    /// content grows to fit its rows. Six rows of 96 with five gaps of 12 make 636 units against a
    /// viewport of 330, so there is something to scroll.
    /// </summary>
    static void BuildScrollPanel(RectTransform root)
    {
        // A header of 0 means Panel draws no band, so the blue passed here does not show.
        var panel = Panel(root, "Shop", new Vector2(400, 370), -960, Blue, null, header: 0);
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0, 1);
        panel.AnchoredPosition = new Vector2(30, -960);
        var viewport = Stretch(Element("Viewport", panel), left: 20, right: 20, top: 20, bottom: 20);
        viewport.GameObject.AddComponent<RectMask>();
        var vpImage = viewport.GameObject.AddComponent<Image>();
        // Zero alpha draws nothing, yet the image gives the viewport a surface for pointer hits,
        // including in the gaps between rows.
        vpImage.Color = new Color(1, 1, 1, 0);
        var scroll = panel.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Vertical = true;
        scroll.Horizontal = false;

        var content = Element("Content", viewport, new Vector2(0, 0));
        // Anchored to the viewport's top edge with a top pivot, so the content takes the
        // viewport's width and grows downwards when the fitter sets its height.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 12;
        list.ChildForceExpandHeight = false;
        list.Padding = new RectOffset(0, 0, 0, 0);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        string[] names = ["Pool", "Slide", "Bar", "Shower", "Sun deck", "Ice cream"];
        // Read with the same index as names, so it needs at least as many entries; a shorter array
        // would throw in the loop.
        Sprite[] icons = [UiSprites.Gem, UiSprites.Star, UiSprites.Coin, UiSprites.Gem, UiSprites.Star, UiSprites.Coin];
        for (int i = 0; i < names.Length; i++)
        {
            var item = Element(names[i], content, new Vector2(0, 96));
            var le = item.GameObject.AddComponent<LayoutElement>();
            le.PreferredHeight = 96;
            var bg = item.GameObject.AddComponent<RoundedImage>();
            bg.Color = Color.FromHex(i % 2 == 0 ? "#F2F6FA" : "#E8F1FA");
            bg.CornerRadius = 22;
            var icon = Element("Icon", item, new Vector2(64, 64));
            icon.AnchorMin = icon.AnchorMax = new Vector2(0, 0.5f);
            icon.AnchoredPosition = new Vector2(48, 0);
            icon.GameObject.AddComponent<Image>().Sprite = icons[i];
            var label = Text(item, $"{names[i]}\n<color=#8A99AB><size=75%>Lv {i + 3}</size></color>", 30, Ink, bold: true);
            label.HorizontalAlignment = HorizontalAlignment.Left;
            Stretch(label.RectTransform, left: 92, right: 120);
            // The row itself has no layout group, so the button keeps the size passed here and is
            // placed by its anchors. Prices run from 150 to 900.
            var buy = PillButton(item, $"{(i + 1) * 150}", Green, new Vector2(112, 62), null, lip: 4, fontSize: 28);
            buy.AnchorMin = buy.AnchorMax = new Vector2(1, 0.5f);
            buy.Pivot = new Vector2(1, 0.5f);
            buy.AnchoredPosition = new Vector2(-16, 2);
        }
        // The content's height is known only after a layout pass. Rebuilding now lets the next
        // line place the list at its top (1 is the top, 0 the bottom) using real sizes.
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
        scroll.VerticalNormalizedPosition = 1f;
    }

    /// <summary>
    /// Builds the small card on the right: a 60-unit header, then two 52-unit rows starting at 66
    /// and 118, which end at 170 inside the height of 176.
    /// </summary>
    static void BuildSettingsCard(RectTransform root)
    {
        var panel = Panel(root, "Settings", new Vector2(270, 176), -960, Violet, "Settings", header: 60);
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(1, 1);
        panel.AnchoredPosition = new Vector2(-30, -960);
        // The path depends on the object names "Header" from Panel and "Text" from Text. Renaming
        // either would not fail, it would only leave the title at its default size of 44.
        var title = panel.Find("Header/Text")?.GameObject.GetComponent<Label>();
        if (title is not null) { title.FontSize = 32; }
        string[] captions = ["Music", "Sound"];
        for (int i = 0; i < 2; i++)
        {
            var caption = Text(panel, captions[i], 30, Ink);
            caption.HorizontalAlignment = HorizontalAlignment.Left;
            TopRow(caption.RectTransform, 66 + i * 52, 52);
            // Insets the left edge alone and keeps the bottom offset that TopRow set, so it has to
            // follow that call.
            caption.RectTransform.OffsetMin = new Vector2(24, caption.RectTransform.OffsetMin.y);
            var toggle = ToggleSwitch(panel, on: i == 0);
            toggle.AnchorMin = toggle.AnchorMax = toggle.Pivot = new Vector2(1, 1);
            // Replaces the 120 x 60 size ToggleSwitch gives its root, so that the switch fits a
            // 52-unit row.
            toggle.SizeDelta = new Vector2(100, 50);
            toggle.AnchoredPosition = new Vector2(-20, -67 - i * 52);
        }
    }

    /// <summary>A name plate on a world-space canvas over the pool, and an income label that follows the snack bar.</summary>
    static void BuildWorldLabels(RectTransform overlay, Park park)
    {
        var plateRoot = RectTransform.Create("Bar plate");
        var plateCanvas = plateRoot.GameObject.AddComponent<Canvas>();
        plateCanvas.RenderMode = CanvasRenderMode.WorldSpace;
        plateCanvas.WorldCamera = park.Camera;
        plateRoot.SizeDelta = new Vector2(230, 70);
        // The bar's point lies on the ground and its roof tops out at 1.95 + 0.15 = 2.1, so 2.9
        // puts the plate's centre above the roof.
        plateRoot.Position = park.Bar + new Vector3(0, 2.9f, 0);
        // Copies the camera's rotation once so the plate faces it squarely; a camera turned later
        // would not carry the plate with it.
        plateRoot.Rotation = park.Camera.Transform.Rotation;
        // Scales canvas units down to world units: 230 x 70 becomes about 3.7 x 1.1.
        plateRoot.LocalScale = new Vector3(0.016f, 0.016f, 0.016f);
        var plate = Stretch(Element("Plate", plateRoot)).GameObject.AddComponent<RoundedImage>();
        plate.Color = new Color(0, 0, 0, 0.45f);
        plate.CornerRadius = 35;
        var name = Text(plateRoot, "<sprite name=star> <color=#FFD23F>Lv 12</color>", 40, White, bold: true);
        name.SpriteSource = UiSprites.Find;
        Stretch(name.RectTransform);

        var income = Text(overlay, "+1.05K", 40, Gold, bold: true);
        income.OutlineColor = Color.FromHex("#5A3A10");
        income.OutlineWidth = 2.5f;
        var rt = income.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(240, 60);
        var follower = rt.GameObject.AddComponent<WorldFollower>();
        follower.Camera = park.Camera;
        // No target object is assigned here, so the offset holds a complete world position: a
        // point 4.3 above the bar, higher than the name plate.
        follower.WorldOffset = park.Bar + new Vector3(0, 4.3f, 0);
        // Places the label at once, and so must come after the camera and offset are set.
        follower.Follow();
    }

    /// <summary>
    /// Pool and Bar are ground points with y = 0, so users add the height they need.
    /// </summary>
    readonly record struct Park(Camera Camera, Vector3 Pool, Vector3 Bar);

    /// <summary>A small island behind the interface so the UI is seen over the park, as in the game.</summary>
    static Park BuildPark()
    {
        var root = new GameObject("Park").Transform;
        var camObject = new GameObject("Camera", root, typeof(Camera));
        camObject.Transform.Rotation = Quaternion.Euler(50f, 45f, 0f);
        var pool = At(-2.6f, 0.4f);
        var bar = At(1.6f, -0.6f);
        var camera = camObject.GetComponent<Camera>()!;
        camera.Orthographic = true;
        camera.OrthographicSize = 13f;
        // Slide the view so the snack bar sits in the free corner below the settings card.
        camObject.Transform.Position = bar - camObject.Transform.Forward * 40f;
        var onScreen = camera.WorldToScreenPoint(bar);
        var wanted = new Vector2(Screen.Width * 0.80f, Screen.Height * 0.025f);
        // An orthographic size is half the visible height, so 26 world units fill the screen
        // height. At 1334 pixels that is about 0.0195 units per pixel.
        float metresPerPixel = 2f * camera.OrthographicSize / Screen.Height;
        // The camera moves opposite to the shift wanted on screen. On a 750-wide screen the bar
        // starts at x = 375 and should reach 600, so the camera goes 225 pixels' worth of units to
        // its left.
        camObject.Transform.Position -= (camObject.Transform.Right * (wanted.x - onScreen.x) + camObject.Transform.Up * (wanted.y - onScreen.y)) * metresPerPixel;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 100f;
        camera.BackgroundColor = Color.FromHex("#9CDDF5");
        // Clears one bit of an all-ones mask, so this camera draws all layers except the one used
        // for meshes inside the UI.
        camera.CullingMask = ~(1 << UiMeshHost.Layer);
        var sun = new GameObject("Sun", root, typeof(Light));
        sun.Transform.Rotation = Quaternion.Euler(55f, 105f, 0f);
        sun.GetComponent<Light>()!.Color = Color.FromHex("#FFF1D6");

        Shape(root, PrimitiveKind.Box, new Vector3(0, -0.32f, 0), new Vector3(27, 0.6f, 27), Color.FromHex("#FBF3DC"));
        // This slab's top is at y = 0 and the one beneath ends at -0.02, so the two surfaces do
        // not coincide. The lower slab is 1 unit wider and shows as a rim of 0.5 on each side.
        Shape(root, PrimitiveKind.Box, new Vector3(0, -0.25f, 0), new Vector3(26, 0.5f, 26), Color.FromHex("#F3E3B5"));
        Shape(root, PrimitiveKind.Box, pool + new Vector3(0, 0.09f, 0), new Vector3(6.2f, 0.18f, 4.6f), Color.White);
        Shape(root, PrimitiveKind.Box, pool + new Vector3(0, 0.12f, 0), new Vector3(5.4f, 0.08f, 3.8f), Color.FromHex("#38C6E8"));
        Shape(root, PrimitiveKind.Box, bar + new Vector3(0, 0.9f, 0), new Vector3(2.6f, 1.8f, 2.2f), Color.FromHex("#F7F3EA"));
        Shape(root, PrimitiveKind.Box, bar + new Vector3(0, 1.95f, 0), new Vector3(3.0f, 0.3f, 2.6f), Coral);
        Shape(root, PrimitiveKind.Cylinder, At(3.6f, 1.6f, 0.012f), new Vector3(2.6f, 0.02f, 2.0f), Color.FromHex("#8FD16A"));
        return new Park(camera, pool, bar);

        // Turns the ground axes by 45 degrees to match the camera's yaw, so u runs across the view
        // and v away from it. K is the sine and cosine of 45 degrees; At(1.6, -0.6) gives x = 0.71
        // and z = -1.56.
        static Vector3 At(float u, float v, float y = 0f)
        {
            const float K = 0.70710678f;
            return new Vector3(K * (u + v), y, K * (v - u));
        }
    }

    /// <summary>
    /// Adds one coloured primitive to the scene. The position is in world space, while size is a
    /// local scale that equals world scale only because the park root is left unscaled.
    /// </summary>
    static void Shape(Transform root, PrimitiveKind kind, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(kind.ToString(), root, typeof(MeshRenderer));
        go.Transform.Position = at;
        go.Transform.LocalScale = size;
        var r = go.GetComponent<MeshRenderer>()!;
        r.Primitive = kind;
        r.Material.Color = color;
    }

    /// <summary>Turns the 3D gem in the gallery.</summary>
    sealed class Spin : Behaviour
    {
        /// <summary>
        /// 60 degrees per second, scaled by frame time, is a full turn in 6 seconds at any frame
        /// rate. Turning about the world's y axis keeps the gem's starting tilt, where its own axis
        /// would be a slanted one.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0, 60f * Time.DeltaTime, 0), Space.World);
    }

    // ---- pieces

    static RectTransform Panel(RectTransform root, string name, Vector2 size, float top, Color? headerColor, string? title, float header = 110)
    {
        // The holder is centred on the parent's top edge, and top is a raw y offset, so it is
        // negative to go down, unlike the positive distance TopRow takes. Callers that want a
        // corner re-anchor the returned rect.
        var holder = Element(name, root, size);
        holder.AnchorMin = holder.AnchorMax = new Vector2(0.5f, 1);
        holder.Pivot = new Vector2(0.5f, 1);
        holder.AnchoredPosition = new Vector2(0, top);

        var shadow = Element("Shadow", holder);
        // Negative insets push the shadow outside the panel: 6 at the sides and 22 below, while
        // the top sits 4 inside, so it looks cast downwards.
        Stretch(shadow, left: -6, right: -6, top: 4, bottom: -22);
        var shadowImage = shadow.GameObject.AddComponent<RoundedImage>();
        shadowImage.Color = new Color(0.05f, 0.15f, 0.3f, 0.28f);
        shadowImage.CornerRadius = 34;
        shadowImage.FalloffDistance = 30;
        shadowImage.RaycastTarget = false;

        var face = Stretch(Element("Face", holder)).GameObject.AddComponent<RoundedImage>();
        face.Color = White;
        face.CornerRadius = 28;

        // The band needs both a colour and a positive height. The title lives inside the band, so
        // without one a title passed in is not shown.
        if (headerColor is { } hc && header > 0)
        {
            var band = Element("Header", holder);
            band.AnchorMin = new Vector2(0, 1);
            band.AnchorMax = new Vector2(1, 1);
            band.Pivot = new Vector2(0.5f, 1);
            band.SizeDelta = new Vector2(0, header);
            band.AnchoredPosition = Vector2.Zero;
            var bandImage = band.GameObject.AddComponent<RoundedImage>();
            bandImage.Color = hc;
            // The 28 matches the face's corner radius so the band follows the card's outline, and
            // the zeros leave square corners where it meets the body.
            bandImage.CornerRadii = new Vector4(28, 28, 0, 0);
            if (title is not null)
            {
                var t = Text(band, title, 44, White, bold: true);
                t.HorizontalAlignment = HorizontalAlignment.Left;
                Stretch(t.RectTransform, left: 40, right: 40);
            }
        }
        return holder;
    }

    /// <summary>
    /// Builds a two-layer button: a darker lip shows under a face that is shorter by the lip's
    /// height. For a height of 96 and a lip of 6, the face covers 0 to 90 and the lip 6 to 96. The
    /// text also becomes the object's name.
    /// </summary>
    static RectTransform PillButton(RectTransform parent, string text, Color color, Vector2 size, Sprite? icon, float lip = 6, float fontSize = 38)
    {
        var root = Element(text, parent, size);
        // Layout groups read these preferred sizes; outside a group, the rect size given to
        // Element applies.
        var le = root.GameObject.AddComponent<LayoutElement>();
        le.PreferredWidth = size.x;
        le.PreferredHeight = size.y;
        var hit = root.GameObject.AddComponent<Image>();
        // An invisible image over the full rect takes the pointer hits, which is why the lip, face
        // and label all turn their raycast targets off.
        hit.Color = new Color(1, 1, 1, 0);
        var button = root.GameObject.AddComponent<Button>();
        button.Transition = SelectableTransition.Scale;

        var lipRt = Stretch(Element("Lip", root), top: lip);
        var lipImage = lipRt.GameObject.AddComponent<RoundedImage>();
        lipImage.Color = new Color(color.r * 0.78f, color.g * 0.78f, color.b * 0.78f, 1);
        lipImage.CornerRadius = size.y * 0.5f;
        lipImage.RaycastTarget = false;

        var faceRt = Stretch(Element("Face", root), bottom: lip);
        var face = faceRt.GameObject.AddComponent<RoundedImage>();
        face.Color = color;
        face.CornerRadius = (size.y - lip) * 0.5f;
        face.RaycastTarget = false;

        // The icon is drawn inline by name, so icon.Name must be one that UiSprites.Find can
        // resolve.
        string caption = icon is null ? text : $"<sprite name={icon.Name}> {text}";
        var label = Text(faceRt, caption, fontSize, White, bold: true);
        label.SpriteSource = UiSprites.Find;
        Stretch(label.RectTransform, left: 10, right: 10);
        return root;
    }

    /// <summary>
    /// Builds a switch whose track colour and knob side show its state. Both are set by hand for
    /// the starting value and again in the listener, so a change to one look must be made in both
    /// places.
    /// </summary>
    static RectTransform ToggleSwitch(RectTransform parent, bool on)
    {
        var root = Element("Toggle", parent, new Vector2(120, 60));
        var track = root.GameObject.AddComponent<RoundedImage>();
        track.Color = on ? Green : Grey;
        track.CornerRadius = 30;
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        // The listener colours the track itself, so the toggle applies no transition of its own to
        // that graphic.
        toggle.Transition = SelectableTransition.None;

        var knobRt = Element("Knob", root, new Vector2(48, 48));
        knobRt.AnchorMin = knobRt.AnchorMax = new Vector2(on ? 1 : 0, 0.5f);
        knobRt.AnchoredPosition = new Vector2(on ? -30 : 30, 0);
        var knob = knobRt.GameObject.AddComponent<RoundedImage>();
        knob.Color = White;
        knob.CornerRadius = 24;
        knob.RaycastTarget = false;
        // Sets the state without raising the event, since the visuals above already match it.
        toggle.SetIsOnWithoutNotify(on);
        toggle.OnValueChanged.AddListener(value =>
        {
            track.Color = value ? Green : Grey;
            knobRt.AnchorMin = knobRt.AnchorMax = new Vector2(value ? 1 : 0, 0.5f);
            knobRt.AnchoredPosition = new Vector2(value ? -30 : 30, 0);
        });
        return root;
    }

    /// <summary>
    /// Makes a single-line label stretched over its parent; callers that want another place
    /// reposition its RectTransform afterwards. It ignores raycasts so that it does not block the
    /// control beneath it.
    /// </summary>
    static Label Text(RectTransform parent, string text, float size, Color color, bool bold = false)
    {
        var rt = Element("Text", parent, new Vector2(0, 0));
        Stretch(rt);
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.RaycastTarget = false;
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// Lays a rect across the parent's full width at a positive distance below its top edge: top 60
    /// with height 50 covers 60 to 110. It resets anchors, pivot, size and position, so finer
    /// offsets go after it.
    /// </summary>
    static void TopRow(RectTransform rt, float top, float height)
    {
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(0, height);
        rt.AnchoredPosition = new Vector2(0, -top);
    }

    static RectTransform Element(string name, RectTransform parent, Vector2? size = null)
    {
        var rt = RectTransform.Create(name, parent);
        // The 100 x 100 default matters little to callers that go on to Stretch the rect or leave
        // its size to a layout group.
        rt.SizeDelta = size ?? new Vector2(100, 100);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// Fills the parent less the given insets, replacing earlier anchors, pivot and size. Positive
    /// insets shrink the rect and negative ones push it past the parent's edge; right and top are
    /// negated because OffsetMax is measured from the upper right corner. Returning the rect allows
    /// chained calls.
    /// </summary>
    static RectTransform Stretch(RectTransform rt, float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }
}
