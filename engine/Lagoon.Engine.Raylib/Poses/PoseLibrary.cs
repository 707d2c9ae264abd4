using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Raylib.Poses;

/// <summary>
/// Simple procedural poses keyed by animator state name. A state the library does not know stands at rest with a
/// slow breath, so new states never break a rig. Time is the state's own time in seconds, already scaled by its
/// speed; progress is its normalised time; a variant picks one of a state's figures (the photo pose, the yoga pose).
/// </summary>
public static class PoseLibrary
{
    const float Tau = MathF.PI * 2f;

    /// <summary>How many figures the photo zone and the yoga mats have.</summary>
    public const int PhotoPoses = 6, YogaPoses = 2;

    public static BodyPose Evaluate(string state, float time, float progress, int variant = 0)
    {
        var pose = BodyPose.Rest;
        switch (state)
        {
            case "Walk":
            case "Default":
                Walk(ref pose, time, 1f);
                break;
            case "SwimWalk":
                Walk(ref pose, time, 0.5f);
                pose.Offset.y -= 0.3f;
                break;
            case "Swim":
                Swim(ref pose, time);
                break;
            case "TubeWalk":
                Walk(ref pose, time, 0.8f);
                HoldRing(ref pose);
                break;
            case "TubeSwimWalk":
                Walk(ref pose, time, 0.4f);
                HoldRing(ref pose);
                pose.Offset.y -= 0.3f;
                break;
            case "TubeSwim":
                // Sat in the ring, bobbing, arms over its sides.
                Sit(ref pose);
                pose.Offset.y -= 0.2f;
                pose.Offset.y += 0.03f * MathF.Sin(time * Tau);
                pose.ArmSpread = 70f;
                break;
            case "TubeSlide":
                Sit(ref pose);
                pose.Euler.x = -25f;
                pose.ArmSpread = 60f;
                pose.ArmLeftSwing = pose.ArmRightSwing = 20f;
                break;
            case "ProcessReception":
            case "ProcessSlide":
            case "ProcessMassage":
            case "Massage":
                Serve(ref pose, time);
                break;
            case "Push":
                pose.Euler.x = 22f;
                pose.ArmLeftSwing = pose.ArmRightSwing = 80f;
                pose.Offset.z = 0.05f;
                break;
            case "Sit":
                Sit(ref pose);
                Breathe(ref pose, time, 3f, 0.02f);
                break;
            case "Sunbed":
                Lie(ref pose, 1f);
                Breathe(ref pose, time, 3.5f, 0.04f);
                break;
            case "Yoga":
            case "YogaStart":
                Yoga(ref pose, time, variant);
                break;
            case "Jacuzzi":
            case "TakingJacuzzi":
                Sit(ref pose);
                pose.Offset.y -= 0.25f;
                pose.ArmSpread = 40f;
                Breathe(ref pose, time, 3f, 0.03f);
                break;
            case "SunbedUp":
            case "YogaEnd":
                Lie(ref pose, 1f - Mathf.Clamp01(progress));
                break;
            case "JacuzziUp":
                Sit(ref pose);
                pose.Offset.y -= 0.25f * (1f - Mathf.Clamp01(progress));
                break;
            case "Slide":
                pose.Euler.x = -50f;
                pose.Offset.y = 0.1f;
                pose.ArmSpread = 30f;
                pose.ArmLeftSwing = pose.ArmRightSwing = 30f;
                break;
            case "Fall":
            case "DoBombPose":
                pose.Scale = new Vector3(1.1f, 0.8f, 1.1f);
                pose.ArmLeftSwing = pose.ArmRightSwing = 120f;
                break;
            case "Fly":
            case "DoSupermanPose":
                pose.Euler.x = 80f;
                pose.Offset.y = 0.3f;
                pose.ArmLeftSwing = pose.ArmRightSwing = 170f;
                break;
            case "Ladder":
                pose.ArmLeftSwing = 150f + 20f * MathF.Sin(time * Tau);
                pose.ArmRightSwing = 150f - 20f * MathF.Sin(time * Tau);
                pose.Offset.y = 0.04f * MathF.Abs(MathF.Sin(time * Tau));
                break;
            case "Photozone":
                Photo(ref pose, time, variant);
                break;
            default:
                // Idle, and sleeping, which idles: a slow, visible breath.
                Breathe(ref pose, time, 2.6f, 0.06f);
                break;
        }
        return pose;
    }

    /// <summary>Both hands on the ring round the waist.</summary>
    static void HoldRing(ref BodyPose pose)
    {
        pose.ArmLeftSwing = pose.ArmRightSwing = 20f;
        pose.ArmSpread = 35f;
    }

    /// <summary>Two steps a cycle: a bob on each footfall, a sway from side to side and swinging arms.</summary>
    static void Walk(ref BodyPose pose, float time, float amount)
    {
        var phase = time * Tau;
        pose.Offset.y = 0.07f * amount * MathF.Abs(MathF.Sin(phase));
        pose.Euler.z = 6f * amount * MathF.Sin(phase);
        pose.Euler.x = 4f * amount;
        var swing = 35f * amount * MathF.Sin(phase);
        pose.ArmLeftSwing = swing;
        pose.ArmRightSwing = -swing;
    }

    static void Swim(ref BodyPose pose, float time)
    {
        var phase = time * Tau;
        pose.Offset.y = -0.45f + 0.03f * MathF.Sin(phase * 2f);
        pose.Euler.x = 35f;
        pose.ArmLeftSwing = 90f + 80f * MathF.Sin(phase);
        pose.ArmRightSwing = 90f - 80f * MathF.Sin(phase);
    }

    /// <summary>Both arms pump forward while the body nods into the work.</summary>
    static void Serve(ref BodyPose pose, float time)
    {
        var pump = 0.5f + 0.5f * MathF.Sin(time * Tau * 2f);
        pose.ArmLeftSwing = 20f + 70f * pump;
        pose.ArmRightSwing = 20f + 70f * (1f - pump);
        pose.Euler.x = 4f + 10f * pump;
        pose.Offset.y = -0.03f * pump;
    }

    static void Sit(ref BodyPose pose)
    {
        pose.Offset.y = -0.2f;
        pose.Scale = new Vector3(1.05f, 0.85f, 1.05f);
        pose.ArmLeftSwing = pose.ArmRightSwing = 30f;
    }

    /// <summary>On the back, head to the rear; <paramref name="amount"/> 0 stands, 1 lies flat.</summary>
    static void Lie(ref BodyPose pose, float amount)
    {
        pose.Euler.x = -85f * amount;
        pose.Offset.y = 0.35f * amount;
        pose.Offset.z = 0.45f * amount;
    }

    /// <summary>The six photo figures: mermaid, stingray, pirate, shark, muscleman, seal.</summary>
    static void Photo(ref BodyPose pose, float time, int figure)
    {
        var wave = MathF.Sin(time * Tau);
        switch (((figure % PhotoPoses) + PhotoPoses) % PhotoPoses)
        {
            case 0:
                // Sitting on one hip, tail tucked, one arm up in a wave.
                pose.Offset.y = -0.25f;
                pose.Euler.z = 14f;
                pose.Scale = new Vector3(1.05f, 0.85f, 1.05f);
                pose.ArmLeftSwing = 160f + 15f * wave;
                pose.ArmRightSwing = 20f;
                break;
            case 1:
                // Arms out flat like fins, gliding up and down.
                pose.ArmSpread = 85f + 12f * wave;
                pose.Euler.x = 12f;
                pose.Offset.y = 0.05f * MathF.Abs(wave);
                break;
            case 2:
                // One arm pointing ahead, a lean into it.
                pose.ArmRightSwing = 95f;
                pose.ArmLeftSwing = -20f;
                pose.Euler.z = -6f;
                pose.Euler.x = 6f + 3f * wave;
                break;
            case 3:
                // Both arms over the head as jaws, snapping.
                pose.ArmLeftSwing = pose.ArmRightSwing = 150f + 25f * MathF.Abs(wave);
                pose.Euler.x = 10f;
                break;
            case 4:
                // Flexing: arms out and up, chest puffed.
                pose.ArmSpread = 80f;
                pose.ArmLeftSwing = pose.ArmRightSwing = 40f;
                pose.Scale = new Vector3(1.12f + 0.04f * MathF.Abs(wave), 1f, 1.12f);
                break;
            default:
                // On the belly, clapping flippers.
                pose.Euler.x = 70f;
                pose.Offset.y = 0.25f;
                pose.ArmSpread = 30f + 30f * MathF.Abs(wave);
                break;
        }
    }

    /// <summary>The two mat poses: a tree, standing with the arms overhead, and a wide warrior stance.</summary>
    static void Yoga(ref BodyPose pose, float time, int figure)
    {
        var sway = MathF.Sin(time * Tau / 4f);
        if ((figure & 1) == 0)
        {
            pose.ArmLeftSwing = pose.ArmRightSwing = 175f;
            pose.Euler.z = 3f * sway;
        }
        else
        {
            pose.ArmSpread = 88f;
            pose.Offset.y = -0.15f;
            pose.Scale = new Vector3(1.15f, 0.88f, 1f);
            pose.Euler.y = 35f + 3f * sway;
        }
        Breathe(ref pose, time, 4f, 0.03f);
    }

    static void Breathe(ref BodyPose pose, float time, float period, float depth)
    {
        var breath = 0.5f + 0.5f * MathF.Sin(time * Tau / period);
        pose.Scale = new Vector3(pose.Scale.x * (1f + depth * breath), pose.Scale.y * (1f + depth * 0.5f * breath), pose.Scale.z * (1f + depth * breath));
    }
}
