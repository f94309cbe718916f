/*
 * Checks the shape of the ready-made run and idle clips by sampling them into a pose directly,
 * with no animator or ticking involved. The run test applies each pose to a built rig and compares
 * bone positions, using InBoneSpace to judge how a limb bends whatever way it is swung. The idle
 * test reads the joint rotations from the pose itself.
 */
using System.Numerics;
using Touchline.Platform.Animation;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Animation;

[Collection("World")]
public class BasicClipsTests
{
    /// <summary>
    /// Undoes the bone's world matrix, so the result is measured along the bone's own axes; the
    /// matrix must be invertible.
    /// </summary>
    private static Vector3 InBoneSpace(Transform bone, Vector3 world)
    {
        Matrix4x4.Invert(bone.localToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    [Fact]
    public void The_run_cycle_swings_the_feet_in_turn_and_bends_knees_and_elbows_the_natural_way()
    {
        using var world = new World();
        var model = new GameObject(world, "model");
        var rig = HumanoidRig.Build(model.transform);
        var pose = new HumanoidPose();
        float leftAhead = 0f, rightAhead = 0f;
        // Step 24 would be the start of the next cycle, so the samples stop at 23/24 of the
        // length.
        for (int step = 0; step < 24; step++)
        {
            BasicClips.Run.Sample(step / 24f * BasicClips.Run.length, default, pose);
            rig.ApplyPose(pose);
            float gap = rig[HumanoidJoint.FootL]!.position.Z - rig[HumanoidJoint.FootR]!.position.Z;
            leftAhead = MathF.Max(leftAhead, gap);
            rightAhead = MathF.Max(rightAhead, -gap);

            foreach (var (thigh, foot) in new[] { (HumanoidJoint.ThighL, HumanoidJoint.FootL), (HumanoidJoint.ThighR, HumanoidJoint.FootR) })
            {
                // Seen from the thigh, the foot hangs below and a little behind: the knee points forward.
                Assert.True(InBoneSpace(rig[thigh]!, rig[foot]!.position).Z <= 0.01f, $"{thigh} bends backward at step {step}");
            }
            foreach (var (upper, hand) in new[] { (HumanoidJoint.UpperArmL, HumanoidJoint.HandL), (HumanoidJoint.UpperArmR, HumanoidJoint.HandR) })
            {
                Assert.True(InBoneSpace(rig[upper]!, rig[hand]!.position).Z > 0.1f, $"{upper} bends the wrong way at step {step}");
            }
            // The left arm swings against the left leg.
            float armGap = rig[HumanoidJoint.HandL]!.position.Z - rig[HumanoidJoint.HandR]!.position.Z;
            // Opposite swings give gaps of opposite sign and so a negative product, such as 0.4 ×
            // -0.3 = -0.12. The small allowance covers the moments when the limbs pass each other.
            Assert.True(armGap * gap <= 0.01f, $"arms swing with the legs at step {step}");
        }
        Assert.True(leftAhead > 0.3f && rightAhead > 0.3f, $"stride {leftAhead} / {rightAhead}");
    }

    [Fact]
    public void Idle_stays_near_the_rest_pose_and_loops_without_a_jump()
    {
        var start = new HumanoidPose();
        var end = new HumanoidPose();
        BasicClips.Idle.Sample(0f, default, start);
        // Stops just short of the length, since sampling at the length itself could wrap to 0 and
        // compare the start with itself.
        BasicClips.Idle.Sample(BasicClips.Idle.length - 1e-4f, default, end);
        for (int j = 0; j < HumanoidPose.JointCount; j++)
        {
            // W is the cosine of half the angle. The absolute value is taken because q and -q are
            // the same rotation, and the clamp keeps a rounding error above 1 from giving NaN.
            float angleFromRest = 2f * MathF.Acos(Math.Clamp(MathF.Abs(start.rotations[j].W), 0f, 1f)) * (180f / MathF.PI);
            Assert.True(angleFromRest < 12f, $"{(HumanoidJoint)j} is {angleFromRest}° from rest");
            // A dot product of 0.9999 allows a jump of about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(start.rotations[j], end.rotations[j])) > 0.9999f, $"{(HumanoidJoint)j} jumps at the loop");
        }
    }
}
