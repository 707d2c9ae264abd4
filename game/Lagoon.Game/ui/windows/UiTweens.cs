using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The interface's tweens that the engine's transform tweens do not cover: alpha and anchored moves.</summary>
public static class UiTweens
{
    /// <summary>Fades a group's alpha; the tween's target is the group, so killing the group stops it.</summary>
    public static Tweener<float> DOFade(this CanvasGroup group, float endValue, float duration) =>
        TweenEngine.To(() => group.Alpha, a => group.Alpha = a, endValue, duration).SetTarget(group);

    /// <summary>Fades a graphic's colour alpha; the tween's target is the graphic.</summary>
    public static Tweener<float> DOFade(this Graphic graphic, float endValue, float duration) =>
        TweenEngine.To(() => graphic.Color.a, a => graphic.Color = graphic.Color.WithAlpha(a), endValue, duration).SetTarget(graphic);

    /// <summary>Tweens a graphic's colour; the tween's target is the graphic.</summary>
    public static Tweener<Color> DOColor(this Graphic graphic, Color endValue, float duration) =>
        TweenEngine.To(() => graphic.Color, c => graphic.Color = c, endValue, duration).SetTarget(graphic);

    /// <summary>Tweens a material's named float; the tween's target is the material.</summary>
    public static Tweener<float> DOFloat(this Lagoon.Engine.Rendering.Material material, string property, float endValue, float duration) =>
        TweenEngine.To(() => material.GetFloat(property), v => material.SetFloat(property, v), endValue, duration).SetTarget(material);

    /// <summary>Moves a rect's anchored position; the tween's target is the rect.</summary>
    public static Tweener<Vector2> DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        TweenEngine.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, endValue, duration).SetTarget(rect);

    /// <summary>Tweens a rounded image's soft-edge width; the tween's target is the image.</summary>
    public static Tweener<float> DoFalloff(this RoundedImage image, float endValue, float duration) =>
        TweenEngine.To(() => image.FalloffDistance, f => image.FalloffDistance = f, endValue, duration).SetTarget(image);
}
