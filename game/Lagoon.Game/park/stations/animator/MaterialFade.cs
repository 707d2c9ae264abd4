/*
 * Fades a material by tweening its colour's alpha between 0 and 1. A fade-in hides the object
 * until Play shows it; a fade-out leaves the object active when it ends.
 */
using Lagoon.Engine.Rendering;

namespace _ObjectAnimator;

/// <summary>Fades a material's base colour alpha in or out.</summary>
[Serializable]
public class MaterialFade : ObjectAnimation
{
    public const string BaseColor = "_BaseColor";

    public Material? _material;
    public GameObject? _gameObject;
    public MaterialFadeType _type;
    public float _fadeDuration = 0.3f;
    public Ease _fadeEase = Ease.Linear;

    public override void SetStartView()
    {
        if (_type == MaterialFadeType.FadeIn) _gameObject?.SetActive(false);
    }

    public override void Play()
    {
        _gameObject?.SetActive(true);
        if (_material is null) return;
        var material = _material;
        var from = _type == MaterialFadeType.FadeIn ? 0f : 1f;
        var to = 1f - from;
        // Set before the tween is made, because the tween reads its starting value back through
        // Alpha.
        SetAlpha(material, from);
        TweenEngine.To(() => Alpha(material), a => SetAlpha(material, a), to, _fadeDuration).SetEase(_fadeEase).SetTarget(material);
    }

    public static float Alpha(Material material) => material.Color.a;

    static void SetAlpha(Material material, float alpha)
    {
        var color = material.Color;
        color.a = alpha;
        material.Color = color;
        // Color and the named shader property get the same value, so they stay in step.
        material.SetColor(BaseColor, color);
    }
}
