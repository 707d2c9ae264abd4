using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;

namespace Lagoon.Engine.Platform.Ads;

/// <summary>
/// The simulated ad on screen: a dark full-window card above every canvas that swallows all pointer input, with a
/// caption and a countdown on unscaled time. It lives outside the scenes' lifetimes so a scene change cannot take it.
/// </summary>
internal sealed class SimulatedAdCard : Behaviour
{
    const int SortingOrder = 30000;

    Label? _countdown;
    float _left;

    public static SimulatedAdCard? Open(bool rewarded, float seconds)
    {
        try
        {
            var root = RectTransform.Create("Simulated Ad");
            var canvas = root.GameObject.AddComponent<Canvas>();
            canvas.SortingOrder = SortingOrder;
            var scaler = root.GameObject.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = new Vector2(750, 1334);
            scaler.MatchWidthOrHeight = 0.5f;
            SceneManager.DontDestroyOnLoad(root.GameObject);

            // The card face and the texts switch RaycastTarget off, which leaves this full-window
            // image to take the pointer input.
            var back = Stretch(RectTransform.Create("Backdrop", root)).GameObject.AddComponent<Image>();
            back.Color = new Color(0.06f, 0.08f, 0.16f, 0.96f);

            var card = RectTransform.Create("Card", root);
            card.SizeDelta = new Vector2(560, 360);
            var face = card.GameObject.AddComponent<RoundedImage>();
            face.Color = Color.FromHex("#FFFFFF");
            face.CornerRadius = 28;
            face.RaycastTarget = false;

            var title = Text(card, rewarded ? "Rewarded ad" : "Advertisement", 48, Color.FromHex("#3A4A5C"), new Vector2(0, 70));
            title.Bold = true;
            Text(card, "A simulated ad for the desktop build", 26, Color.FromHex("#8A99AB"), new Vector2(0, 10));
            var self = root.GameObject.AddComponent<SimulatedAdCard>();
            self._countdown = Text(card, "", 40, Color.FromHex("#B07CFF"), new Vector2(0, -80));
            self._countdown.Bold = true;
            self._left = seconds;
            // Fills the label at once, so the card does not appear with an empty countdown before
            // its first Update.
            self.Show();
            return self;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Ads] the ad card could not be built; the ad runs without it");
            // The caller has to accept null: the service then plays the ad's timing and events
            // with no card.
            return null;
        }
    }

    protected override void Update()
    {
        _left = Math.Max(0f, _left - Timing.Time.UnscaledDeltaTime);
        Show();
    }

    void Show()
    {
        // Rounds up, so 4.2 seconds left reads 5 and 0 appears only once the time is used up.
        if (_countdown is not null) _countdown.Text = $"{Math.Ceiling(_left):0}";
    }

    public void Close()
    {
        if (this) Destroy(GameObject);
    }

    static Label Text(RectTransform parent, string text, float size, Color color, Vector2 at)
    {
        var rt = RectTransform.Create("Text", parent);
        rt.SizeDelta = new Vector2(540, size * 1.4f);
        rt.AnchoredPosition = at;
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Anchors on the parent's opposite corners with zero offsets make the rectangle follow the
    /// parent's full size.
    /// </summary>
    static RectTransform Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        return rt;
    }
}
