using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Tweens;

/// <summary>Tweens only the alpha of a colour; the colour channels keep whatever they are set to meanwhile.</summary>
public sealed class AlphaTweener : Tweener<float>
{
    readonly Func<Color> _getter;
    readonly Action<Color> _setter;

    internal AlphaTweener(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) : base(endAlpha, duration)
    {
        _getter = getter;
        _setter = setter;
    }

    protected override float GetValue() => _getter().a;

    protected override void SetValue(float value)
    {
        var c = _getter();
        c.a = value;
        _setter(c);
    }
}
