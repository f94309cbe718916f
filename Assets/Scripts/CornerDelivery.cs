using System.Numerics;
using Touchline.Game.Scene;
using static Touchline.Game.Scene.PitchLayout;

namespace Touchline.Game;

/// <summary>
/// A corner is crossed into the area, in the air, to the team-mate best placed there: the taker's
/// first-touch pass would otherwise go to a fixed index, which for the user's side is the taker
/// himself (the ball went straight up) and for the computer a midfielder far outside the area.
/// </summary>
internal static class CornerDelivery
{
    // The cross drops inside the area: no nearer the line than the goal area's edge, no wider than this.
    private const float NearestToLine = GoalAreaDepth;
    private const float FarthestFromLine = PenaltyAreaDepth - 2f;
    private const float WidestZ = GoalAreaHalfWidth + 4f;

    // The ball's drag in the air and the match's gravity, as the scene gives them.
    private const float Drag = 0.28f;
    private static readonly float Gravity = -MatchSceneBuilder.MatchGravity.Y;

    /// <summary>Whether a point on the pitch lies in the penalty area of the goal at the end of <paramref name="goalX"/>'s sign.</summary>
    public static bool InPenaltyArea(Vector3 point, float goalX)
    {
        float fromLine = GoalLineX - point.X * MathF.Sign(goalX);
        return fromLine >= 0f && fromLine <= PenaltyAreaDepth && MathF.Abs(point.Z) <= PenaltyAreaHalfWidth;
    }

    /// <summary>The team-mate the corner goes to: the outfield footballer nearest the penalty spot, the taker left out.</summary>
    public static PlayerController? Receiver(PlayerController[] team, PlayerController taker, float goalX)
    {
        var spot = PenaltySpot(goalX);
        PlayerController? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 1; i < team.Length; i++)
        {
            var p = team[i];
            if (p == taker || p.Tackled)
            {
                continue;
            }
            float d = Vector3.DistanceSquared(Flat(p.transform.position), spot);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>How far a cross may drop from the receiver, each way: not every corner finds its man.</summary>
    public const float Scatter = 3f;

    /// <summary>
    /// Where the cross drops: at the receiver, off by up to <see cref="Scatter"/> each way
    /// (<paramref name="offX"/> and <paramref name="offZ"/> from −1 to 1), always inside the area.
    /// </summary>
    public static Vector3 Target(Vector3 receiver, float goalX, float offX = 0f, float offZ = 0f)
    {
        float side = MathF.Sign(goalX);
        float fromLine = Math.Clamp(GoalLineX - receiver.X * side + Scatter * offX, NearestToLine, FarthestFromLine);
        return new Vector3(side * (GoalLineX - fromLine), 0f, Math.Clamp(receiver.Z + Scatter * offZ, -WidestZ, WidestZ));
    }

    /// <summary>
    /// The velocity that drops the ball at <paramref name="target"/> from <paramref name="from"/>:
    /// a longer cross hangs longer, and it arrives slow enough for a team-mate to control.
    /// </summary>
    public static Vector3 Velocity(Vector3 from, Vector3 target)
    {
        var flat = new Vector3(target.X - from.X, 0f, target.Z - from.Z);
        float distance = flat.Length();
        if (distance <= 1e-5f)
        {
            return Vector3.Zero;
        }
        float t = 0.6f + distance / 70f;
        // With linear drag k a speed u covers u (1 − e^(−kt)) / k in time t; the rise is solved the same way.
        float kept = 1f - MathF.Exp(-Drag * t);
        float along = distance * Drag / kept;
        float rise = Gravity * t / kept - Gravity / Drag + (target.Y - from.Y) * Drag / kept;
        return flat / distance * along + new Vector3(0f, rise, 0f);
    }

    private static Vector3 PenaltySpot(float goalX) => new(MathF.Sign(goalX) * (GoalLineX - PenaltySpotDistance), 0f, 0f);

    private static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);
}
