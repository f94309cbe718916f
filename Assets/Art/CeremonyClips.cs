using Touchline.Platform.Animation;

namespace Touchline.Game.Art;

/// <summary>
/// The poses off the ball: the front row of the team photo (squatting in the middle, on one
/// knee at both ends, turned in toward the middle) and the trophy: the team lifting it together,
/// and the captain's own lift, one trigger per trophy the scene can hand out.
/// </summary>
internal static class CeremonyClips
{
    public const string CrouchRightTrigger = "abaixado-direita";
    public const string CrouchCentreTrigger = "abaixado-centro";
    public const string CrouchLeftTrigger = "abaixado-esquerda";
    public const string TeamLiftTrigger = "levantar-taca";

    /// <summary>The captain's lift is this followed by the trophy's number.</summary>
    public const string CaptainLiftPrefix = "levantar-taca-";

    /// <summary>The trophy numbers the captain's lift is made for.</summary>
    public static readonly int[] TrophyIds = [0, 1, 2, 3, 4];

    public static AnimationClip CrouchCentreClip { get; } = Clips.Keyed(CrouchCentreTrigger, loop: true,
        (0f, p => Squat(p, 0f)),
        (2f, p => Squat(p, 1f)),
        (4f, p => Squat(p, 0f)));

    public static AnimationClip CrouchRightClip { get; } = Clips.Keyed(CrouchRightTrigger, loop: true,
        (0f, p => Kneel(p, 0f)),
        (2.1f, p => Kneel(p, 1f)),
        (4.2f, p => Kneel(p, 0f)));

    public static AnimationClip CrouchLeftClip { get; } = Clips.Keyed(CrouchLeftTrigger, loop: true,
        (0f, p => Mirrored(p, 0f)),
        (2.1f, p => Mirrored(p, 1f)),
        (4.2f, p => Mirrored(p, 0f)));

    /// <summary>Both fists up and hopping: the team around the trophy.</summary>
    public static AnimationClip TeamLiftClip { get; } = Clips.Keyed(TeamLiftTrigger, loop: true,
        (0f, 0f, p => Cheer(p, 0f)),
        (0.28f, 0.16f, p => Cheer(p, 1f)),
        (0.56f, 0f, p => Cheer(p, 0f)));

    /// <summary>The captain's lifts, in the order of <see cref="TrophyIds"/>.</summary>
    public static IReadOnlyList<AnimationClip> CaptainLiftClips { get; } = Array.ConvertAll(TrophyIds, CaptainLift);

    /// <summary>
    /// Adds every one of them. Call before the celebrations: the captain gets a celebration and his
    /// lift in the same frame, and the lift must win and keep the celebration from cutting it short.
    /// </summary>
    public static void AddTo(AnimatorController controller, IReadOnlyList<string> celebrations)
    {
        foreach (var clip in CaptainLiftClips)
        {
            Clips.AddPose(controller, clip.name, clip, fadeIn: 0.35f);
            foreach (var trigger in celebrations)
            {
                controller.AddConsume(clip.name, trigger);
            }
        }
        Clips.AddPose(controller, TeamLiftTrigger, TeamLiftClip, fadeIn: 0.3f);
        Clips.AddPose(controller, CrouchRightTrigger, CrouchRightClip, fadeIn: 0.35f);
        Clips.AddPose(controller, CrouchCentreTrigger, CrouchCentreClip, fadeIn: 0.35f);
        Clips.AddPose(controller, CrouchLeftTrigger, CrouchLeftClip, fadeIn: 0.35f);
    }

    // The trophy goes up from the chest to arm's length above the head and is shaken there; each
    // trophy has its own rhythm so two captains never look copied.
    private static AnimationClip CaptainLift(int id)
    {
        float beat = 0.7f + 0.08f * id;
        return Clips.Keyed(CaptainLiftPrefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture), loop: true,
            (0f, 0f, p => Raise(p, 0f)),
            (beat, 0f, p => Raise(p, 1f)),
            (2f * beat, 0f, p => Raise(p, 0f)));
    }

    // Arms straight up at the top of each pump, barely bent at the bottom: the hands never drop
    // to the head, so the trophy stays above it.
    private static void Raise(HumanoidPose p, float shake)
    {
        p.hipsOffset = new System.Numerics.Vector3(0f, 0.06f * (1f - shake), 0f);
        p.Set(HumanoidJoint.Spine, -6f - 4f * shake, 0f, 3f - 6f * shake);
        p.Set(HumanoidJoint.Chest, -4f);
        p.Set(HumanoidJoint.Neck, -20f - 6f * shake);
        p.Set(HumanoidJoint.Head, -12f);
        p.Set(HumanoidJoint.UpperArmL, -172f + 8f * shake, 0f, 8f);
        p.Set(HumanoidJoint.UpperArmR, -172f + 8f * shake, 0f, -8f);
        p.Set(HumanoidJoint.ForearmL, -8f - 14f * shake, 20f);
        p.Set(HumanoidJoint.ForearmR, -8f - 14f * shake, -20f);
        p.Set(HumanoidJoint.ThighL, -4f - 10f * shake, -6f, -5f);
        p.Set(HumanoidJoint.ThighR, 2f - 10f * shake, 6f, 5f);
        p.Set(HumanoidJoint.ShinL, 6f + 20f * shake);
        p.Set(HumanoidJoint.ShinR, 4f + 20f * shake);
    }

    private static void Cheer(HumanoidPose p, float hop)
    {
        p.Set(HumanoidJoint.Spine, -4f);
        p.Set(HumanoidJoint.Neck, -12f);
        p.Set(HumanoidJoint.UpperArmL, -20f, 0f, -150f + 10f * hop);
        p.Set(HumanoidJoint.UpperArmR, -20f, 0f, 150f - 10f * hop);
        p.Set(HumanoidJoint.ForearmL, -35f - 20f * hop);
        p.Set(HumanoidJoint.ForearmR, -35f - 20f * hop);
        p.Set(HumanoidJoint.ThighL, -20f + 16f * hop);
        p.Set(HumanoidJoint.ThighR, -20f + 16f * hop);
        p.Set(HumanoidJoint.ShinL, 40f - 30f * hop);
        p.Set(HumanoidJoint.ShinR, 40f - 30f * hop);
        p.Set(HumanoidJoint.FootL, -18f + 35f * hop);
        p.Set(HumanoidJoint.FootR, -18f + 35f * hop);
    }

    // Down on the heels, forearms on the knees.
    private static void Squat(HumanoidPose p, float t)
    {
        p.hipsOffset = new System.Numerics.Vector3(0f, -0.6f, -0.1f);
        p.Set(HumanoidJoint.Hips, 10f);
        p.Set(HumanoidJoint.Spine, 18f + 1.5f * t);
        p.Set(HumanoidJoint.Chest, -6f);
        p.Set(HumanoidJoint.Neck, -12f);
        p.Set(HumanoidJoint.Head, -8f, 3f * t);
        p.Set(HumanoidJoint.ThighL, -105f, 0f, -14f);
        p.Set(HumanoidJoint.ThighR, -105f, 0f, 14f);
        p.Set(HumanoidJoint.ShinL, 138f, 0f, 10f);
        p.Set(HumanoidJoint.ShinR, 138f, 0f, -10f);
        p.Set(HumanoidJoint.FootL, -30f);
        p.Set(HumanoidJoint.FootR, -30f);
        p.Set(HumanoidJoint.UpperArmL, -50f, 0f, -14f);
        p.Set(HumanoidJoint.UpperArmR, -50f, 0f, 14f);
        p.Set(HumanoidJoint.ForearmL, -25f);
        p.Set(HumanoidJoint.ForearmR, -25f);
    }

    // The left knee on the grass, the right foot planted, turned a little toward the left
    // (the middle of the row for the man at its right end).
    private static void Kneel(HumanoidPose p, float t)
    {
        p.hipsOffset = new System.Numerics.Vector3(0f, -0.5f, 0f);
        p.Set(HumanoidJoint.Hips, 0f, -14f);
        p.Set(HumanoidJoint.Spine, 10f + 1.5f * t, 4f);
        p.Set(HumanoidJoint.Neck, -4f);
        p.Set(HumanoidJoint.Head, -4f, 6f + 3f * t);
        p.Set(HumanoidJoint.ThighR, -88f, 0f, 6f);
        p.Set(HumanoidJoint.ShinR, 90f);
        p.Set(HumanoidJoint.FootR, -2f);
        p.Set(HumanoidJoint.ThighL, 4f, 0f, -4f);
        p.Set(HumanoidJoint.ShinL, 92f);
        p.Set(HumanoidJoint.FootL, 40f);
        p.Set(HumanoidJoint.UpperArmR, -40f, 0f, 8f);
        p.Set(HumanoidJoint.ForearmR, -45f);
        p.Set(HumanoidJoint.UpperArmL, -25f, 0f, -10f);
        p.Set(HumanoidJoint.ForearmL, -70f, 30f);
    }

    private static void Mirrored(HumanoidPose p, float t)
    {
        Kneel(p, t);
        p.Mirror();
    }
}
