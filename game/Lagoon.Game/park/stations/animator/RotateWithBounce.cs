/*
 * Turns a piece away from its current rotation and back in one tween sequence. The rotation to
 * return to is read when Play runs, so SetStartView has nothing to prepare.
 */
namespace _ObjectAnimator;

/// <summary>Turns a piece by some angles about its own axes and back.</summary>
[Serializable]
public class RotateWithBounce : ObjectAnimation
{
    public Transform? _pivot;
    public Vector3 _angles;
    public float _inDuration = 0.15f;
    public float _outDuration = 0.15f;
    public Ease _easeIn = Ease.OutSine;
    public Ease _easeOut = Ease.InSine;

    public override void SetStartView()
    {
    }

    public override void Play()
    {
        if (_pivot is null) return;
        var pivot = _pivot;
        var start = pivot.LocalRotation;
        // Multiplying on the right applies the angles about the piece's own axes.
        var turned = start * Quaternion.Euler(_angles);
        TweenEngine.Sequence()
            .Insert(0f, pivot.DOLocalRotateQuaternion(turned, _inDuration).SetEase(_easeIn))
            .Append(pivot.DOLocalRotateQuaternion(start, _outDuration).SetEase(_easeOut))
            .SetTarget(pivot);
    }
}
