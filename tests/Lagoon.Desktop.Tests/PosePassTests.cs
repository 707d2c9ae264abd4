/*
 * Builds a small character by hand, with an animator on the root and one arm under a holder
 * object, and checks the transforms after PosePass has run. Each test steps the animator first,
 * then calls Apply, then reads the holder and the arm. Apply is given no rig, so it has to find
 * the character through the engine's own state; each test destroys its root at the end so the next
 * one starts without it.
 */
using Lagoon.Engine.Animation;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Raylib.Poses;
using Lagoon.Engine.Scenes;
using Xunit;

namespace Lagoon.Desktop.Tests;

/// <summary>The window's pose pass on a bare rig, no window needed: what it bends, about which points, and what it leaves.</summary>
public sealed class PosePassTests
{
    static readonly Vector3 ArmRest = new(-0.25f, 0.5f, 0f);
    static readonly Vector3 ArmScale = new(0.1f, 0.18f, 0.1f);

    /// <summary>
    /// The state's name is the caller's, and it is the default state, so stepping the animator is
    /// enough to play it. Without a pose the holder is called "Visual" instead of PoseRig.PoseName,
    /// while the arm keeps its usual name, so only the holder differs.
    /// </summary>
    static (GameObject Root, Animator Animator) Rig(string state, bool withPose = true)
    {
        var controller = new AnimatorController("Rig");
        var layer = controller.BaseLayer;
        layer.DefaultState = layer.AddState(state, 1f, loop: true);
        var root = new GameObject("Character");
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        var holder = new GameObject(withPose ? PoseRig.PoseName : "Visual", root.Transform);
        var arm = new GameObject(PoseRig.ArmLeftName, holder.Transform);
        arm.Transform.LocalPosition = ArmRest;
        arm.Transform.LocalScale = ArmScale;
        return (root, animator);
    }

    [Fact]
    public void A_walk_lifts_the_body_on_the_step_and_swings_the_arm_about_its_shoulder()
    {
        var (root, animator) = Rig("Walk");
        animator.Step(0.25f);

        new PosePass().Apply();

        var pose = root.Transform.Find(PoseRig.PoseName)!;
        var arm = pose.Find(PoseRig.ArmLeftName)!;
        Assert.InRange(pose.LocalPosition.y, 0.05f, 0.1f);
        Assert.True(Quaternion.Angle(Quaternion.Identity, arm.LocalRotation) > 20f, "the arm swings");
        // The shoulder sits 0.85 of the arm's Y scale above its centre, 0.18 * 0.85 = 0.153.
        // Rotating about the centre alone would move that point, so the pass must shift the arm's
        // position as well to keep it within 0.001.
        var shoulder = new Vector3(0f, ArmScale.y * 0.85f, 0f);
        var shoulderNow = arm.LocalPosition + arm.LocalRotation * shoulder;
        Assert.True((shoulderNow - (ArmRest + shoulder)).Magnitude < 0.001f, "the shoulder stays where it was");
        EngineObject.DestroyImmediate(root);
    }

    [Theory]
    [InlineData("Sunbed")]
    [InlineData("Slide")]
    public void Lying_and_sliding_lean_the_body_back(string state)
    {
        var (root, animator) = Rig(state);
        animator.Step(0.1f);

        new PosePass().Apply();

        var up = root.Transform.Find(PoseRig.PoseName)!.LocalRotation * Vector3.Up;
        // An up vector with z below -0.5 is tilted more than 30 degrees from upright, towards
        // negative z.
        Assert.True(up.z < -0.5f, $"{state} leans back, up is {up}");
        EngineObject.DestroyImmediate(root);
    }

    [Fact]
    public void A_character_without_a_pose_object_is_left_as_it_is()
    {
        var (root, animator) = Rig("Walk", withPose: false);
        animator.Step(0.25f);

        new PosePass().Apply();

        var arm = root.Transform.Find("Visual/" + PoseRig.ArmLeftName)!;
        Assert.Equal(ArmRest, arm.LocalPosition);
        Assert.Equal(Quaternion.Identity, arm.LocalRotation);
        EngineObject.DestroyImmediate(root);
    }
}
