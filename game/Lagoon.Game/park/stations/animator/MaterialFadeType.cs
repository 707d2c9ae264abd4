/*
 * Chooses whether MaterialFade runs alpha from 0 to 1 or back.
 */
namespace _ObjectAnimator;

public enum MaterialFadeType
{
    FadeIn = 0,
    FadeOut = 1,
}
