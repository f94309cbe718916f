using System.Numerics;
using Touchline.Game.Scene;

namespace Touchline.Game;

/// <summary>Whether a shot, left to itself, would go in: its flight followed to the goal line.</summary>
internal static class ShotPath
{
    // The ball's own flight: gravity, its drag in the air and the bounce off the grass.
    private static readonly float Gravity = -MatchSceneBuilder.MatchGravity.Y;
    private const float Drag = 0.5f;
    private const float Bounce = 0.6f;
    private const float Step = 1f / 120f;
    private const float LongestFlight = 4f;

    /// <summary>
    /// True when the ball, from <paramref name="from"/> at <paramref name="velocity"/>, crosses the
    /// goal line on the side of <paramref name="aimX"/> wholly between the posts and under the bar.
    /// Keepers and footballers in the way are not looked at: this is the shot, not its outcome.
    /// </summary>
    public static bool OnTarget(Vector3 from, Vector3 velocity, float aimX)
    {
        float line = aimX >= 0f ? PitchLayout.GoalLineX : -PitchLayout.GoalLineX;
        float towardLine = MathF.Sign(line - from.X);
        if (velocity.X * towardLine <= 0f)
        {
            return false;
        }
        var p = from;
        var v = velocity;
        float keep = MathF.Exp(-Drag * Step);
        for (float t = 0f; t < LongestFlight; t += Step)
        {
            var next = p + v * Step;
            if ((next.X - line) * towardLine >= 0f)
            {
                // Where it meets the line, between this step and the next.
                float f = (line - p.X) / (next.X - p.X);
                var at = p + (next - p) * f;
                float r = PitchLayout.BallRadius;
                return MathF.Abs(at.Z) <= PitchLayout.GoalHalfWidth - r && at.Y <= PitchLayout.CrossbarHeight - r;
            }
            p = next;
            v *= keep;
            v.Y -= Gravity * Step;
            if (p.Y < PitchLayout.BallRadius && v.Y < 0f)
            {
                p.Y = PitchLayout.BallRadius;
                v.Y = -v.Y * Bounce;
            }
        }
        return false;
    }
}
