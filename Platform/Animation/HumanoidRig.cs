using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Animation;

/// <summary>
/// The bones of one humanoid figure, kept on the model's root. <see cref="Build"/> makes the bone
/// objects at the rest offsets of a figure about 2 units tall with its feet at the root; applying
/// a pose writes each bone's local rotation (and the hips' position). Bones are plain transforms,
/// so renderer parts can hang on them.
/// </summary>
public sealed class HumanoidRig : Component
{
    /// <summary>Standing height the rest offsets are made for.</summary>
    public const float RestHeight = 2f;

    private static readonly HumanoidJoint?[] Parents =
    [
        null,
        HumanoidJoint.Hips, HumanoidJoint.Spine, HumanoidJoint.Chest, HumanoidJoint.Neck,
        HumanoidJoint.Chest, HumanoidJoint.UpperArmL, HumanoidJoint.ForearmL,
        HumanoidJoint.Chest, HumanoidJoint.UpperArmR, HumanoidJoint.ForearmR,
        HumanoidJoint.Hips, HumanoidJoint.ThighL, HumanoidJoint.ShinL,
        HumanoidJoint.Hips, HumanoidJoint.ThighR, HumanoidJoint.ShinR,
    ];

    // Offsets from the parent joint at rest for a 2-unit figure; the hips from the model root
    // (feet on the ground). Left is −x.
    private static readonly Vector3[] RestOffsets =
    [
        new(0f, 1.00f, 0f),
        new(0f, 0.12f, 0f), new(0f, 0.22f, 0f), new(0f, 0.26f, 0f), new(0f, 0.10f, 0f),
        new(-0.21f, 0.20f, 0f), new(0f, -0.30f, 0f), new(0f, -0.27f, 0f),
        new(0.21f, 0.20f, 0f), new(0f, -0.30f, 0f), new(0f, -0.27f, 0f),
        new(-0.10f, -0.04f, 0f), new(0f, -0.44f, 0f), new(0f, -0.44f, 0f),
        new(0.10f, -0.04f, 0f), new(0f, -0.44f, 0f), new(0f, -0.44f, 0f),
    ];

    /// <summary>Bone per joint, indexed by <see cref="HumanoidJoint"/>.</summary>
    public Transform?[] bones = new Transform?[HumanoidPose.JointCount];

    /// <summary>Local position of each bone at rest.</summary>
    public Vector3[] restPositions = new Vector3[HumanoidPose.JointCount];

    /// <summary>Local rotation of each bone at rest; a pose turns each bone from here.</summary>
    public Quaternion[] restRotations = DefaultRestRotations();

    public Transform? this[HumanoidJoint joint] => bones[(int)joint];

    public static HumanoidJoint? ParentOf(HumanoidJoint joint) => Parents[(int)joint];

    /// <summary>Rest offset of a joint from its parent for a figure of the given height.</summary>
    public static Vector3 RestOffset(HumanoidJoint joint, float height = RestHeight) =>
        RestOffsets[(int)joint] * (height / RestHeight);

    /// <summary>
    /// Distance from a joint to the next joint down the chain at rest (the length of the limb
    /// segment it carries); the hand, the foot and the head get a nominal length for their shapes.
    /// </summary>
    public static float SegmentLength(HumanoidJoint joint, float height = RestHeight)
    {
        float k = height / RestHeight;
        return joint switch
        {
            HumanoidJoint.Hips => RestOffsets[(int)HumanoidJoint.Spine].Length() * k,
            HumanoidJoint.Spine => RestOffsets[(int)HumanoidJoint.Chest].Length() * k,
            HumanoidJoint.Chest => RestOffsets[(int)HumanoidJoint.Neck].Length() * k,
            HumanoidJoint.Neck => RestOffsets[(int)HumanoidJoint.Head].Length() * k,
            HumanoidJoint.Head => 0.30f * k,
            HumanoidJoint.UpperArmL or HumanoidJoint.UpperArmR => 0.30f * k,
            HumanoidJoint.ForearmL or HumanoidJoint.ForearmR => 0.27f * k,
            HumanoidJoint.HandL or HumanoidJoint.HandR => 0.09f * k,
            HumanoidJoint.ThighL or HumanoidJoint.ThighR => 0.44f * k,
            HumanoidJoint.ShinL or HumanoidJoint.ShinR => 0.44f * k,
            HumanoidJoint.FootL or HumanoidJoint.FootR => 0.08f * k,
        };
    }

    /// <summary>
    /// Makes the bone objects under <paramref name="modelRoot"/>, named after their joints, and
    /// puts the rig on the root's object.
    /// </summary>
    public static HumanoidRig Build(Transform modelRoot, float height = RestHeight)
    {
        var rig = modelRoot.gameObject.AddComponent<HumanoidRig>();
        var world = modelRoot.gameObject.world;
        for (int i = 0; i < HumanoidPose.JointCount; i++)
        {
            var joint = (HumanoidJoint)i;
            var parent = Parents[i] is { } p ? rig.bones[(int)p]! : modelRoot;
            var bone = new GameObject(world, joint.ToString(), parent);
            bone.layer = modelRoot.gameObject.layer;
            var offset = RestOffset(joint, height);
            bone.transform.localPosition = offset;
            rig.bones[i] = bone.transform;
            rig.restPositions[i] = offset;
        }
        return rig;
    }

    /// <summary>Writes a pose to the bones. Missing bones are skipped.</summary>
    public void ApplyPose(HumanoidPose pose)
    {
        int n = Math.Min(bones.Length, HumanoidPose.JointCount);
        for (int i = 0; i < n; i++)
        {
            var bone = bones[i];
            if (bone is null)
            {
                continue;
            }
            var rest = i < restRotations.Length ? restRotations[i] : Quaternion.Identity;
            bone.localRotation = rest * pose.rotations[i];
        }
        var hips = bones.Length > 0 ? bones[0] : null;
        if (hips is not null && restPositions.Length > 0)
        {
            hips.localPosition = restPositions[0] + pose.hipsOffset;
        }
    }

    private static Quaternion[] DefaultRestRotations()
    {
        var r = new Quaternion[HumanoidPose.JointCount];
        Array.Fill(r, Quaternion.Identity);
        return r;
    }
}
