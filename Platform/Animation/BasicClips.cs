namespace Touchline.Platform.Animation;

/// <summary>
/// Two plain clips, and the pattern every clip follows: a static sampler method (made into a
/// delegate once) that writes the joints it moves from the clip time and the parameters.
/// </summary>
public static class BasicClips
{
    /// <summary>Float parameter: run speed as a multiple of the normal stride rate (1 = normal).</summary>
    public const string SpeedParameter = "speed";

    // The plain run's stride: the game's own run is a cycle of the same kind with its own numbers.
    private static readonly RunCycle Stride = new()
    {
        Length = 0.66f,
        ReachAtRest = 0.7f,
        ReachPerSpeed = 0.3f,
        ReachMin = 0.6f,
        ReachMax = 1.25f,
        ThighSwing = 34f,
        KneeBend = 12f,
        KneeFold = 58f,
        FootFollow = 0.4f,
        FootLift = 8f,
        ArmSwing = 30f,
        ArmOut = 8f,
        ElbowBend = 75f,
        ElbowSwing = 12f,
        HipsTurn = 5f,
        ChestTurn = 9f,
        SpineLean = 8f,
        SpineLeanPerReach = 2f,
        HeadDip = 6f,
    };

    /// <summary>Standing: breathing and a slight sway, 3 s a turn.</summary>
    public static AnimationClip Idle { get; } = new("idle", 3f, loop: true, SampleIdle);

    /// <summary>
    /// One full stride (two steps) at the normal rate. A state playing it should take its rate from
    /// <see cref="SpeedParameter"/>; the stride also opens up a little at higher speeds.
    /// </summary>
    public static AnimationClip Run { get; } = new("run", Stride.Length, loop: true, SampleRun);

    private const float Tau = MathF.PI * 2f;

    private static void SampleIdle(float time, in AnimatorParameters parameters, HumanoidPose pose)
    {
        float breath = MathF.Sin(time / 3f * Tau);
        float sway = MathF.Sin(time / 3f * Tau + 0.8f);
        pose.Set(HumanoidJoint.Hips, 0f, 0f, 1.2f * sway);
        pose.hipsOffset = new System.Numerics.Vector3(0.012f * sway, 0.004f * breath, 0f);
        pose.Set(HumanoidJoint.Spine, 1f + 0.6f * breath, 0f, -0.8f * sway);
        pose.Set(HumanoidJoint.Chest, -1.5f * breath);
        pose.Set(HumanoidJoint.Neck, 1.5f * breath);
        pose.Set(HumanoidJoint.Head, 2f, 3f * MathF.Sin(time / 3f * Tau * 0.5f), -0.5f * sway);
        pose.Set(HumanoidJoint.UpperArmL, 2f * breath, 0f, -5f - 1.5f * breath);
        pose.Set(HumanoidJoint.UpperArmR, 2f * breath, 0f, 5f + 1.5f * breath);
        pose.Set(HumanoidJoint.ForearmL, -8f);
        pose.Set(HumanoidJoint.ForearmR, -8f);
        pose.Set(HumanoidJoint.ThighL, -1f, 0f, -1.5f);
        pose.Set(HumanoidJoint.ThighR, 1f, 0f, 1.5f);
        pose.Set(HumanoidJoint.ShinL, 3f);
        pose.Set(HumanoidJoint.ShinR, 2f);
    }

    private static void SampleRun(float time, in AnimatorParameters parameters, HumanoidPose pose)
    {
        float phase = Stride.Pose(time, parameters, pose, out _);
        // The body is highest as the legs pass.
        pose.hipsOffset = new System.Numerics.Vector3(0f, -0.03f + 0.035f * MathF.Cos(2f * phase), 0f);
    }

    /// <summary>
    /// A controller with "idle" and "run" states and the triggers of the same names, the run's rate
    /// following <see cref="SpeedParameter"/>: a starting point that game controllers extend. Each
    /// state swallows its own trigger, so a game that sets "run" every frame while moving and
    /// "idle" every frame while standing never finds a stale one waiting when it changes.
    /// </summary>
    public static AnimatorController CreateLocomotion(string name = "locomotion", float crossFade = 0.15f)
    {
        var c = new AnimatorController(name) { entryState = "idle" };
        c.AddState("idle", Idle);
        c.AddState("run", Run).speedParameter = SpeedParameter;
        c.AddFloat(SpeedParameter, 1f);
        c.AddTransition("idle", "run", "run", crossFade);
        c.AddTransition("run", "idle", "idle", crossFade);
        c.AddConsume("idle", "idle");
        c.AddConsume("run", "run");
        return c;
    }
}
