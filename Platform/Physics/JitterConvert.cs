using System.Numerics;
using Jitter2.LinearMath;

namespace Touchline.Platform.Physics;

/// <summary>Moves vectors and rotations between the scene's System.Numerics types and the physics library's.</summary>
internal static class JitterConvert
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToN(in JVector v) => new(v.X, v.Y, v.Z);

    // Both use Hamilton products and rotate v by q v q⁻¹, so components carry over unchanged.
    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToN(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix RotationMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJ(q));
}
