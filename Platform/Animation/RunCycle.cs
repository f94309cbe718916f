namespace Touchline.Platform.Animation;

/// <summary>
/// A run worked out from its phase rather than from key poses, so that the stride can open up
/// with the speed parameter: one full stride (two steps) per <see cref="Length"/> at the normal
/// rate. The numbers are how far each joint swings, in degrees; the height of the body is left to
/// the clip that uses the cycle (a bob, or feet kept on the ground).
/// </summary>
public sealed class RunCycle
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Seconds of one stride at the normal rate.</summary>
    public required float Length { get; init; }

    /// <summary>
    /// The stride's reach, a multiple of the normal one: <c>ReachAtRest + ReachPerSpeed × speed</c>
    /// (speed is <see cref="BasicClips.SpeedParameter"/>), kept between the two limits.
    /// </summary>
    public required float ReachAtRest { get; init; }
    public required float ReachPerSpeed { get; init; }
    public required float ReachMin { get; init; }
    public required float ReachMax { get; init; }

    /// <summary>Thigh swing either side at full reach, and how far both thighs sit forward of it.</summary>
    public required float ThighSwing { get; init; }
    public float ThighLean { get; init; }

    /// <summary>The knee's bend throughout, and the fold added as the leg swings through under the body.</summary>
    public required float KneeBend { get; init; }
    public required float KneeFold { get; init; }

    /// <summary>The foot turns back by this share of the leg's angle, plus a lift of its own.</summary>
    public required float FootFollow { get; init; }
    public required float FootLift { get; init; }

    /// <summary>Arm swing against the legs, and how far the arms stand out from the body.</summary>
    public required float ArmSwing { get; init; }
    public required float ArmOut { get; init; }

    /// <summary>The elbow's bend, and its swing with the arm.</summary>
    public required float ElbowBend { get; init; }
    public required float ElbowSwing { get; init; }

    /// <summary>The hips' turn with the legs and the chest's counter-turn.</summary>
    public required float HipsTurn { get; init; }
    public required float ChestTurn { get; init; }

    /// <summary>The lean into the run, deeper with the reach, and the head's dip with it.</summary>
    public required float SpineLean { get; init; }
    public required float SpineLeanPerReach { get; init; }
    public required float HeadDip { get; init; }
    public float HeadDipPerReach { get; init; }

    /// <summary>
    /// Sets every moving joint for <paramref name="time"/> into the stride; returns the phase (in
    /// radians, one turn a stride) and the reach, for the body's height.
    /// </summary>
    public float Pose(float time, in AnimatorParameters parameters, HumanoidPose pose, out float reach)
    {
        float phase = time / Length * Tau;
        float s = MathF.Sin(phase);
        float c = MathF.Cos(phase);
        float r = Math.Clamp(ReachAtRest + ReachPerSpeed * parameters.GetFloat(BasicClips.SpeedParameter, 1f), ReachMin, ReachMax);

        // Left thigh forward (negative x) while sin > 0; the right one mirrors it half a cycle later.
        float thighL = -ThighSwing * r * s - ThighLean;
        float thighR = ThighSwing * r * s - ThighLean;
        // The knee folds most while the leg swings through under the body.
        float shinL = KneeBend + KneeFold * r * MathF.Max(0f, c);
        float shinR = KneeBend + KneeFold * r * MathF.Max(0f, -c);
        pose.Set(HumanoidJoint.ThighL, thighL);
        pose.Set(HumanoidJoint.ThighR, thighR);
        pose.Set(HumanoidJoint.ShinL, shinL);
        pose.Set(HumanoidJoint.ShinR, shinR);
        pose.Set(HumanoidJoint.FootL, -FootFollow * (thighL + shinL) + FootLift);
        pose.Set(HumanoidJoint.FootR, -FootFollow * (thighR + shinR) + FootLift);

        // Arms swing against the legs, elbows bent.
        pose.Set(HumanoidJoint.UpperArmL, ArmSwing * r * s, 0f, -ArmOut);
        pose.Set(HumanoidJoint.UpperArmR, -ArmSwing * r * s, 0f, ArmOut);
        pose.Set(HumanoidJoint.ForearmL, -ElbowBend - ElbowSwing * s);
        pose.Set(HumanoidJoint.ForearmR, -ElbowBend + ElbowSwing * s);

        // Lean into the run, the chest counter-turning the hips.
        pose.Set(HumanoidJoint.Hips, 0f, -HipsTurn * s);
        pose.Set(HumanoidJoint.Spine, SpineLean + SpineLeanPerReach * r);
        pose.Set(HumanoidJoint.Chest, 2f, ChestTurn * s);
        pose.Set(HumanoidJoint.Head, -HeadDip - HeadDipPerReach * r, -4f * s);
        reach = r;
        return phase;
    }
}
