using Lagoon.Engine.Animation;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Raylib.Poses;

/// <summary>
/// The parts of one character that the poses move, found by name below its animator: a "Pose" object holding the
/// figure (turned about its own origin, the feet) with optional "Arm Left" and "Arm Right" children that swing about
/// their shoulders. Rest placements are read once, when the rig is first seen, and every pose starts from them.
/// </summary>
public sealed class PoseRig
{
    public const string PoseName = "Pose";
    public const string ArmLeftName = "Arm Left";
    public const string ArmRightName = "Arm Right";

    readonly Transform _pose;
    readonly Vector3 _restPosition;
    readonly Quaternion _restRotation;
    readonly Vector3 _restScale;
    readonly Arm _left;
    readonly Arm _right;

    PoseRig(Animator animator, Transform pose)
    {
        Animator = animator;
        _pose = pose;
        _restPosition = pose.LocalPosition;
        _restRotation = pose.LocalRotation;
        _restScale = pose.LocalScale;
        _left = new Arm(pose.Find(ArmLeftName), -1f);
        _right = new Arm(pose.Find(ArmRightName), 1f);
    }

    public Animator Animator { get; }

    /// <summary>The rig of an animator's character, or none when it has no "Pose" object below it.</summary>
    public static PoseRig? TryCreate(Animator animator)
    {
        var pose = FindDeep(animator.Transform, PoseName);
        return pose is null ? null : new PoseRig(animator, pose);
    }

    public void Apply(in BodyPose pose)
    {
        _pose.LocalPosition = _restPosition + pose.Offset;
        _pose.LocalRotation = _restRotation * Quaternion.Euler(pose.Euler);
        _pose.LocalScale = new Vector3(_restScale.x * pose.Scale.x, _restScale.y * pose.Scale.y, _restScale.z * pose.Scale.z);
        _left.Apply(pose.ArmLeftSwing, pose.ArmSpread);
        _right.Apply(pose.ArmRightSwing, pose.ArmSpread);
    }

    static Transform? FindDeep(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }

    readonly struct Arm
    {
        readonly Transform? _transform;
        readonly Vector3 _restPosition;
        readonly Quaternion _restRotation;
        readonly Vector3 _shoulder;
        readonly float _side;

        public Arm(Transform? transform, float side)
        {
            _transform = transform;
            _side = side;
            if (transform is null)
            {
                _restPosition = Vector3.Zero;
                _restRotation = Quaternion.Identity;
                _shoulder = Vector3.Zero;
                return;
            }
            _restPosition = transform.LocalPosition;
            _restRotation = transform.LocalRotation;
            // A capsule reaches its scale above its centre; the shoulder sits just below the top.
            _shoulder = new Vector3(0f, transform.LocalScale.y * 0.85f, 0f);
        }

        public void Apply(float swing, float spread)
        {
            if (_transform is null) return;
            // Negative pitch lifts the hanging arm towards +Z, the way the figure faces.
            var turn = Quaternion.Euler(-swing, 0f, _side * spread);
            _transform.LocalPosition = _restPosition + _shoulder - turn * _shoulder;
            _transform.LocalRotation = turn * _restRotation;
        }
    }
}
