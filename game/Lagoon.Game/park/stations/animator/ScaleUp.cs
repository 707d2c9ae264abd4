/*
 * Makes a piece hop into place: SetStartView hides it and stores its local position, and Play puts
 * it at the start point, grows it from zero along an arc to the stored position and squashes it.
 * SetStartView must run first, since Play lands on the stored value.
 */
namespace _ObjectAnimator;

/// <summary>A piece that hops from a start point on the ground to its place, growing out of nothing, then squashes.</summary>
[Serializable]
public class ScaleUp : ObjectAnimation
{
    public Transform? _pivot;
    public Transform? _startPoint;
    public float _moveDuration = 0.5f;
    public float _jumpHeight = 6f;
    public float _jumpDuration = 0.5f;
    public float _punchDuration = 0.22f;
    public Vector3 _punchForce = new(0.2f, -0.4f, 0.2f);
    public Ease _xEase = Ease.OutBack;
    public Ease _yEase = Ease.OutBack;
    public Ease _zEase = Ease.OutBack;
    public Vector3 _startPosition;

    public override void SetStartView()
    {
        if (_pivot is null) return;
        _pivot.GameObject.SetActive(false);
        _startPosition = _pivot.LocalPosition;
    }

    public override void Play()
    {
        if (_pivot is null) return;
        var pivot = _pivot;
        pivot.GameObject.SetActive(true);
        if (_startPoint is not null)
        {
            var start = _startPoint.Position;
            // The start point gives x and z only; the piece keeps its own height.
            pivot.Position = new Vector3(start.x, pivot.Position.y, start.z);
        }
        // Read before the scale is zeroed, since the growth and the squash both return to this
        // size.
        var size = pivot.LocalScale;
        pivot.LocalScale = Vector3.Zero;
        var p = _startPosition;
        var k = _punchForce;
        var half = _punchDuration / 2f;
        // The squash waits for the longer of move and jump. With the defaults the hop peaks at
        // 0.25 s, the squash starts at 0.5 s, turns back at 0.61 s and ends at 0.72 s.
        var squash = MathF.Max(_moveDuration, _jumpDuration);
        TweenEngine.Sequence()
            .Insert(0f, pivot.DOLocalMoveX(p.x, _moveDuration).SetEase(Ease.Linear))
            .Insert(0f, pivot.DOLocalMoveZ(p.z, _moveDuration).SetEase(Ease.Linear))
            .Insert(0f, pivot.DOLocalMoveY(p.y + _jumpHeight, _jumpDuration / 2f).SetEase(Ease.OutSine))
            .Insert(0f, pivot.DOScaleX(size.x, _jumpDuration).SetEase(_xEase))
            .Insert(0f, pivot.DOScaleY(size.y, _jumpDuration).SetEase(_yEase))
            .Insert(0f, pivot.DOScaleZ(size.z, _jumpDuration).SetEase(_zEase))
            .Insert(_jumpDuration / 2f, pivot.DOLocalMoveY(p.y, _jumpDuration / 2f).SetEase(Ease.InSine))
            .Insert(squash, pivot.DOScaleY(size.y + k.y, half).SetEase(Ease.OutSine))
            .Insert(squash, pivot.DOBlendableScaleBy(new Vector3(k.x, 0f, k.z), half).SetEase(Ease.InQuad))
            .Insert(squash + half, pivot.DOScaleX(size.x, half).SetEase(Ease.InSine))
            .Insert(squash + half, pivot.DOScaleZ(size.z, half).SetEase(Ease.InSine))
            .Insert(squash + half, pivot.DOScaleY(size.y, half).SetEase(Ease.InQuad))
            .SetTarget(pivot);
    }
}
