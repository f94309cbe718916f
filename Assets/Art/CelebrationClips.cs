using Touchline.Platform.Animation;

namespace Touchline.Game.Art;

/// <summary>
/// The goal's motions (the scorers' celebrations, the other side's dismay) and the throw-in's
/// two: holding the ball above the head and the throw itself. Held poses loop until "idle" or
/// "run" takes the figure out; the throw is a one-off.
/// </summary>
internal static class CelebrationClips
{
    public const string SufferingTrigger = "suffering";
    public const string ThrowHoldTrigger = "lateral-idle";
    public const string ThrowTrigger = "lateral-cobra";
    public static readonly string[] CelebrateTriggers = ["celebrate-2", "celebrate-3", "celebrate-4", "celebrate-5"];

    /// <summary>Arms spread wide, leaning into a turn.</summary>
    public static AnimationClip WingsClip { get; } = Clips.Keyed(CelebrateTriggers[0], loop: true,
        (0f, p => Wings(p, -1f)),
        (0.9f, p => Wings(p, 1f)),
        (1.8f, p => Wings(p, -1f)));

    /// <summary>Both fists above the head, bouncing.</summary>
    public static AnimationClip ArmsUpClip { get; } = Clips.Keyed(CelebrateTriggers[1], loop: true,
        (0f, 0f, p => ArmsUp(p, 0f)),
        (0.25f, 0.18f, p => ArmsUp(p, 1f)),
        (0.5f, 0f, p => ArmsUp(p, 0f)));

    /// <summary>A right-hand fist pump.</summary>
    public static AnimationClip FistPumpClip { get; } = Clips.Keyed(CelebrateTriggers[2], loop: true,
        (0f, p => FistPump(p, 0f)),
        (0.3f, p => FistPump(p, 1f)),
        (0.6f, p => FistPump(p, 0f)));

    /// <summary>Pointing at the sky.</summary>
    public static AnimationClip PointUpClip { get; } = Clips.Keyed(CelebrateTriggers[3], loop: true,
        (0f, p => PointUp(p, 0f)),
        (1f, p => PointUp(p, 1f)),
        (2f, p => PointUp(p, 0f)));

    /// <summary>Hands on the head, bent over.</summary>
    public static AnimationClip SufferingClip { get; } = Clips.Keyed(SufferingTrigger, loop: true,
        (0f, p => HandsOnHead(p, 0f)),
        (1.5f, p => HandsOnHead(p, 1f)),
        (3f, p => HandsOnHead(p, 0f)));

    /// <summary>The ball held in both hands behind the head.</summary>
    public static AnimationClip ThrowHoldClip { get; } = Clips.Keyed(ThrowHoldTrigger, loop: true,
        (0f, p => BallBehindHead(p, 0f)),
        (1f, p => BallBehindHead(p, 1f)),
        (2f, p => BallBehindHead(p, 0f)));

    /// <summary>The throw: from behind the head, over and forward, arms following through.</summary>
    public static AnimationClip ThrowClip { get; } = Clips.Keyed(ThrowTrigger, loop: false,
        (0f, p => BallBehindHead(p, 1f)),
        (0.12f, p =>
        {
            p.Set(HumanoidJoint.Spine, 14f);
            p.Set(HumanoidJoint.UpperArmL, -120f, 0f, -10f);
            p.Set(HumanoidJoint.UpperArmR, -120f, 0f, 10f);
        }
    ),
        (0.3f, p =>
        {
            p.Set(HumanoidJoint.Spine, 10f);
            p.Set(HumanoidJoint.UpperArmL, -70f, 0f, -8f);
            p.Set(HumanoidJoint.UpperArmR, -70f, 0f, 8f);
        }
    ),
        (0.6f, _ => { }
    ));

    /// <summary>Adds every one of them to a footballer's controller.</summary>
    public static void AddTo(AnimatorController controller)
    {
        Clips.AddPose(controller, CelebrateTriggers[0], WingsClip);
        Clips.AddPose(controller, CelebrateTriggers[1], ArmsUpClip);
        Clips.AddPose(controller, CelebrateTriggers[2], FistPumpClip);
        Clips.AddPose(controller, CelebrateTriggers[3], PointUpClip);
        Clips.AddPose(controller, SufferingTrigger, SufferingClip);
        Clips.AddPose(controller, ThrowHoldTrigger, ThrowHoldClip, fadeIn: 0.2f);
        Clips.AddAction(controller, ThrowTrigger, ThrowClip, fadeIn: 0.05f);
    }

    // Banking like a plane: the arms tip with the body, the inside knee bends.
    private static void Wings(HumanoidPose p, float lean)
    {
        p.Set(HumanoidJoint.Hips, 0f, 12f * lean);
        p.Set(HumanoidJoint.Spine, 12f, 0f, 16f * lean);
        p.Set(HumanoidJoint.UpperArmL, -8f, 0f, -85f + 14f * lean);
        p.Set(HumanoidJoint.UpperArmR, -8f, 0f, 85f + 14f * lean);
        p.Set(HumanoidJoint.Head, -10f, 0f, -6f * lean);
        p.Set(HumanoidJoint.ThighL, -18f - 10f * lean, 0f, -4f);
        p.Set(HumanoidJoint.ShinL, 28f + 14f * lean);
        p.Set(HumanoidJoint.ThighR, -18f + 10f * lean, 0f, 4f);
        p.Set(HumanoidJoint.ShinR, 28f - 14f * lean);
    }

    private static void ArmsUp(HumanoidPose p, float hop)
    {
        p.Set(HumanoidJoint.UpperArmL, 0f, 0f, -160f);
        p.Set(HumanoidJoint.UpperArmR, 0f, 0f, 160f);
        p.Set(HumanoidJoint.ForearmL, -20f * hop);
        p.Set(HumanoidJoint.ForearmR, -20f * hop);
        p.Set(HumanoidJoint.Neck, -15f);
        p.Set(HumanoidJoint.ThighL, -15f * hop);
        p.Set(HumanoidJoint.ShinL, 30f * hop);
        p.Set(HumanoidJoint.ThighR, -15f * hop);
        p.Set(HumanoidJoint.ShinR, 30f * hop);
        p.hipsOffset = new System.Numerics.Vector3(0f, 0.12f * hop, 0f);
    }

    private static void FistPump(HumanoidPose p, float pump)
    {
        p.Set(HumanoidJoint.Spine, 10f + 10f * pump);
        p.Set(HumanoidJoint.UpperArmR, -30f + 40f * pump, 0f, 30f);
        p.Set(HumanoidJoint.ForearmR, -120f + 20f * pump);
        p.Set(HumanoidJoint.UpperArmL, 10f, 0f, -20f);
        p.Set(HumanoidJoint.ThighL, -20f);
        p.Set(HumanoidJoint.ShinL, 25f);
    }

    private static void PointUp(HumanoidPose p, float sway)
    {
        // One finger to the sky, the other arm loose: unlike both fists up, it reads from afar.
        p.Set(HumanoidJoint.UpperArmR, -165f, 0f, 5f * sway);
        p.Set(HumanoidJoint.ForearmR, -5f);
        p.Set(HumanoidJoint.UpperArmL, 8f, 0f, -22f - 5f * sway);
        p.Set(HumanoidJoint.ForearmL, -25f);
        p.Set(HumanoidJoint.Spine, -6f, 0f, -4f);
        p.Set(HumanoidJoint.Neck, -25f);
        p.Set(HumanoidJoint.Head, -10f);
    }

    private static void HandsOnHead(HumanoidPose p, float slump)
    {
        p.Set(HumanoidJoint.Spine, 18f + 10f * slump);
        p.Set(HumanoidJoint.Head, 15f + 10f * slump);
        p.Set(HumanoidJoint.UpperArmL, 0f, 0f, -140f);
        p.Set(HumanoidJoint.UpperArmR, 0f, 0f, 140f);
        p.Set(HumanoidJoint.ForearmL, -135f);
        p.Set(HumanoidJoint.ForearmR, -135f);
    }

    private static void BallBehindHead(HumanoidPose p, float bend)
    {
        p.Set(HumanoidJoint.Spine, -8f - 6f * bend);
        p.Set(HumanoidJoint.UpperArmL, -165f, 0f, -10f);
        p.Set(HumanoidJoint.UpperArmR, -165f, 0f, 10f);
        p.Set(HumanoidJoint.ForearmL, -60f - 20f * bend);
        p.Set(HumanoidJoint.ForearmR, -60f - 20f * bend);
    }
}
