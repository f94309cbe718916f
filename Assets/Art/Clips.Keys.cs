using System.Numerics;
using Touchline.Platform.Animation;

namespace Touchline.Game.Art;

// Clips through key poses, and keeping every pose on the grass.
internal static partial class Clips
{
    // ---- the ground ----

    /// <summary>
    /// Moves the hips up or down so the lowest point of the figure touches the ground (y = 0 at
    /// the model's root): every key stands, crouches or lies on the grass, neither floating nor sunk.
    /// </summary>
    internal static void SetOnGround(HumanoidPose pose)
    {
        Span<Vector3> at = stackalloc Vector3[HumanoidPose.JointCount];
        Span<Quaternion> turn = stackalloc Quaternion[HumanoidPose.JointCount];
        Solve(pose, at, turn);
        float lowest = float.PositiveInfinity;
        foreach (var (points, joint) in FigureParts.Shared.Outline)
        {
            // Only heights are wanted: one column of the part's rotation does.
            var m = Matrix4x4.CreateFromQuaternion(turn[(int)joint]);
            float y = at[(int)joint].Y, mx = m.M12, my = m.M22, mz = m.M32;
            for (int i = 0; i < points.Length; i++)
            {
                var v = points[i];
                float h = y + v.X * mx + v.Y * my + v.Z * mz;
                if (h < lowest)
                {
                    lowest = h;
                }
            }
        }
        pose.hipsOffset.Y -= lowest;
    }

    // Where each joint is and how it is turned, for the model's root at the origin.
    private static void Solve(HumanoidPose pose, Span<Vector3> at, Span<Quaternion> turn)
    {
        for (int j = 0; j < HumanoidPose.JointCount; j++)
        {
            var joint = (HumanoidJoint)j;
            var local = pose.rotations[j];
            if (HumanoidRig.ParentOf(joint) is { } parent)
            {
                at[j] = at[(int)parent] + Vector3.Transform(HumanoidRig.RestOffset(joint), turn[(int)parent]);
                turn[j] = turn[(int)parent] * local;
            }
            else
            {
                at[j] = HumanoidRig.RestOffset(joint) + pose.hipsOffset;
                turn[j] = local;
            }
        }
    }

    // The soles' ends in the foot bone's space: heel and toe of the boot.
    private static readonly Vector3 Heel = new(0f, -0.082f, -0.07f);
    private static readonly Vector3 Toe = new(0f, -0.078f, 0.17f);

    // The run is sampled every frame, so only the boots are looked at.
    private static void SetFeetOnGround(HumanoidPose pose)
    {
        float lowest = float.PositiveInfinity;
        var hipsTurn = pose[HumanoidJoint.Hips];
        var hips = HumanoidRig.RestOffset(HumanoidJoint.Hips) + pose.hipsOffset;
        Span<HumanoidJoint> thighs = [HumanoidJoint.ThighL, HumanoidJoint.ThighR];
        foreach (var thigh in thighs)
        {
            var shin = thigh + 1;
            var foot = thigh + 2;
            var thighTurn = hipsTurn * pose[thigh];
            var knee = hips + Vector3.Transform(HumanoidRig.RestOffset(thigh), hipsTurn) + Vector3.Transform(HumanoidRig.RestOffset(shin), thighTurn);
            var shinTurn = thighTurn * pose[shin];
            var ankle = knee + Vector3.Transform(HumanoidRig.RestOffset(foot), shinTurn);
            var footTurn = shinTurn * pose[foot];
            lowest = MathF.Min(lowest, ankle.Y + MathF.Min(Vector3.Transform(Heel, footTurn).Y, Vector3.Transform(Toe, footTurn).Y));
        }
        pose.hipsOffset.Y -= lowest;
    }

    // ---- keyed clips ----

    /// <summary>
    /// A clip through key poses, eased between them; each key is made once here and set on the
    /// ground. A one-off motion also keeps, every thirtieth of a second, how far the eased
    /// in-between poses must be lifted to stay on the ground (a fall passes through poses that
    /// would sink into the grass), so the grass is never cut into.
    /// </summary>
    internal static AnimationClip Keyed(string name, bool loop, params (float time, Action<HumanoidPose> pose)[] keys) =>
        Keyed(name, loop, Array.ConvertAll(keys, k => (k.time, 0f, k.pose)));

    /// <summary>
    /// As the plain keyed clip, but each key also says how high its lowest point is above the
    /// grass: a hop or a dive leaves the ground, and the height eases between keys like the pose.
    /// </summary>
    internal static AnimationClip Keyed(string name, bool loop, params (float time, float flight, Action<HumanoidPose> pose)[] keys)
    {
        var times = new float[keys.Length];
        var poses = new HumanoidPose[keys.Length];
        var flights = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].time;
            flights[i] = keys[i].flight;
            poses[i] = new HumanoidPose();
            keys[i].pose(poses[i]);
            SetOnGround(poses[i]);
        }
        var sampler = new KeySampler(times, poses, flights);
        if (!loop)
        {
            var lift = new float[(int)MathF.Ceiling(times[^1] * LiftRate) + 1];
            var pose = new HumanoidPose();
            for (int i = 0; i < lift.Length; i++)
            {
                sampler.Blend(i / LiftRate, pose);
                float before = pose.hipsOffset.Y;
                SetOnGround(pose);
                lift[i] = pose.hipsOffset.Y - before;
            }
            sampler.lift = lift;
        }
        return new AnimationClip(name, times[^1], loop, sampler.Sample);
    }

    private const float LiftRate = 30f;

    private sealed class KeySampler(float[] times, HumanoidPose[] poses, float[] flights)
    {
        public float[]? lift;

        public void Sample(float time, in AnimatorParameters parameters, HumanoidPose pose)
        {
            float flight = Blend(time, pose);
            if (lift is not null)
            {
                float at = Math.Clamp(time * LiftRate, 0f, lift.Length - 1);
                int i = Math.Min((int)at, lift.Length - 2);
                pose.hipsOffset.Y += float.Lerp(lift[i], lift[i + 1], at - i);
            }
            pose.hipsOffset.Y += flight;
        }

        /// <summary>The eased pose on the ground; returns the eased height above it.</summary>
        public float Blend(float time, HumanoidPose pose)
        {
            int k = 0;
            while (k + 2 < times.Length && time >= times[k + 1])
            {
                k++;
            }
            float span = times[k + 1] - times[k];
            float t = span > 0f ? Math.Clamp((time - times[k]) / span, 0f, 1f) : 1f;
            float eased = t * t * (3f - 2f * t);
            HumanoidPose.Blend(poses[k], poses[k + 1], eased, pose);
            return float.Lerp(flights[k], flights[k + 1], eased);
        }
    }
}
