/*
 * Builds tweens that read and write a transform. The plain shortcuts give TweenEngine.To a getter,
 * a setter and an end value; punches, jumps and blendable moves construct their own tweener and
 * hand it to TweenEngine.Register. The accessors are static lambdas that capture nothing and
 * receive the transform as an argument. Tweens can be stopped through DOKill, which goes by
 * target, or tied to an object's lifetime with SetLink.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tweens;

/// <summary>Tween shortcuts of a transform. Each tween's target is the transform, so <see cref="DOKill"/> stops them.</summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// Writes the whole vector, so an axis tween of the same transform running alongside competes
    /// with it, and the later write in a frame wins.
    /// </summary>
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 endValue, float duration) =>
        TweenEngine.To(t, static x => x.Position, static (x, v) => x.Position = v, endValue, duration);

    /// <summary>
    /// The setter reads the position afresh and replaces only x, so y and z keep what other tweens
    /// or code gave them. DOMoveX and DOMoveY can therefore run together.
    /// </summary>
    public static Tweener<float> DOMoveX(this Transform t, float endValue, float duration) =>
        TweenEngine.To(t, static x => x.Position.x, static (x, v) => { var p = x.Position; p.x = v; x.Position = p; }, endValue, duration);

    /// <summary>
    /// Shares its axis with the lift of DOJump, which also writes y, so the two do not add up.
    /// </summary>
    public static Tweener<float> DOMoveY(this Transform t, float endValue, float duration) =>
        TweenEngine.To(t, static x => x.Position.y, static (x, v) => { var p = x.Position; p.y = v; x.Position = p; }, endValue, duration);

    public static Tweener<float> DOMoveZ(this Transform t, float endValue, float duration) =>
        TweenEngine.To(t, static x => x.Position.z, static (x, v) => { var p = x.Position; p.z = v; x.Position = p; }, endValue, duration);

    /// <summary>
    /// Works in the parent's space: the end point travels with a moving parent, whereas that of
    /// DOMove stays put in the world.
    /// </summary>
    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        TweenEngine.To(t, static x => x.LocalPosition, static (x, v) => x.LocalPosition = v, endValue, duration);

    /// <summary>
    /// Replaces only the local x on a fresh read, so the other local axes stay free for other
    /// tweens.
    /// </summary>
    public static Tweener<float> DOLocalMoveX(this Transform t, float endValue, float duration) =>
        TweenEngine.To(t, static x => x.LocalPosition.x, static (x, v) => { var p = x.LocalPosition; p.x = v; x.LocalPosition = p; }, endValue, duration);

    public static Tweener<float> DOLocalMoveY(this Transform t, float endValue, float duration) =>
        TweenEngine.To(t, static x => x.LocalPosition.y, static (x, v) => { var p = x.LocalPosition; p.y = v; x.LocalPosition = p; }, endValue, duration);

    public static Tweener<float> DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        TweenEngine.To(t, static x => x.LocalPosition.z, static (x, v) => { var p = x.LocalPosition; p.z = v; x.LocalPosition = p; }, endValue, duration);

    /// <summary>Turns to the Euler angles (degrees) the shortest way.</summary>
    public static Tweener<Quaternion> DORotate(this Transform t, Vector3 endValue, float duration) =>
        t.DORotateQuaternion(Quaternion.Euler(endValue), duration);

    /// <summary>
    /// The end is an orientation, not an amount of turning. Euler angles of (0, 360, 0) equal no
    /// turn at all, and from zero (0, 270, 0) goes 90 degrees the other way.
    /// </summary>
    public static Tweener<Quaternion> DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        TweenEngine.To(t, static x => x.Rotation, static (x, v) => x.Rotation = v, endValue, duration);

    /// <summary>
    /// Angles are relative to the parent; the conversion to a quaternion happens once, at the call.
    /// </summary>
    public static Tweener<Quaternion> DOLocalRotate(this Transform t, Vector3 endValue, float duration) =>
        t.DOLocalRotateQuaternion(Quaternion.Euler(endValue), duration);

    public static Tweener<Quaternion> DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        TweenEngine.To(t, static x => x.LocalRotation, static (x, v) => x.LocalRotation = v, endValue, duration);

    /// <summary>Turns to face a point, the shortest way, with the world's up.</summary>
    public static Tweener<Quaternion> DOLookAt(this Transform t, Vector3 towards, float duration)
    {
        // The direction is taken now, not when the tween starts or while it runs, so later
        // movement of the transform or the point is not followed.
        var direction = towards - t.Position;
        // Closer than about 0.00001 units (the limit is a squared length) there is no usable
        // direction. The current rotation then becomes the end, and the caller still gets a tween
        // of the full duration to chain on.
        var end = direction.SqrMagnitude > 1e-10f ? Quaternion.LookRotation(direction, Vector3.Up) : t.Rotation;
        return t.DORotateQuaternion(end, duration);
    }

    public static Tweener<Vector3> DOScale(this Transform t, Vector3 endValue, float duration) =>
        TweenEngine.To(t, static x => x.LocalScale, static (x, v) => x.LocalScale = v, endValue, duration);

    /// <summary>
    /// Sets the same end on the three axes, so a non-uniform scale ends uniform: (1, 2, 1) scaled
    /// to 3 ends at (3, 3, 3).
    /// </summary>
    public static Tweener<Vector3> DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue, endValue, endValue), duration);

    /// <summary>
    /// Leaves y and z alone, so it can be paired with DOScaleY for a squash and stretch.
    /// </summary>
    public static Tweener<float> DOScaleX(this Transform t, float endValue, float duration) =>
        TweenEngine.To(t, static x => x.LocalScale.x, static (x, v) => { var s = x.LocalScale; s.x = v; x.LocalScale = s; }, endValue, duration);

    public static Tweener<float> DOScaleY(this Transform t, float endValue, float duration) =>
        TweenEngine.To(t, static x => x.LocalScale.y, static (x, v) => { var s = x.LocalScale; s.y = v; x.LocalScale = s; }, endValue, duration);

    public static Tweener<float> DOScaleZ(this Transform t, float endValue, float duration) =>
        TweenEngine.To(t, static x => x.LocalScale.z, static (x, v) => { var s = x.LocalScale; s.z = v; x.LocalScale = s; }, endValue, duration);

    /// <summary>Punches the local scale by <paramref name="punch"/> and springs back to where it was.</summary>
    public static Tweener<Vector3> DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        TweenEngine.Register(new PunchTweener<Transform, Vector3>(t, static x => x.LocalScale, static (x, v) => x.LocalScale = v, punch, duration, vibrato, elasticity));

    /// <summary>
    /// Swings the local position around the value read at startup. With vibrato 10, eased progress
    /// 0.05 gives sin(π/2) * 0.95, or 95% of the punch; at 0.15 the swing is -85% times the
    /// elasticity. Elasticity 0 removes the swings past the start. Positions are written as
    /// absolute values, so other movement is overwritten meanwhile.
    /// </summary>
    public static Tweener<Vector3> DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        TweenEngine.Register(new PunchTweener<Transform, Vector3>(t, static x => x.LocalPosition, static (x, v) => x.LocalPosition = v, punch, duration, vibrato, elasticity));

    /// <summary>Punches the local Euler angles (degrees).</summary>
    public static Tweener<Vector3> DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        TweenEngine.Register(new PunchTweener<Transform, Vector3>(t, static x => x.LocalEulerAngles, static (x, v) => x.LocalEulerAngles = v, punch, duration, vibrato, elasticity));

    /// <summary>Hops to <paramref name="endValue"/> (world position) in <paramref name="numJumps"/> arcs.</summary>
    public static Tweener<Vector3> DOJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        TweenEngine.Register(new JumpTweener<Transform>(t, static x => x.Position, static (x, v) => x.Position = v, endValue, jumpPower, numJumps, duration, snapping));

    /// <summary>
    /// The lift is along the parent's y axis, so a tilted parent tilts the arcs. Snapping rounds
    /// local coordinates, not world ones.
    /// </summary>
    public static Tweener<Vector3> DOLocalJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        TweenEngine.Register(new JumpTweener<Transform>(t, static x => x.LocalPosition, static (x, v) => x.LocalPosition = v, endValue, jumpPower, numJumps, duration, snapping));

    /// <summary>Moves by an offset on top of other movement of the same transform.</summary>
    public static Tweener<Vector3> DOBlendableMoveBy(this Transform t, Vector3 byValue, float duration) =>
        TweenEngine.Register(new BlendableTweener<Transform, Vector3>(t, static x => x.Position, static (x, v) => x.Position = v, static (a, b) => a - b, byValue, duration));

    /// <summary>
    /// Adds only the change since its last frame, which the subtraction lambda works out. Offsets
    /// of (1, 0, 0) and (0, 2, 0) running together therefore end at (1, 2, 0) from the start, while
    /// a DOLocalMove alongside would overwrite them.
    /// </summary>
    public static Tweener<Vector3> DOBlendableLocalMoveBy(this Transform t, Vector3 byValue, float duration) =>
        TweenEngine.Register(new BlendableTweener<Transform, Vector3>(t, static x => x.LocalPosition, static (x, v) => x.LocalPosition = v, static (a, b) => a - b, byValue, duration));

    /// <summary>
    /// The offset is added, not multiplied: 0.5 on a scale of 2 ends at 2.5, not 3.
    /// </summary>
    public static Tweener<Vector3> DOBlendableScaleBy(this Transform t, Vector3 byValue, float duration) =>
        TweenEngine.Register(new BlendableTweener<Transform, Vector3>(t, static x => x.LocalScale, static (x, v) => x.LocalScale = v, static (a, b) => a - b, byValue, duration));

    /// <summary>Kills every tween whose target is this component (a transform's shortcuts, a UI element's fades).</summary>
    public static int DOKill(this Component component, bool complete = false) => TweenEngine.Kill(component, complete);

    /// <summary>The tween is killed, without completing, once the object is destroyed.</summary>
    public static T SetLink<T>(this T tween, GameObject gameObject) where T : Tween =>
        tween.SetLink(() => gameObject.IsDestroyed);
}
