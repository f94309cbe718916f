using System.Numerics;
using Touchline.Platform.Animation;

namespace Touchline.Game.Art;

/// <summary>
/// The footballers' motions and the two controllers that play them. Most clips are a few key
/// poses eased into each other; the run is worked out from its phase so its stride can follow
/// the speed parameter. Clip names "Chute" and "Passe" are read by the match rules (a player
/// cannot touch the ball while either plays), so they stay as they are.
/// </summary>
internal static partial class Clips
{
    /// <summary>Float parameter: run speed as a multiple of the normal stride rate (1 = normal).</summary>
    public const string SpeedParameter = BasicClips.SpeedParameter;

    public const string Idle = "idle";
    public const string Run = "run";
    public const string Shoot = "shoot";
    public const string Pass = "pass";
    public const string Tackle = "tackle";
    public const string Tackled = "tackled";
    public const string GoalkeeperIdle = "goalkeeper-idle";
    public static readonly string[] LineUpTriggers = ["perfilado", "perfilado2", "perfilado3"];

    public const string ShotClipName = "Chute";
    public const string PassClipName = "Passe";

    public static AnimationClip IdleClip { get; } = Keyed(Idle, loop: true,
        (0f, p => Ready(p, 0f)),
        (1.2f, p => Ready(p, 1f)),
        (2.4f, p => Ready(p, 0f)));

    // The footballers' stride: longer and more pumped than the engine's plain run, leaning a little forward.
    private static readonly RunCycle Stride = new()
    {
        Length = 0.62f,
        ReachAtRest = 0.65f,
        ReachPerSpeed = 0.35f,
        ReachMin = 0.55f,
        ReachMax = 1.3f,
        ThighSwing = 40f,
        ThighLean = 6f,
        KneeBend = 14f,
        KneeFold = 70f,
        FootFollow = 0.35f,
        FootLift = 6f,
        ArmSwing = 38f,
        ArmOut = 10f,
        ElbowBend = 80f,
        ElbowSwing = 15f,
        HipsTurn = 7f,
        ChestTurn = 11f,
        SpineLean = 9f,
        SpineLeanPerReach = 4f,
        HeadDip = 8f,
        HeadDipPerReach = 2f,
    };

    /// <summary>One stride (two steps) at the normal rate; the state's rate and the stride's reach follow <see cref="SpeedParameter"/>.</summary>
    public static AnimationClip RunClip { get; } = new(Run, Stride.Length, loop: true, SampleRun);

    /// <summary>A shot with the right foot: a quick wind-up, the strike, the follow-through, back to standing.</summary>
    public static AnimationClip ShotClip { get; } = Keyed(ShotClipName, loop: false,
        (0f, p => Ready(p, 0f)),
        (0.16f, WindUp),
        (0.27f, Strike),
        (0.44f, FollowThrough),
        (0.62f, p =>
        {
            Ready(p, 0.5f);
            p.Set(HumanoidJoint.ThighR, -25f);
            p.Set(HumanoidJoint.ShinR, 40f);
        }
    ),
        (0.85f, p => Ready(p, 0f)));

    /// <summary>A side-foot pass: a short back-swing with the foot turned out, a push through, back to standing.</summary>
    public static AnimationClip PassClip { get; } = Keyed(PassClipName, loop: false,
        (0f, p => Ready(p, 0f)),
        (0.12f, p =>
        {
            Ready(p, 0.3f);
            p.Set(HumanoidJoint.Hips, 0f, -6f);
            p.Set(HumanoidJoint.ThighR, 22f, 30f);
            p.Set(HumanoidJoint.ShinR, 45f);
            p.Set(HumanoidJoint.UpperArmL, -18f, 0f, -24f);
            p.Set(HumanoidJoint.UpperArmR, 14f, 0f, 20f);
        }
    ),
        (0.24f, p =>
        {
            Ready(p, 0.3f);
            p.Set(HumanoidJoint.Hips, 0f, 6f);
            p.Set(HumanoidJoint.ThighR, -30f, 35f);
            p.Set(HumanoidJoint.ShinR, 14f);
            p.Set(HumanoidJoint.FootR, -5f);
            p.Set(HumanoidJoint.UpperArmL, -10f, 0f, -28f);
            p.Set(HumanoidJoint.UpperArmR, -6f, 0f, 22f);
        }
    ),
        (0.34f, p =>
        {
            Ready(p, 0.3f);
            p.Set(HumanoidJoint.Hips, 0f, 8f);
            p.Set(HumanoidJoint.ThighR, -40f, 30f);
            p.Set(HumanoidJoint.ShinR, 12f);
            p.Set(HumanoidJoint.UpperArmL, -8f, 0f, -24f);
            p.Set(HumanoidJoint.UpperArmR, -10f, 0f, 18f);
        }
    ),
        (0.55f, p => Ready(p, 0f)));

    /// <summary>A sliding tackle: down onto the left hip with the right leg reaching, a slide, and back up.</summary>
    public static AnimationClip TackleClip { get; } = Keyed(Tackle, loop: false,
        (0f, p => Ready(p, 0f)),
        (0.14f, p =>
        {
            p.Set(HumanoidJoint.Hips, -30f, 0f, 8f);
            p.hipsOffset = new Vector3(0f, -0.4f, 0.1f);
            p.Set(HumanoidJoint.Spine, -6f);
            p.Set(HumanoidJoint.ThighR, -55f);
            p.Set(HumanoidJoint.ShinR, 12f);
            p.Set(HumanoidJoint.ThighL, -40f, 0f, -8f);
            p.Set(HumanoidJoint.ShinL, 80f);
            p.Set(HumanoidJoint.UpperArmL, 40f, 0f, -45f);
            p.Set(HumanoidJoint.UpperArmR, -50f, 0f, 55f);
            p.Set(HumanoidJoint.ForearmR, -30f);
        }
    ),
        (0.3f, Slide),
        (0.62f, p =>
        {
            Slide(p);
            p.hipsOffset += new Vector3(0f, 0f, 0.08f);
        }
    ),
        (0.84f, p =>
        {
            p.Set(HumanoidJoint.Hips, -8f);
            p.hipsOffset = new Vector3(0f, -0.36f, 0.12f);
            p.Set(HumanoidJoint.Spine, 22f);
            p.Set(HumanoidJoint.ThighR, -75f);
            p.Set(HumanoidJoint.ShinR, 95f);
            p.Set(HumanoidJoint.FootR, -15f);
            p.Set(HumanoidJoint.ThighL, 25f);
            p.Set(HumanoidJoint.ShinL, 105f);
            p.Set(HumanoidJoint.UpperArmL, -20f, 0f, -25f);
            p.Set(HumanoidJoint.UpperArmR, -30f, 0f, 25f);
            p.Set(HumanoidJoint.ForearmL, -30f);
            p.Set(HumanoidJoint.ForearmR, -30f);
        }
    ),
        (1.1f, p => Ready(p, 0f)));

    /// <summary>Brought down: a stumble, face down on the grass, a push up onto one knee and back to standing.</summary>
    public static AnimationClip TackledClip { get; } = Keyed(Tackled, loop: false,
        (0f, p => Ready(p, 0f)),
        (0.12f, p =>
        {
            p.Set(HumanoidJoint.Hips, 22f);
            p.hipsOffset = new Vector3(0f, -0.08f, 0.1f);
            p.Set(HumanoidJoint.Spine, 12f);
            p.Set(HumanoidJoint.ThighL, -35f);
            p.Set(HumanoidJoint.ShinL, 25f);
            p.Set(HumanoidJoint.ThighR, 30f);
            p.Set(HumanoidJoint.ShinR, 60f);
            p.Set(HumanoidJoint.UpperArmL, -75f, 0f, -25f);
            p.Set(HumanoidJoint.UpperArmR, -75f, 0f, 25f);
            p.Set(HumanoidJoint.ForearmL, -20f);
            p.Set(HumanoidJoint.ForearmR, -20f);
            p.Set(HumanoidJoint.Head, -15f);
        }
    ),
        (0.36f, Down),
        (0.9f, p =>
        {
            Down(p);
            p.Set(HumanoidJoint.Head, -30f, 25f);
        }
    ),
        (1.18f, GetUpKneeling),
        (1.45f, p =>
        {
            Ready(p, 0.5f);
            p.Set(HumanoidJoint.Hips, 8f);
            p.hipsOffset = new Vector3(0f, -0.14f, 0.1f);
            p.Set(HumanoidJoint.ThighL, -45f);
            p.Set(HumanoidJoint.ShinL, 55f);
            p.Set(HumanoidJoint.ThighR, -12f);
            p.Set(HumanoidJoint.ShinR, 30f);
        }
    ),
        (1.7f, p => Ready(p, 0f)));

    /// <summary>The keeper's ready stance: low, knees bent, hands out in front; a small bounce.</summary>
    public static AnimationClip GoalkeeperIdleClip { get; } = Keyed(GoalkeeperIdle, loop: true,
        (0f, p => Crouch(p, 0f)),
        (0.8f, p => Crouch(p, 1f)),
        (1.6f, p => Crouch(p, 0f)));

    /// <summary>Line-up: standing tall, hands clasped behind the back.</summary>
    public static AnimationClip LineUpHandsBehindClip { get; } = Keyed(LineUpTriggers[0], loop: true,
        (0f, p => HandsBehind(p, 0f)),
        (2f, p => HandsBehind(p, 1f)),
        (4f, p => HandsBehind(p, 0f)));

    /// <summary>Line-up: arms folded across the chest.</summary>
    public static AnimationClip LineUpArmsFoldedClip { get; } = Keyed(LineUpTriggers[1], loop: true,
        (0f, p => ArmsFolded(p, 0f)),
        (2.2f, p => ArmsFolded(p, 1f)),
        (4.4f, p => ArmsFolded(p, 0f)));

    /// <summary>Line-up: the right hand on the heart.</summary>
    public static AnimationClip LineUpHandOnChestClip { get; } = Keyed(LineUpTriggers[2], loop: true,
        (0f, p => HandOnChest(p, 0f)),
        (1.9f, p => HandOnChest(p, 1f)),
        (3.8f, p => HandOnChest(p, 0f)));

    /// <summary>Makes every clip now (they are made once per process, on first use otherwise).</summary>
    public static void Prepare()
    {
        _ = IdleClip;
        _ = CelebrationClips.WingsClip;
        _ = CeremonyClips.TeamLiftClip;
        _ = GoalkeeperClips.DiveRightClip;
    }

    /// <summary>
    /// The outfield footballers' controller (also the referee's and the menu figures'): idle and
    /// run that follow the triggers set every frame, the kicks, tackles and line-up poses.
    /// </summary>
    public static AnimatorController CreateOutfieldController()
    {
        var c = new AnimatorController("footballer") { entryState = Idle };
        c.AddState(Idle, IdleClip);
        AddCommon(c, Idle);
        return c;
    }

    /// <summary>The goalkeepers' controller: as the outfield one, resting in the ready stance ("idle" leads there too).</summary>
    public static AnimatorController CreateGoalkeeperController()
    {
        var c = new AnimatorController("goalkeeper") { entryState = GoalkeeperIdle };
        c.AddState(GoalkeeperIdle, GoalkeeperIdleClip);
        AddCommon(c, GoalkeeperIdle, GoalkeeperClips.AddTo);
        return c;
    }

    /// <summary>
    /// Adds a one-off motion played on <paramref name="trigger"/> from any state, then back to the
    /// controller's rest state. While it plays it swallows the locomotion triggers the game sets
    /// every frame, so a run cannot cut a kick short and no stale "run" fires when it ends.
    /// Later motions (celebrations, dives) go in the same way.
    /// </summary>
    public static AnimatorState AddAction(AnimatorController controller, string trigger, AnimationClip clip, float fadeIn = 0.08f, float fadeOut = 0.2f)
    {
        string rest = controller.entryState ?? Idle;
        var state = controller.AddState(clip.name, clip, loop: false, exitTo: rest, exitDuration: fadeOut);
        controller.AddAnyStateTransition(trigger, clip.name, fadeIn);
        foreach (var swallowed in Locomotion)
        {
            controller.AddConsume(clip.name, swallowed);
        }
        return state;
    }

    /// <summary>
    /// Adds a held pose played on <paramref name="trigger"/> from any state (line-ups,
    /// celebrations that loop); "idle" or "run" takes the figure out of it again.
    /// </summary>
    public static AnimatorState AddPose(AnimatorController controller, string trigger, AnimationClip clip, float fadeIn = 0.3f)
    {
        string rest = controller.entryState ?? Idle;
        var state = controller.AddState(clip.name, clip, loop: true);
        controller.AddAnyStateTransition(trigger, clip.name, fadeIn);
        controller.AddTransition(clip.name, Idle, rest, 0.25f);
        controller.AddTransition(clip.name, Run, Run, 0.2f);
        if (rest != Idle)
        {
            controller.AddTransition(clip.name, rest, rest, 0.25f);
        }
        return state;
    }

    private static readonly string[] Locomotion = [Idle, Run, GoalkeeperIdle];

    // The action transitions come first: when a kick and a locomotion trigger are both pending,
    // the kick wins the frame.
    private static void AddCommon(AnimatorController c, string rest, Action<AnimatorController>? own = null)
    {
        c.AddState(Run, RunClip).speedParameter = SpeedParameter;
        c.AddFloat(SpeedParameter, 1f);
        AddAction(c, Tackled, TackledClip, fadeIn: 0.06f, fadeOut: 0.25f);
        AddAction(c, Shoot, ShotClip, fadeIn: 0.05f);
        AddAction(c, Pass, PassClip, fadeIn: 0.05f);
        AddAction(c, Tackle, TackleClip, fadeIn: 0.06f, fadeOut: 0.25f);
        AddPose(c, LineUpTriggers[0], LineUpHandsBehindClip);
        AddPose(c, LineUpTriggers[1], LineUpArmsFoldedClip);
        AddPose(c, LineUpTriggers[2], LineUpHandOnChestClip);
        CeremonyClips.AddTo(c, CelebrationClips.CelebrateTriggers);
        CelebrationClips.AddTo(c);
        own?.Invoke(c);

        // Locomotion. Each resting state swallows its own trigger (set every frame while it applies).
        c.AddTransition(rest, Run, Run, 0.15f);
        c.AddConsume(rest, rest);
        c.AddTransition(Run, rest, rest, 0.15f);
        c.AddConsume(Run, Run);
        if (rest != Idle)
        {
            // A keeper told to stand ("idle", at a kick-off reset) takes his stance.
            c.AddConsume(rest, Idle);
            c.AddTransition(Run, Idle, rest, 0.15f);
        }
    }

    // ---- poses ----

    // Standing ready on the balls of the feet; t in 0..1 moves through a slow breath and weight shift.
    internal static void Ready(HumanoidPose p, float t)
    {
        p.hipsOffset = new Vector3(0.01f * t, -0.02f - 0.012f * t, 0f);
        p.Set(HumanoidJoint.Hips, 0f, 0f, 1.5f * t);
        p.Set(HumanoidJoint.Spine, 4f + 1.5f * t, 0f, -1f * t);
        p.Set(HumanoidJoint.Chest, -1f * t);
        p.Set(HumanoidJoint.Neck, 1f * t);
        p.Set(HumanoidJoint.Head, 2f - 2f * t, 4f * t);
        p.Set(HumanoidJoint.UpperArmL, -4f + 2f * t, 0f, -8f - 1.5f * t);
        p.Set(HumanoidJoint.UpperArmR, -4f + 2f * t, 0f, 8f + 1.5f * t);
        p.Set(HumanoidJoint.ForearmL, -20f - 4f * t);
        p.Set(HumanoidJoint.ForearmR, -20f - 4f * t);
        p.Set(HumanoidJoint.ThighL, -6f, 0f, -2f);
        p.Set(HumanoidJoint.ThighR, -5f, 0f, 2f);
        p.Set(HumanoidJoint.ShinL, 11f + 2f * t);
        p.Set(HumanoidJoint.ShinR, 10f + 2f * t);
        p.Set(HumanoidJoint.FootL, -5f);
        p.Set(HumanoidJoint.FootR, -5f);
    }

    private static void WindUp(HumanoidPose p)
    {
        p.hipsOffset = new Vector3(0f, -0.06f, -0.02f);
        p.Set(HumanoidJoint.Hips, 0f, -16f);
        p.Set(HumanoidJoint.Spine, -4f, -6f);
        p.Set(HumanoidJoint.Chest, 0f, -8f);
        p.Set(HumanoidJoint.Head, 8f, 14f);
        p.Set(HumanoidJoint.ThighL, -14f, 0f, -3f);
        p.Set(HumanoidJoint.ShinL, 22f);
        p.Set(HumanoidJoint.FootL, -8f);
        p.Set(HumanoidJoint.ThighR, 48f);
        p.Set(HumanoidJoint.ShinR, 100f);
        p.Set(HumanoidJoint.FootR, 20f);
        p.Set(HumanoidJoint.UpperArmL, -45f, 0f, -50f);
        p.Set(HumanoidJoint.ForearmL, -25f);
        p.Set(HumanoidJoint.UpperArmR, 35f, 0f, 35f);
        p.Set(HumanoidJoint.ForearmR, -30f);
    }

    private static void Strike(HumanoidPose p)
    {
        p.hipsOffset = new Vector3(0f, -0.04f, 0.05f);
        p.Set(HumanoidJoint.Hips, -4f, 12f);
        p.Set(HumanoidJoint.Spine, 2f, 4f);
        p.Set(HumanoidJoint.Chest, 0f, 10f);
        p.Set(HumanoidJoint.Head, 14f, -6f);
        p.Set(HumanoidJoint.ThighL, -8f, 0f, -4f);
        p.Set(HumanoidJoint.ShinL, 18f);
        p.Set(HumanoidJoint.FootL, -8f);
        p.Set(HumanoidJoint.ThighR, -58f);
        p.Set(HumanoidJoint.ShinR, 14f);
        p.Set(HumanoidJoint.FootR, -28f);
        p.Set(HumanoidJoint.UpperArmL, -30f, 0f, -62f);
        p.Set(HumanoidJoint.ForearmL, -20f);
        p.Set(HumanoidJoint.UpperArmR, -12f, 0f, 38f);
        p.Set(HumanoidJoint.ForearmR, -35f);
    }

    private static void FollowThrough(HumanoidPose p)
    {
        p.hipsOffset = new Vector3(0f, -0.01f, 0.08f);
        p.Set(HumanoidJoint.Hips, -10f, 18f);
        p.Set(HumanoidJoint.Spine, 10f, 4f);
        p.Set(HumanoidJoint.Chest, 2f, 8f);
        p.Set(HumanoidJoint.Head, 6f, -8f);
        p.Set(HumanoidJoint.ThighL, 4f, 0f, -4f);
        p.Set(HumanoidJoint.ShinL, 8f);
        p.Set(HumanoidJoint.FootL, 10f);
        p.Set(HumanoidJoint.ThighR, -82f);
        p.Set(HumanoidJoint.ShinR, 12f);
        p.Set(HumanoidJoint.FootR, -22f);
        p.Set(HumanoidJoint.UpperArmL, -20f, 0f, -50f);
        p.Set(HumanoidJoint.ForearmL, -25f);
        p.Set(HumanoidJoint.UpperArmR, 12f, 0f, 30f);
        p.Set(HumanoidJoint.ForearmR, -30f);
    }

    private static void Slide(HumanoidPose p)
    {
        p.Set(HumanoidJoint.Hips, -58f, 0f, 10f);
        p.hipsOffset = new Vector3(0f, -0.7f, 0.16f);
        p.Set(HumanoidJoint.Spine, -4f);
        p.Set(HumanoidJoint.Neck, 20f);
        p.Set(HumanoidJoint.Head, 25f);
        p.Set(HumanoidJoint.ThighR, -34f);
        p.Set(HumanoidJoint.ShinR, 2f);
        p.Set(HumanoidJoint.FootR, -10f);
        p.Set(HumanoidJoint.ThighL, -72f, 0f, -12f);
        p.Set(HumanoidJoint.ShinL, 115f);
        p.Set(HumanoidJoint.UpperArmL, 100f, 0f, -25f);
        p.Set(HumanoidJoint.ForearmL, -10f);
        p.Set(HumanoidJoint.UpperArmR, -40f, 0f, 70f);
        p.Set(HumanoidJoint.ForearmR, -30f);
    }

    internal static void Down(HumanoidPose p)
    {
        p.Set(HumanoidJoint.Hips, 82f);
        p.hipsOffset = new Vector3(0f, -0.82f, 0.42f);
        p.Set(HumanoidJoint.Spine, -4f);
        p.Set(HumanoidJoint.Neck, -20f);
        p.Set(HumanoidJoint.Head, -25f);
        p.Set(HumanoidJoint.ThighL, -2f, 0f, -6f);
        p.Set(HumanoidJoint.ThighR, 4f, 0f, 6f);
        p.Set(HumanoidJoint.ShinL, 12f);
        p.Set(HumanoidJoint.ShinR, 20f);
        p.Set(HumanoidJoint.FootL, 30f);
        p.Set(HumanoidJoint.FootR, 30f);
        p.Set(HumanoidJoint.UpperArmL, -70f, 0f, -38f);
        p.Set(HumanoidJoint.UpperArmR, -70f, 0f, 38f);
        p.Set(HumanoidJoint.ForearmL, -40f);
        p.Set(HumanoidJoint.ForearmR, -40f);
    }

    // On one knee, pushing up off the grass.
    internal static void GetUpKneeling(HumanoidPose p)
    {
        p.Set(HumanoidJoint.Hips, 18f);
        p.hipsOffset = new Vector3(0f, -0.48f, 0.3f);
        p.Set(HumanoidJoint.Spine, 20f);
        p.Set(HumanoidJoint.ThighL, -100f);
        p.Set(HumanoidJoint.ShinL, 100f);
        p.Set(HumanoidJoint.FootL, -5f);
        p.Set(HumanoidJoint.ThighR, -8f);
        p.Set(HumanoidJoint.ShinR, 115f);
        p.Set(HumanoidJoint.UpperArmL, -30f, 0f, -12f);
        p.Set(HumanoidJoint.UpperArmR, -30f, 0f, 12f);
        p.Set(HumanoidJoint.ForearmL, -40f);
        p.Set(HumanoidJoint.ForearmR, -40f);
        p.Set(HumanoidJoint.Head, -10f);
    }

    internal static void Crouch(HumanoidPose p, float t)
    {
        p.hipsOffset = new Vector3(0f, -0.12f - 0.025f * t, 0f);
        p.Set(HumanoidJoint.Spine, 18f + 2f * t);
        p.Set(HumanoidJoint.Chest, 4f);
        p.Set(HumanoidJoint.Neck, -10f);
        p.Set(HumanoidJoint.Head, -10f);
        p.Set(HumanoidJoint.ThighL, -30f, 0f, -9f);
        p.Set(HumanoidJoint.ThighR, -30f, 0f, 9f);
        p.Set(HumanoidJoint.ShinL, 52f + 5f * t, 0f, 9f);
        p.Set(HumanoidJoint.ShinR, 52f + 5f * t, 0f, -9f);
        p.Set(HumanoidJoint.FootL, -22f - 2f * t);
        p.Set(HumanoidJoint.FootR, -22f - 2f * t);
        p.Set(HumanoidJoint.UpperArmL, -38f - 4f * t, 0f, -30f);
        p.Set(HumanoidJoint.UpperArmR, -38f - 4f * t, 0f, 30f);
        p.Set(HumanoidJoint.ForearmL, -45f);
        p.Set(HumanoidJoint.ForearmR, -45f);
    }

    private static void Tall(HumanoidPose p, float t)
    {
        p.hipsOffset = new Vector3(0f, -0.004f * t, 0f);
        p.Set(HumanoidJoint.Spine, -2f + 0.8f * t);
        p.Set(HumanoidJoint.Chest, -2f - 0.8f * t);
        p.Set(HumanoidJoint.Head, 3f, 0f, 1f * t);
        p.Set(HumanoidJoint.ThighL, 0f, -4f, -3f);
        p.Set(HumanoidJoint.ThighR, 0f, 4f, 3f);
        p.Set(HumanoidJoint.ShinL, 2f);
        p.Set(HumanoidJoint.ShinR, 2f);
    }

    // The arm angles of the line-up poses put the wrists where they belong (behind the lower back,
    // across the chest, on the heart) with the elbows kept outside the body.
    private static void HandsBehind(HumanoidPose p, float t)
    {
        Tall(p, t);
        p.Set(HumanoidJoint.UpperArmL, 19f, 25f, 4f);
        p.Set(HumanoidJoint.UpperArmR, 19f, -25f, -4f);
        p.Set(HumanoidJoint.ForearmL, -8f, -5f, 46f);
        p.Set(HumanoidJoint.ForearmR, -8f, 5f, -46f);
    }

    private static void ArmsFolded(HumanoidPose p, float t)
    {
        Tall(p, t);
        p.Set(HumanoidJoint.UpperArmL, -21f, -4f);
        p.Set(HumanoidJoint.UpperArmR, -24f, 2f);
        p.Set(HumanoidJoint.ForearmL, -95f, 59f, 11f);
        p.Set(HumanoidJoint.ForearmR, -99f, -61f, -6f);
    }

    private static void HandOnChest(HumanoidPose p, float t)
    {
        Tall(p, t);
        p.Set(HumanoidJoint.UpperArmL, 0f, 0f, -5f);
        p.Set(HumanoidJoint.ForearmL, -12f);
        p.Set(HumanoidJoint.UpperArmR, -28f, 1f);
        p.Set(HumanoidJoint.ForearmR, -118f, -67f);
    }

    private static void SampleRun(float time, in AnimatorParameters parameters, HumanoidPose pose)
    {
        float phase = Stride.Pose(time, parameters, pose, out float reach);
        pose.hipsOffset = Vector3.Zero;
        SetFeetOnGround(pose);
        // A short flight as the legs pass each other, longer at a sprint.
        pose.hipsOffset.Y += 0.03f * reach * MathF.Max(0f, MathF.Cos(2f * phase));
    }
}
