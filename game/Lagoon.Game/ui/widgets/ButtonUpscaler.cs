/*
 * Tweens _target to _scale on press and back to 1 on release, 0.2 s each way, and resets it at
 * once on enabling and disabling. Without a target the handlers do nothing.
 */
using Lagoon.Engine.UI.Events;

namespace _Tamsel._UI._Windows;

/// <summary>Grows a button a little while it is pressed.</summary>
public class ButtonUpscaler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    internal Transform? _target;
    internal float _scale = 1.1f;
    bool _isLocked;

    public bool IsLocked => _isLocked;

    public void Initialize(Transform target) => _target = target;

    /// <summary>
    /// The lock only gates new press and release tweens; it neither stops a running one nor resets
    /// the scale.
    /// </summary>
    public void Lock() => _isLocked = true;

    public void Unlock() => _isLocked = false;

    protected override void OnEnable() => ResetScale();

    protected override void OnDisable() => ResetScale();

    void ResetScale()
    {
        if (_target is not null) _target.LocalScale = Vector3.One;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!_isLocked) _target?.DOScale(_scale, 0.2f);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!_isLocked) _target?.DOScale(1f, 0.2f);
    }
}
