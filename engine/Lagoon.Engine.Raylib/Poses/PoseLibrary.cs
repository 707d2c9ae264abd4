using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Raylib.Poses;

/// <summary>
/// Simple procedural poses keyed by animator state name. A state the library does not know stands at rest with a
/// slow breath, so new states never break a rig. Time is the state's own time in seconds, already scaled by its
/// speed; progress is its normalised time.
/// </summary>
public static class PoseLibrary
{
    const float Tau = MathF.PI * 2f;

    public static BodyPose Evaluate(string state, float time, float progress)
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
            case "Yoga":
            case "YogaStart":
                Lie(ref pose, 1f);
                Breathe(ref pose, time, 3.5f, 0.04f);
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
                pose.ArmSpread = 70f + 15f * MathF.Sin(time * Tau);
                pose.Offset.y = 0.05f * MathF.Abs(MathF.Sin(time * Tau * 0.5f));
                break;
            default:
                // Idle, and sleeping, which idles: a slow, visible breath.
                Breathe(ref pose, time, 2.6f, 0.06f);
                break;
        }
        return pose;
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

    static void Breathe(ref BodyPose pose, float time, float period, float depth)
    {
        var breath = 0.5f + 0.5f * MathF.Sin(time * Tau / period);
        pose.Scale = new Vector3(pose.Scale.x * (1f + depth * breath), pose.Scale.y * (1f + depth * 0.5f * breath), pose.Scale.z * (1f + depth * breath));
    }
}
