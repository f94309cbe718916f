using System.Numerics;
using Touchline.Platform.Scene;
using GoalkeeperReaction = Touchline.Game.PlayerController.GoalkeeperReaction;

namespace Touchline.Game;

/// <summary>The keeper's reading of the ball's path: pure, from positions and velocities alone.</summary>
internal static class GoalkeeperSight
{
    /// <summary>
    /// Where the ball's path, in the ground plane, crosses the keeper's line (through him, across
    /// the line from the last kicker to him), and what he does about it. A fast ball (over 10 units
    /// per second) that will cross within 8 units ahead of it and 9 of him makes him dive to the
    /// side it crosses, or jump when it comes at him; a ball already within 3 of him is smothered
    /// where it is.
    /// </summary>
    public static GoalkeeperReaction ReadBallPath(bool homeKeeper, Vector3 keeper, Vector3 ball, Vector3 ballVelocity,
        Vector3 kicker, out Vector3 hitPoint)
    {
        hitPoint = Vector3.Zero;
        var b = new Vector3(ball.X, 0f, ball.Z);
        var v = new Vector3(ballVelocity.X, 0f, ballVelocity.Z);
        var k = new Vector3(keeper.X, 0f, keeper.Z);
        var fromKicker = keeper - kicker;
        // Turned by -90 degrees about the vertical: across the kicker's line.
        var w = new Vector3(-fromKicker.Z, fromKicker.Y, fromKicker.X);
        var e = k - b;
        var c = Vector3.Cross(v, w);
        var f = Vector3.Cross(e, w);
        float cc = c.LengthSquared();
        if (MathF.Abs(Vector3.Dot(e, c)) >= 1e-4f || cc <= 1e-4f)
        {
            return GoalkeeperReaction.None;
        }
        var meet = b + Vector3.Dot(f, c) / cc * v;
        var ahead = meet - b;
        bool inReach = v.Length() > 10f && ahead.Length() <= 8f &&
            (MathRules.Normalized(v) - MathRules.Normalized(ahead)).LengthSquared() < 1e-10f &&
            (meet - k).Length() <= 9f;
        if (!inReach)
        {
            return GoalkeeperReaction.None;
        }
        if (Vector3.Distance(b, keeper) < 3f)
        {
            hitPoint = b;
            return GoalkeeperReaction.Smother;
        }
        hitPoint = meet;
        float dz = meet.Z - keeper.Z;
        if (dz < -0.5f)
        {
            return homeKeeper ? GoalkeeperReaction.DiveRight : GoalkeeperReaction.DiveLeft;
        }
        if (dz > 0.5f)
        {
            return homeKeeper ? GoalkeeperReaction.DiveLeft : GoalkeeperReaction.DiveRight;
        }
        return GoalkeeperReaction.JumpUp;
    }
}
