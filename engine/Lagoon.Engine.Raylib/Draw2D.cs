using Color = Lagoon.Engine.Mathematics.Color;
using Raylib_cs;
using static Raylib_cs.Raylib;
using NVector2 = System.Numerics.Vector2;

namespace Lagoon.Engine.Raylib;

/// <summary>Flat shapes over the scene, in window pixels from the top-left.</summary>
public static class Draw2D
{
    public static void Rect(float x, float y, float width, float height, Color color) =>
        DrawRectangleRec(new Rectangle(x, y, width, height), color.ToRaylib());

    /// <summary>A rectangle with corners of <paramref name="radius"/> pixels (at most half the shorter side: a pill).</summary>
    public static void RoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        var shorter = MathF.Min(width, height);
        if (shorter <= 0f) return;
        var r = Math.Clamp(radius, 0f, shorter * 0.5f);
        if (r < 0.5f)
        {
            Rect(x, y, width, height, color);
            return;
        }
        var segments = Math.Clamp((int)(r * 0.75f), 6, 32);
        DrawRectangleRounded(new Rectangle(x, y, width, height), r * 2f / shorter, segments, color.ToRaylib());
    }

    public static void Circle(float centerX, float centerY, float radius, Color color) =>
        DrawCircleV(new NVector2(centerX, centerY), radius, color.ToRaylib());

    public static void Ring(float centerX, float centerY, float innerRadius, float outerRadius, Color color) =>
        DrawRing(new NVector2(centerX, centerY), innerRadius, outerRadius, 0f, 360f, 48, color.ToRaylib());

    public static void Texture(Texture2D texture, float x, float y, float width, float height, Color tint) =>
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(x, y, width, height),
            NVector2.Zero, 0f, tint.ToRaylib());
}
