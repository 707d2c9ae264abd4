using System.Numerics;
using Lagoon.Engine.UI;
using static Lagoon.Engine.UI.Sdf;
using Sprite = Lagoon.Engine.UI.Sprite;

namespace Lagoon.Content.Ui;

/// <summary>
/// The loot boxes' pictures, painted in code, flat with one highlight: the Beach Box, a rounded sky-blue crate with a
/// white band and a lighter lid held by a gold clasp; the Lagoon Chest, a violet chest with gold trim and a domed lid.
/// Each box has a body and a lid drawn in one frame (they stack on the opening screen) and an icon of both; the
/// opening screen's star and glow are white, for the game to tint.
/// </summary>
internal static class LootBoxPictures
{
    public const string SmallIcon = "loot_box_small_icon", SmallBody = "loot_box_small_body", SmallCap = "loot_box_small_cap";
    public const string BigIcon = "loot_box_big_icon", BigBody = "loot_box_big_body", BigCap = "loot_box_big_cap";
    public const string StarKey = "loot_star", GlowKey = "loot_glow";

    const int FrameSize = 256, IconSize = 128, StarSize = 96, GlowSize = 256;

    static readonly Vector4 White = new(1, 1, 1, 1);
    static readonly Vector4 Shine = new(1, 1, 1, 0.45f);
    static readonly Vector4 Gold = Hex(0xFFC93C), GoldDark = Hex(0xD99A1E), GoldLight = Hex(0xFFE08A);

    public static readonly Sprite SmallBoxIcon = Picture(SmallIcon, IconSize, p => { SmallBoxBody(p); SmallBoxCap(p); });
    public static readonly Sprite BigBoxIcon = Picture(BigIcon, IconSize, p => { BigBoxBody(p); BigBoxCap(p); });
    public static readonly Sprite Star = Picture(StarKey, StarSize, Sparkle);
    public static readonly Sprite GlowSprite = Picture(GlowKey, GlowSize, Glow);

    public static IEnumerable<(string Key, Sprite Sprite)> All()
    {
        yield return (SmallBody, Picture(SmallBody, FrameSize, SmallBoxBody));
        yield return (SmallCap, Picture(SmallCap, FrameSize, SmallBoxCap));
        yield return (SmallIcon, SmallBoxIcon);
        yield return (BigBody, Picture(BigBody, FrameSize, BigBoxBody));
        yield return (BigCap, Picture(BigCap, FrameSize, BigBoxCap));
        yield return (BigIcon, BigBoxIcon);
        yield return (StarKey, Star);
        yield return (GlowKey, GlowSprite);
    }

    static Sprite Picture(string key, int size, Action<SdfPainter> paint) => new(key, $"images/lootboxes/{key}.png", size, size)
    {
        Paint = () =>
        {
            var painter = new SdfPainter(size);
            paint(painter);
            return painter.ToRgba();
        },
    };

    // The crate's body fills the lower part of the frame; its lid sits over the body's top edge.
    static void SmallBoxBody(SdfPainter p)
    {
        p.Fill(q => Box(q, new(0.5f, 0.67f), new(0.40f, 0.27f), 0.07f), Hex(0x3FA3E0));
        p.Fill(q => Box(q, new(0.5f, 0.645f), new(0.40f, 0.255f), 0.07f), Hex(0x6BC5FF));
        p.Fill(q => Box(q, new(0.5f, 0.63f), new(0.40f, 0.055f), 0.01f), White);
        p.Fill(q => Box(q, new(0.5f, 0.655f), new(0.40f, 0.012f), 0.005f), Hex(0xD7EEFF));
        // Slats and the highlight down the left side.
        p.Fill(q => Box(q, new(0.30f, 0.80f), new(0.012f, 0.085f), 0.01f), Hex(0x58B6F2));
        p.Fill(q => Box(q, new(0.70f, 0.80f), new(0.012f, 0.085f), 0.01f), Hex(0x58B6F2));
        p.Fill(q => Box(q, new(0.17f, 0.66f), new(0.025f, 0.17f), 0.025f), Shine);
    }

    static void SmallBoxCap(SdfPainter p)
    {
        p.Fill(q => Box(q, new(0.5f, 0.37f), new(0.44f, 0.085f), 0.06f), Hex(0x7CC2EE));
        p.Fill(q => Box(q, new(0.5f, 0.355f), new(0.44f, 0.075f), 0.06f), Hex(0xA8DEFF));
        p.Fill(q => Box(q, new(0.5f, 0.32f), new(0.36f, 0.018f), 0.018f), Shine);
        // The gold clasp hangs from the lid over the body.
        p.Fill(q => Box(q, new(0.5f, 0.455f), new(0.07f, 0.07f), 0.035f), GoldDark);
        p.Fill(q => Box(q, new(0.5f, 0.445f), new(0.07f, 0.065f), 0.035f), Gold);
        p.Fill(q => Circle(q, new(0.5f, 0.455f), 0.022f), GoldDark);
        p.Fill(q => Box(q, new(0.475f, 0.425f), new(0.018f, 0.018f), 0.012f), GoldLight);
    }

    static void BigBoxBody(SdfPainter p)
    {
        p.Fill(q => Box(q, new(0.5f, 0.69f), new(0.41f, 0.25f), 0.06f), Hex(0x7E4FD0));
        p.Fill(q => Box(q, new(0.5f, 0.67f), new(0.41f, 0.235f), 0.06f), Hex(0xB07CFF));
        // Gold bands round the corners and down the middle.
        p.Fill(q => Box(q, new(0.14f, 0.67f), new(0.05f, 0.235f), 0.04f), Gold);
        p.Fill(q => Box(q, new(0.86f, 0.67f), new(0.05f, 0.235f), 0.04f), Gold);
        p.Fill(q => Box(q, new(0.5f, 0.9f), new(0.41f, 0.022f), 0.02f), GoldDark);
        p.Fill(q => Box(q, new(0.5f, 0.47f), new(0.41f, 0.03f), 0.02f), Gold);
        p.Fill(q => Box(q, new(0.5f, 0.57f), new(0.085f, 0.095f), 0.03f), GoldDark);
        p.Fill(q => Box(q, new(0.5f, 0.56f), new(0.085f, 0.09f), 0.03f), Gold);
        Vector2[] keyhole = [new(0.485f, 0.57f), new(0.515f, 0.57f), new(0.525f, 0.62f), new(0.475f, 0.62f)];
        p.Fill(q => Math.Min(Circle(q, new(0.5f, 0.555f), 0.024f), Polygon(q, keyhole)), Hex(0x5A3596));
        p.Fill(q => Box(q, new(0.27f, 0.70f), new(0.025f, 0.15f), 0.025f), Shine);
    }

    static void BigBoxCap(SdfPainter p)
    {
        // A dome: the top half of a wide ellipse over a short band.
        float Dome(Vector2 q, float grow) => Math.Max((new Vector2((q.X - 0.5f) / (0.44f + grow), (q.Y - 0.45f) / (0.27f + grow))).Length() - 1f, q.Y - 0.45f) * 0.27f;
        p.Fill(q => Dome(q, 0.02f), Hex(0xD99A1E));
        p.Fill(q => Dome(q, 0f), Hex(0xC9A3FF));
        p.Fill(q => Math.Max(Dome(q, -0.06f), -(q.Y - 0.30f)), Hex(0xB98EFF));
        p.Fill(q => Box(q, new(0.5f, 0.44f), new(0.45f, 0.03f), 0.02f), Gold);
        p.Fill(q => Box(q, new(0.5f, 0.315f), new(0.04f, 0.135f), 0.02f), Gold);
        p.Fill(q => Math.Max(Ring(q, new(0.5f, 0.45f), 0.33f, 0.012f), q.Y - 0.45f), GoldLight);
        p.Fill(q => Box(q, new(0.32f, 0.30f), new(0.05f, 0.02f), 0.02f), Shine);
    }

    /// <summary>A four-pointed sparkle with a round heart.</summary>
    static void Sparkle(SdfPainter p)
    {
        Vector2[] star = [new(0.5f, 0.04f), new(0.59f, 0.41f), new(0.96f, 0.5f), new(0.59f, 0.59f), new(0.5f, 0.96f), new(0.41f, 0.59f), new(0.04f, 0.5f), new(0.41f, 0.41f)];
        p.Fill(q => Polygon(q, star), White);
        p.Fill(q => Circle(q, new(0.5f, 0.5f), 0.11f), White);
    }

    /// <summary>A soft round glow, brightest at its heart and fading evenly to nothing at its rim.</summary>
    static void Glow(SdfPainter p)
    {
        // A distance scaled down so the anti-aliased edge spans the whole radius: cover falls from 1 to 0 outwards.
        static Func<Vector2, float> Falloff(float radius, int size) => q => (Vector2.Distance(q, new(0.5f, 0.5f)) - radius * 0.5f) / (radius * size);
        p.Fill(Falloff(0.48f, GlowSize), new Vector4(1, 1, 1, 0.75f));
        p.Fill(Falloff(0.22f, GlowSize), new Vector4(1, 1, 1, 0.6f));
    }
}
