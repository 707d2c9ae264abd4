/*
 * Drops a piece into place: SetStartView stores its full scale, then hides, lifts and shrinks it,
 * and Play brings it down, grows it and squashes it on landing. Play relies on the stored scale
 * and the lift, so one SetStartView must come before each Play.
 */
namespace _ObjectAnimator;

/// <summary>A piece that drops in from above, growing, and squashes as it lands.</summary>
[Serializable]
public class FallWithBounce : ObjectAnimation
{
    public Transform? _pivot;
    public float _verticalOffset = 7.5f;
    public float _startScale = 0.11f;
    public float _scaleDuration = 0.22f;
    public float _fallDuration = 0.25f;
    public float _punchDuration = 0.22f;
    public Vector3 _punchForce = new(0.2f, -0.4f, 0.2f);
    public Vector3 _defaultScale;

    public override void SetStartView()
    {
        if (_pivot is null) return;
        _defaultScale = _pivot.LocalScale;
        _pivot.GameObject.SetActive(false);
        var position = _pivot.LocalPosition;
        position.y += _verticalOffset;
        _pivot.LocalPosition = position;
        _pivot.LocalScale = _defaultScale * _startScale;
    }

    public override void Play()
    {
        if (_pivot is null) return;
        var pivot = _pivot;
        pivot.GameObject.SetActive(true);
        var d = _defaultScale;
        var k = _punchForce;
        var s = _scaleDuration;
        var half = _punchDuration / 2f;
        // The squash waits for both growth and fall. With the defaults the fall ends at 0.044 +
        // 0.25 = 0.294 s, after the growth at 0.22 s, so the squash runs from 0.294 to 0.514 s; a
        // scale of 1 goes to 0.6 high and 1.2 wide.
        var landing = MathF.Max(s, 0.2f * s + _fallDuration);
        TweenEngine.Sequence()
            .Insert(0f, pivot.DOScale(d, s).SetEase(Ease.OutSine))
            .Insert(0.2f * s, pivot.DOLocalMoveY(pivot.LocalPosition.y - _verticalOffset, _fallDuration).SetEase(Ease.InSine))
            .Insert(landing, pivot.DOScaleY(d.y + k.y, half).SetEase(Ease.OutSine))
            .Insert(landing, pivot.DOScaleX(d.x + k.x, half).SetEase(Ease.InQuad))
            .Insert(landing, pivot.DOScaleZ(d.z + k.z, half).SetEase(Ease.InQuad))
            .Insert(landing + half, pivot.DOScaleX(d.x, half).SetEase(Ease.InSine))
            .Insert(landing + half, pivot.DOScaleZ(d.z, half).SetEase(Ease.InSine))
            .Insert(landing + half, pivot.DOScaleY(d.y, half).SetEase(Ease.InQuad))
            .SetTarget(pivot);
    }
}
