using System.Numerics;

namespace Touchline.Platform.Scene;

/// <summary>Vector rules shared by the engine and the game.</summary>
public static class MathRules
{
    /// <summary>Normalising a vector no longer than 1e-5 gives the zero vector.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>Unsigned angle between two vectors in degrees; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        float dot = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI);
    }

    /// <summary>Turns a vector about the vertical axis; a positive angle turns +z toward +x.</summary>
    public static Vector3 TurnAboutY(Vector3 v, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector3(v.X * c + v.Z * s, v.Y, v.Z * c - v.X * s);
    }

    /// <summary>Rotation about y by the given degrees (the same turn as <see cref="TurnAboutY"/>).</summary>
    public static Quaternion YawDegrees(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    /// <summary>Rotation whose forward (+z) is <paramref name="forward"/> and whose up is as near <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Normalized(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking straight up or down: any right axis will do.
            r = Vector3.Cross(Vector3.UnitZ, f);
            if (r.LengthSquared() < 1e-10f)
            {
                r = Vector3.UnitX;
            }
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
