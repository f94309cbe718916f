using System.Numerics;

namespace Touchline.Game;

/// <summary>
/// Where the camera stands for a goal's close-up: a few units from the scorer, in front of him
/// where the way is clear, turned round him until no other footballer stands between, and never
/// behind the goal's net or the boards. He is framed whole and right of centre, so the caption in
/// the lower left never covers him.
/// </summary>
internal static class CloseUpFraming
{
    public const float Distance = 4.2f;
    /// <summary>Heights above the scorer's position (his middle): the camera's eye and the point it looks at.</summary>
    public const float EyeLift = 0.6f;
    public const float LookLift = 0.35f;
    /// <summary>How far to his right the camera looks, so he stands right of the middle of the picture.</summary>
    public const float SideOffset = 1.2f;
    /// <summary>A footballer this near the line of sight blocks it.</summary>
    public const float Clearance = 1.1f;

    // Inside the goal lines and the boards.
    private const float MaxX = 55f, MaxZ = 45f;

    // Turns round the scorer (degrees from the way he faces), tried in order.
    private static readonly float[] Turns = [0f, 30f, -30f, 60f, -60f, 90f, -90f, 120f, -120f, 150f, -150f, 180f];

    /// <summary>The camera's position and the point it looks at.</summary>
    public static (Vector3 Eye, Vector3 Look) Frame(Vector3 scorer, Vector3 facing, ReadOnlySpan<Vector3> others)
    {
        var flat = new Vector3(facing.X, 0f, facing.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitX;
        Vector3 bestEye = default;
        float bestRoom = float.NegativeInfinity;
        foreach (float turn in Turns)
        {
            var dir = Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * (MathF.PI / 180f)));
            var eye = scorer + dir * Distance + new Vector3(0f, EyeLift, 0f);
            if (MathF.Abs(eye.X) > MaxX || MathF.Abs(eye.Z) > MaxZ)
            {
                continue;
            }
            float room = Room(eye, scorer, others);
            if (room >= Clearance)
            {
                bestEye = eye;
                bestRoom = room;
                break;
            }
            if (room > bestRoom)
            {
                bestEye = eye;
                bestRoom = room;
            }
        }
        if (float.IsNegativeInfinity(bestRoom))
        {
            // Hemmed in by the lines on every side: straight towards the middle of the pitch.
            var inward = new Vector3(-scorer.X, 0f, -scorer.Z);
            inward = inward.LengthSquared() > 1e-6f ? Vector3.Normalize(inward) : Vector3.UnitX;
            bestEye = scorer + inward * Distance + new Vector3(0f, EyeLift, 0f);
        }
        var sight = new Vector3(scorer.X - bestEye.X, 0f, scorer.Z - bestEye.Z);
        sight = sight.LengthSquared() > 1e-6f ? Vector3.Normalize(sight) : Vector3.UnitX;
        // The camera's right, as the look rotation makes it.
        var right = Vector3.Cross(Vector3.UnitY, sight);
        var look = scorer + new Vector3(0f, LookLift, 0f) - right * SideOffset;
        return (bestEye, look);
    }

    // The least distance, along the grass, from any other footballer to the line of sight between
    // the camera and the scorer; one behind the camera or behind the scorer is not in the way.
    private static float Room(Vector3 eye, Vector3 scorer, ReadOnlySpan<Vector3> others)
    {
        var a = new Vector2(eye.X, eye.Z);
        var b = new Vector2(scorer.X, scorer.Z);
        var ab = b - a;
        float length2 = ab.LengthSquared();
        float room = float.PositiveInfinity;
        foreach (var o in others)
        {
            var p = new Vector2(o.X, o.Z);
            float t = length2 > 0f ? Vector2.Dot(p - a, ab) / length2 : 0f;
            if (t <= -0.1f || t >= 0.92f)
            {
                continue;
            }
            room = MathF.Min(room, Vector2.Distance(p, a + ab * Math.Clamp(t, 0f, 1f)));
        }
        return room;
    }
}
