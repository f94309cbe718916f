using System.Numerics;
using Touchline.Platform.Animation;

namespace Touchline.Game.Art;

/// <summary>
/// The goalkeeper's own motions: the dives to either side (their clip names are read by the match
/// rules, which leave a diving keeper alone), the jump for a high ball, falling on the ball, the
/// catch and the hold, and the throw back into play. Right and left are the keeper's own. The
/// match moves the keeper across the goal during a dive; the clips only lift, roll and land him.
/// </summary>
internal static class GoalkeeperClips
{
    public const string DiveRightTrigger = "goalkeeper-jump-right";
    public const string DiveLeftTrigger = "goalkeeper-jump-left";
    public const string JumpUpTrigger = "goalkeeper-jump-up";
    public const string FlattenTrigger = "goalkeeper-flatten";
    public const string DefendsTrigger = "goalkeeper-defends";
    public const string LaunchTrigger = "goalkeeper-launch-ball";

    public const string DiveRightClipName = "Pulo Direita";
    public const string DiveLeftClipName = "Pulo Esquerda";

    /// <summary>The held pose after the catch, until the throw or a reset.</summary>
    public const string HoldStateName = "goalkeeper-hold";

    public static AnimationClip DiveRightClip { get; } = Dive(DiveRightClipName, right: true);
    public static AnimationClip DiveLeftClip { get; } = Dive(DiveLeftClipName, right: false);

    /// <summary>Down into a spring, straight up with both hands high, and back into the stance.</summary>
    public static AnimationClip JumpUpClip { get; } = Clips.Keyed(JumpUpTrigger, loop: false,
        (0f, 0f, p => Clips.Crouch(p, 0f)),
        (0.12f, 0f, p =>
        {
            p.Set(HumanoidJoint.Spine, 26f);
            p.Set(HumanoidJoint.Head, -12f);
            p.Set(HumanoidJoint.ThighL, -62f, 0f, -8f);
            p.Set(HumanoidJoint.ThighR, -62f, 0f, 8f);
            p.Set(HumanoidJoint.ShinL, 105f);
            p.Set(HumanoidJoint.ShinR, 105f);
            p.Set(HumanoidJoint.FootL, -40f);
            p.Set(HumanoidJoint.FootR, -40f);
            p.Set(HumanoidJoint.UpperArmL, 35f, 0f, -15f);
            p.Set(HumanoidJoint.UpperArmR, 35f, 0f, 15f);
            p.Set(HumanoidJoint.ForearmL, -20f);
            p.Set(HumanoidJoint.ForearmR, -20f);
        }
    ),
        (0.36f, 0.62f, Stretch),
        (0.56f, 0.3f, p =>
        {
            Stretch(p);
            p.Set(HumanoidJoint.ThighL, -25f, 0f, -6f);
            p.Set(HumanoidJoint.ShinL, 45f);
        }
    ),
        (0.74f, 0f, p =>
        {
            Clips.Crouch(p, 1f);
            p.Set(HumanoidJoint.UpperArmL, -90f, 0f, -12f);
            p.Set(HumanoidJoint.UpperArmR, -90f, 0f, 12f);
        }
    ),
        (1f, 0f, p => Clips.Crouch(p, 0f)));

    /// <summary>Thrown down onto the ball: face down on the grass with the arms out in front, then up.</summary>
    public static AnimationClip FlattenClip { get; } = Clips.Keyed(FlattenTrigger, loop: false,
        (0f, 0f, p => Clips.Crouch(p, 0f)),
        (0.12f, 0.08f, p =>
        {
            p.Set(HumanoidJoint.Hips, 40f);
            p.Set(HumanoidJoint.Spine, 10f);
            p.Set(HumanoidJoint.Head, -30f);
            p.Set(HumanoidJoint.ThighL, -20f);
            p.Set(HumanoidJoint.ShinL, 35f);
            p.Set(HumanoidJoint.ThighR, 25f);
            p.Set(HumanoidJoint.ShinR, 20f);
            p.Set(HumanoidJoint.UpperArmL, -120f, 0f, -10f);
            p.Set(HumanoidJoint.UpperArmR, -120f, 0f, 10f);
        }
    ),
        (0.3f, 0f, Flat),
        (0.8f, 0f, p =>
        {
            Flat(p);
            p.Set(HumanoidJoint.Head, -40f, 10f);
        }
    ),
        (1.05f, 0f, Clips.GetUpKneeling),
        (1.35f, 0f, p => Clips.Crouch(p, 0f)));

    /// <summary>Both hands out to meet the ball and gathering it into the chest.</summary>
    public static AnimationClip CatchClip { get; } = Clips.Keyed(DefendsTrigger, loop: false,
        (0f, 0f, p => Clips.Crouch(p, 0f)),
        (0.12f, 0f, p =>
        {
            Clips.Crouch(p, 0.5f);
            p.Set(HumanoidJoint.UpperArmL, -80f, 0f, 8f);
            p.Set(HumanoidJoint.UpperArmR, -80f, 0f, -8f);
            p.Set(HumanoidJoint.ForearmL, -15f);
            p.Set(HumanoidJoint.ForearmR, -15f);
        }
    ),
        (0.32f, 0f, p => Hold(p, 0f)));

    /// <summary>The ball hugged to the chest, the keeper looking up the pitch.</summary>
    public static AnimationClip HoldClip { get; } = Clips.Keyed(HoldStateName, loop: true,
        (0f, p => Hold(p, 0f)),
        (0.9f, p => Hold(p, 1f)),
        (1.8f, p => Hold(p, 0f)));

    /// <summary>An overarm throw: the ball back behind the head, a step, the arm over the top, the follow-through.</summary>
    public static AnimationClip LaunchClip { get; } = Clips.Keyed(LaunchTrigger, loop: false,
        (0f, 0f, p => Hold(p, 0f)),
        (0.14f, 0f, p =>
        {
            Clips.Ready(p, 0f);
            p.Set(HumanoidJoint.Hips, 0f, -22f);
            p.Set(HumanoidJoint.Spine, -8f, -10f);
            p.Set(HumanoidJoint.Head, 0f, 25f);
            p.Set(HumanoidJoint.UpperArmR, -150f, 0f, 25f);
            p.Set(HumanoidJoint.ForearmR, -70f);
            p.Set(HumanoidJoint.UpperArmL, -80f, 0f, -10f);
            p.Set(HumanoidJoint.ForearmL, -10f);
            p.Set(HumanoidJoint.ThighL, -30f);
            p.Set(HumanoidJoint.ShinL, 25f);
            p.Set(HumanoidJoint.ThighR, 12f);
            p.Set(HumanoidJoint.ShinR, 20f);
        }
    ),
        (0.26f, 0f, p =>
        {
            Clips.Ready(p, 0f);
            p.Set(HumanoidJoint.Hips, 0f, 12f);
            p.Set(HumanoidJoint.Spine, 14f, 6f);
            p.Set(HumanoidJoint.UpperArmR, -115f, 0f, 10f);
            p.Set(HumanoidJoint.ForearmR, -5f);
            p.Set(HumanoidJoint.UpperArmL, -20f, 0f, -25f);
            p.Set(HumanoidJoint.ThighL, -32f);
            p.Set(HumanoidJoint.ShinL, 30f);
            p.Set(HumanoidJoint.ThighR, 18f);
            p.Set(HumanoidJoint.ShinR, 35f);
        }
    ),
        (0.45f, 0f, p =>
        {
            Clips.Ready(p, 0.5f);
            p.Set(HumanoidJoint.Hips, 8f, 18f);
            p.Set(HumanoidJoint.Spine, 24f, 6f);
            p.Set(HumanoidJoint.UpperArmR, -45f, 0f, -10f);
            p.Set(HumanoidJoint.ForearmR, -10f);
            p.Set(HumanoidJoint.UpperArmL, 10f, 0f, -25f);
            p.Set(HumanoidJoint.ThighL, -28f);
            p.Set(HumanoidJoint.ShinL, 30f);
            p.Set(HumanoidJoint.ThighR, 20f);
            p.Set(HumanoidJoint.ShinR, 35f);
        }
    ),
        (0.8f, 0f, p => Clips.Crouch(p, 0f)));

    /// <summary>Adds the keeper's motions to his controller, which already has the footballers' common ones.</summary>
    public static void AddTo(AnimatorController controller)
    {
        Clips.AddAction(controller, DiveRightTrigger, DiveRightClip, fadeIn: 0.05f, fadeOut: 0.25f);
        Clips.AddAction(controller, DiveLeftTrigger, DiveLeftClip, fadeIn: 0.05f, fadeOut: 0.25f);
        Clips.AddAction(controller, JumpUpTrigger, JumpUpClip, fadeIn: 0.05f, fadeOut: 0.2f);
        Clips.AddAction(controller, FlattenTrigger, FlattenClip, fadeIn: 0.05f, fadeOut: 0.25f);
        Clips.AddAction(controller, LaunchTrigger, LaunchClip, fadeIn: 0.06f, fadeOut: 0.25f);

        // The catch settles into the hold, which nothing set every frame disturbs (a keeper with
        // the ball sets no locomotion); the throw, or a reset to a stance, ends it.
        Clips.AddAction(controller, DefendsTrigger, CatchClip, fadeIn: 0.06f).exitState = HoldStateName;
        string rest = controller.entryState ?? Clips.GoalkeeperIdle;
        controller.AddState(HoldStateName, HoldClip, loop: true);
        controller.AddTransition(HoldStateName, Clips.GoalkeeperIdle, rest, 0.25f);
        controller.AddTransition(HoldStateName, Clips.Idle, rest, 0.25f);
        controller.AddTransition(HoldStateName, Clips.Run, Clips.Run, 0.2f);
    }

    // ---- poses ----

    private static AnimationClip Dive(string name, bool right)
    {
        Action<HumanoidPose> Side(Action<HumanoidPose> pose) => right ? pose : p =>
        {
            pose(p);
            p.Mirror();
        };
        return Clips.Keyed(name, loop: false,
            (0f, 0f, Side(p => Clips.Crouch(p, 0f))),
            (0.08f, 0f, Side(Load)),
            (0.2f, 0.22f, Side(TakeOff)),
            (0.4f, 0.55f, Side(FullStretch)),
            (0.6f, 0.04f, Side(Landing)),
            (0.9f, 0f, Side(p =>
            {
                Landing(p);
                p.Set(HumanoidJoint.Neck, 0f, 0f, -20f);
                p.Set(HumanoidJoint.UpperArmL, -60f, 0f, -130f);
            })),
            (1.15f, 0f, Side(p =>
            {
                Clips.GetUpKneeling(p);
                p.Set(HumanoidJoint.Hips, 18f, 0f, -12f);
                p.hipsOffset.X += 0.2f;
            })),
            (1.45f, 0f, Side(p => Clips.Crouch(p, 0f))));
    }

    // All dive keys are made for the right; the left dive mirrors them.
    private static void Load(HumanoidPose p)
    {
        Clips.Crouch(p, 1f);
        p.hipsOffset = new Vector3(0.12f, -0.2f, 0f);
        p.Set(HumanoidJoint.Hips, 0f, 0f, -10f);
        p.Set(HumanoidJoint.ThighR, -45f, 0f, 18f);
        p.Set(HumanoidJoint.ShinR, 85f, 0f, -10f);
        p.Set(HumanoidJoint.UpperArmL, -60f, 0f, -10f);
        p.Set(HumanoidJoint.UpperArmR, -40f, 0f, 50f);
    }

    private static void TakeOff(HumanoidPose p)
    {
        p.hipsOffset = new Vector3(0.3f, -0.2f, 0f);
        p.Set(HumanoidJoint.Hips, 0f, 0f, -45f);
        p.Set(HumanoidJoint.Spine, 5f, 0f, -10f);
        p.Set(HumanoidJoint.Head, 0f, 0f, 20f);
        p.Set(HumanoidJoint.ThighR, -10f, 0f, 30f);
        p.Set(HumanoidJoint.ShinR, 15f);
        p.Set(HumanoidJoint.ThighL, -40f, 0f, 10f);
        p.Set(HumanoidJoint.ShinL, 70f);
        p.Set(HumanoidJoint.UpperArmR, -30f, 0f, 140f);
        p.Set(HumanoidJoint.UpperArmL, -40f, 0f, -150f);
        p.Set(HumanoidJoint.ForearmL, -20f);
    }

    private static void FullStretch(HumanoidPose p)
    {
        p.hipsOffset = new Vector3(0.5f, -0.3f, 0f);
        p.Set(HumanoidJoint.Hips, 0f, 0f, -82f);
        p.Set(HumanoidJoint.Spine, 0f, 0f, -6f);
        p.Set(HumanoidJoint.Head, 0f, 0f, 12f);
        p.Set(HumanoidJoint.UpperArmR, -20f, 0f, 172f);
        p.Set(HumanoidJoint.UpperArmL, -20f, 0f, -168f);
        p.Set(HumanoidJoint.ForearmL, -5f);
        p.Set(HumanoidJoint.ForearmR, -5f);
        p.Set(HumanoidJoint.ThighR, 0f, 0f, 6f);
        p.Set(HumanoidJoint.ShinR, 8f);
        p.Set(HumanoidJoint.ThighL, -12f, 0f, -10f);
        p.Set(HumanoidJoint.ShinL, 30f);
        p.Set(HumanoidJoint.FootL, 25f);
        p.Set(HumanoidJoint.FootR, 25f);
    }

    private static void Landing(HumanoidPose p)
    {
        FullStretch(p);
        p.hipsOffset = new Vector3(0.6f, -0.6f, 0f);
        p.Set(HumanoidJoint.Hips, 0f, 0f, -88f);
        p.Set(HumanoidJoint.ThighL, -35f, 0f, -4f);
        p.Set(HumanoidJoint.ShinL, 60f);
        p.Set(HumanoidJoint.UpperArmL, -40f, 0f, -150f);
        p.Set(HumanoidJoint.ForearmL, -35f);
    }

    private static void Flat(HumanoidPose p)
    {
        Clips.Down(p);
        p.Set(HumanoidJoint.Head, -45f);
        p.Set(HumanoidJoint.UpperArmL, -165f, 0f, 12f);
        p.Set(HumanoidJoint.UpperArmR, -165f, 0f, -12f);
        p.Set(HumanoidJoint.ForearmL, -10f);
        p.Set(HumanoidJoint.ForearmR, -10f);
    }

    // Jumping tall: legs long, toes pointed, both hands reaching above the head.
    private static void Stretch(HumanoidPose p)
    {
        p.Set(HumanoidJoint.Spine, -4f);
        p.Set(HumanoidJoint.Neck, -15f);
        p.Set(HumanoidJoint.Head, -15f);
        p.Set(HumanoidJoint.ThighL, -6f, 0f, -5f);
        p.Set(HumanoidJoint.ThighR, -4f, 0f, 5f);
        p.Set(HumanoidJoint.ShinL, 12f);
        p.Set(HumanoidJoint.ShinR, 8f);
        p.Set(HumanoidJoint.FootL, 35f);
        p.Set(HumanoidJoint.FootR, 35f);
        p.Set(HumanoidJoint.UpperArmL, -168f, 0f, -8f);
        p.Set(HumanoidJoint.UpperArmR, -168f, 0f, 8f);
        p.Set(HumanoidJoint.ForearmL, -12f);
        p.Set(HumanoidJoint.ForearmR, -12f);
    }

    // The forearms wrap the ball in front of the chest; t moves through a slow breath.
    private static void Hold(HumanoidPose p, float t)
    {
        Clips.Ready(p, t);
        p.Set(HumanoidJoint.Spine, 10f + 2f * t);
        p.Set(HumanoidJoint.Head, -4f, 6f * t);
        p.Set(HumanoidJoint.UpperArmL, -38f, 0f, 12f);
        p.Set(HumanoidJoint.UpperArmR, -38f, 0f, -12f);
        p.Set(HumanoidJoint.ForearmL, -82f, 28f);
        p.Set(HumanoidJoint.ForearmR, -82f, -28f);
    }
}
