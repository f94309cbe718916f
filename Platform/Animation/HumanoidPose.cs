using System.Numerics;

namespace Touchline.Platform.Animation;

/// <summary>The joints of the simple humanoid rig, parents before children.</summary>
public enum HumanoidJoint
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    UpperArmL,
    ForearmL,
    HandL,
    UpperArmR,
    ForearmR,
    HandR,
    ThighL,
    ShinL,
    FootL,
    ThighR,
    ShinR,
    FootR,
}

/// <summary>
/// A pose of the humanoid rig: one local rotation per joint relative to the rest pose (identity
/// is the figure standing straight with its arms hanging) and an offset of the hips from rest.
/// In the game's frame (+z forward, +x right, y up): a positive turn about x leans the torso
/// forward and swings a hanging limb backward (so knees bend with positive x and elbows with
/// negative x); a positive turn about z swings a hanging limb toward +x, the figure's right;
/// a positive turn about y turns toward the right.
/// </summary>
public sealed class HumanoidPose
{
    public const int JointCount = (int)HumanoidJoint.FootR + 1;

    private const float DegToRad = MathF.PI / 180f;

    public readonly Quaternion[] rotations = new Quaternion[JointCount];
    public Vector3 hipsOffset;

    public HumanoidPose() => Reset();

    /// <summary>Back to the rest pose.</summary>
    public void Reset()
    {
        for (int i = 0; i < rotations.Length; i++)
        {
            rotations[i] = Quaternion.Identity;
        }
        hipsOffset = Vector3.Zero;
    }

    public Quaternion this[HumanoidJoint joint]
    {
        get => rotations[(int)joint];
        set => rotations[(int)joint] = value;
    }

    /// <summary>
    /// Sets a joint from angles in degrees about x, y and z (applied z, then x, then y).
    /// </summary>
    public void Set(HumanoidJoint joint, float xDegrees, float yDegrees = 0f, float zDegrees = 0f) =>
        rotations[(int)joint] = Quaternion.CreateFromYawPitchRoll(yDegrees * DegToRad, xDegrees * DegToRad, zDegrees * DegToRad);

    public void CopyFrom(HumanoidPose other)
    {
        Array.Copy(other.rotations, rotations, JointCount);
        hipsOffset = other.hipsOffset;
    }

    /// <summary>
    /// Swaps left for right: the same motion done to the other side (a dive to the left from the
    /// dive to the right). Turns about y and z change sign; turns about x do not.
    /// </summary>
    public void Mirror()
    {
        for (int i = 0; i < JointCount; i++)
        {
            var q = rotations[i];
            rotations[i] = new Quaternion(q.X, -q.Y, -q.Z, q.W);
        }
        Swap(HumanoidJoint.UpperArmL, HumanoidJoint.UpperArmR);
        Swap(HumanoidJoint.ForearmL, HumanoidJoint.ForearmR);
        Swap(HumanoidJoint.HandL, HumanoidJoint.HandR);
        Swap(HumanoidJoint.ThighL, HumanoidJoint.ThighR);
        Swap(HumanoidJoint.ShinL, HumanoidJoint.ShinR);
        Swap(HumanoidJoint.FootL, HumanoidJoint.FootR);
        hipsOffset.X = -hipsOffset.X;
    }

    private void Swap(HumanoidJoint a, HumanoidJoint b) =>
        (rotations[(int)a], rotations[(int)b]) = (rotations[(int)b], rotations[(int)a]);

    /// <summary>result = from blended toward to by t (0: from, 1: to). The result may be either input.</summary>
    public static void Blend(HumanoidPose from, HumanoidPose to, float t, HumanoidPose result)
    {
        t = Math.Clamp(t, 0f, 1f);
        for (int i = 0; i < JointCount; i++)
        {
            result.rotations[i] = Quaternion.Slerp(from.rotations[i], to.rotations[i], t);
        }
        result.hipsOffset = Vector3.Lerp(from.hipsOffset, to.hipsOffset, t);
    }
}
