using System.Numerics;
using Touchline.Game;

namespace Touchline.Tests.Presentation;

public sealed class CloseUpFramingTests
{
    // The scorer at (x, z) facing along +x or -x, with another footballer `ahead` units in front
    // of him (0: nobody near).
    [Theory]
    [InlineData(30f, 0f, 1f, 0f)]    // in the open, facing up the pitch: the camera stands in front of him
    [InlineData(30f, 0f, 1f, 2f)]    // his keeper right in front: the camera turns round him
    [InlineData(50f, 0f, 1f, 0f)]    // facing the goal from close: never behind the net
    [InlineData(-52f, 40f, -1f, 1.5f)] // in the corner, one in front: inside the lines and clear
    public void The_close_up_frames_the_scorer_from_inside_the_pitch_with_nobody_between(float x, float z, float faceX, float ahead)
    {
        var scorer = new Vector3(x, 1f, z);
        var facing = new Vector3(faceX, 0f, 0f);
        Vector3[] others = ahead > 0f ? [scorer + facing * ahead, new Vector3(0f, 1f, 0f)] : [new Vector3(0f, 1f, 0f)];

        var (eye, look) = CloseUpFraming.Frame(scorer, facing, others);

        Assert.InRange(MathF.Abs(eye.X), 0f, 55f);
        Assert.InRange(MathF.Abs(eye.Z), 0f, 45f);
        Assert.Equal(CloseUpFraming.Distance, Vector2.Distance(new Vector2(eye.X, eye.Z), new Vector2(x, z)), 2);
        foreach (var o in others)
        {
            // Nobody stands on the line of sight between the camera and the scorer.
            var a = new Vector2(eye.X, eye.Z);
            var ab = new Vector2(x, z) - a;
            float t = Vector2.Dot(new Vector2(o.X, o.Z) - a, ab) / ab.LengthSquared();
            if (t > 0f && t < 0.9f)
            {
                Assert.True(Vector2.Distance(new Vector2(o.X, o.Z), a + ab * t) >= CloseUpFraming.Clearance, $"{o} is in the way");
            }
        }
        // He stands right of the middle of the picture: the camera looks a little to his right.
        var sight = Vector3.Normalize(new Vector3(look.X - eye.X, 0f, look.Z - eye.Z));
        var toScorer = Vector3.Normalize(new Vector3(x - eye.X, 0f, z - eye.Z));
        Assert.True(Vector3.Cross(Vector3.UnitY, sight).X * toScorer.X + Vector3.Cross(Vector3.UnitY, sight).Z * toScorer.Z > 0f);
    }
}
