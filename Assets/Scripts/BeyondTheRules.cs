using System.Numerics;
using static Touchline.Game.Scene.PitchLayout;

namespace Touchline.Game;

/// <summary>
/// Where play goes beyond the written rules, at every level: on those alone the ball almost never
/// left the pitch, and a match of football without throw-ins and corners is plainly wrong.
/// docs/set-pieces.md lists each one with why and its measured effect.
/// </summary>
internal static class BeyondTheRules
{
    /// <summary>A computer footballer this near his own goal line, pressed, clears toward the nearer touch line.</summary>
    public const float ClearToTouchWithin = 44f;

    /// <summary>How far up the pitch the clearance toward touch aims, and how far beyond the touch line.</summary>
    public const float TouchClearanceAhead = 14f;
    public const float TouchClearanceBeyond = 6f;

    /// <summary>A parry with the ball at least this far off the centre of the goal is tipped round the post.</summary>
    public const float TipFromZ = 0.6f;

    /// <summary>A ball this near the line has no room to go round the post: the parry is left as it is.</summary>
    public const float TipFromLine = 0.8f;

    // The ball passes the post no nearer than this to the line.
    private const float PostClearance = PostRadius + BallRadius + 0.06f;

    /// <summary>How fast the tipped ball goes out across the face of the goal, and how much it rises.</summary>
    public const float TipSpeed = 14f;
    public const float TipRise = 4f;

    /// <summary>
    /// Whether a computer carrier clears toward touch rather than play on: in his own half
    /// (<paramref name="fromOwnGoal"/>), pressed, and not taking a restart.
    /// </summary>
    public static bool ClearsToTouch(float fromOwnGoal, float closestOpponent, bool passOnFirstTouch) =>
        !passOnFirstTouch && fromOwnGoal < ClearToTouchWithin && closestOpponent < PressedWithin;

    /// <summary>An opponent this near presses him, whatever the level.</summary>
    public const float PressedWithin = 5f;

    /// <summary>Where that clearance goes: up the pitch and over the nearer touch line.</summary>
    public static Vector3 TouchClearanceTarget(Vector3 from, float ownGoalX)
    {
        float up = -MathF.Sign(ownGoalX);
        float side = from.Z >= 0f ? 1f : -1f;
        return new Vector3(from.X + up * TouchClearanceAhead, 0f, side * (TouchLineZ + TouchClearanceBeyond));
    }

    /// <summary>Hard: how far off the centre the computer's keeper's parry must be to be tipped round the post.</summary>
    public const float HardComputerTipFromZ = 0.3f;

    /// <summary>
    /// How far off the centre of the goal a keeper's parry must be to be tipped round the post: on
    /// hard the user's keeper tips them all in open play and the computer's from half as far (a
    /// penalty either parries is not a corner).
    /// </summary>
    public static float TipFromZFor(DifficultyRules level, bool usersKeeper, bool shootOut) =>
        shootOut || !level.KeepersTipMoreParries ? TipFromZ : usersKeeper ? 0f : HardComputerTipFromZ;

    /// <summary>Hard: a pressed computer carrier this near the goal he attacks (times the level's shot range) shoots anyway.</summary>
    public const float HurriedShotWithin = 27f;

    /// <summary>
    /// Whether a computer carrier shoots though pressed: only where the level allows it, within its
    /// range, and not when taking a restart. Hard's computer otherwise turned back from the user's
    /// pressing and shot too seldom, and won few corners.
    /// </summary>
    public static bool ShootsHurried(bool levelAllows, bool pressed, bool passOnFirstTouch, float distanceFromGoal, float shotRangeScale) =>
        levelAllows && pressed && !passOnFirstTouch && distanceFromGoal < HurriedShotWithin * shotRangeScale;

    /// <summary>Hard: a user's shot struck with a computer footballer this near is hurried, its spread this many times wider.</summary>
    public const float HurriedByWithin = 3f;
    public const float HurriedSpreadScale = 2f;

    /// <summary>
    /// The turn of a user's shot off its aim: wider when a computer footballer is on him and the
    /// level hurries shots. Without it hard's user rarely missed, so the computer had few goal kicks.
    /// </summary>
    public static float UserShotSpread(float spread, bool levelAllows, float closestOpponent) =>
        levelAllows && closestOpponent < HurriedByWithin ? spread * HurriedSpreadScale : spread;

    /// <summary>Whether a keeper's parry at <paramref name="ball"/> is tipped round the post: the ball wide of the centre, coming at his goal.</summary>
    public static bool TipsRoundPost(Vector3 ball, Vector3 velocity, float ownGoalX, float tipFromZ = TipFromZ)
    {
        float towardLine = MathF.Sign(ownGoalX);
        float toLine = MathF.Abs(ownGoalX - ball.X);
        return MathF.Abs(ball.Z) >= tipFromZ && MathF.Abs(ball.Z) <= GoalHalfWidth + 2f
            && velocity.X * towardLine > 0f && toLine >= TipFromLine && toLine < GoalAreaDepth;
    }

    /// <summary>
    /// The tipped ball: out across the face of the goal toward the nearer post, and on to the line
    /// only once it is wide of the post, so it goes out for a corner and never in.
    /// </summary>
    public static Vector3 TipVelocity(Vector3 ball, float ownGoalX)
    {
        float side = ball.Z >= 0f ? 1f : -1f;
        float towardLine = MathF.Sign(ownGoalX);
        float toLine = MathF.Max(MathF.Abs(ownGoalX) - MathF.Abs(ball.X), 0f);
        // Wide of the post (with the ball's width and a margin) before it reaches the line.
        float toWide = MathF.Max(GoalHalfWidth + PostClearance - MathF.Abs(ball.Z), 0.5f);
        // Past the post still clear of the line, then on over it for a corner.
        float along = TipSpeed * MathF.Max(toLine - PostClearance, 0f) / toWide;
        return new Vector3(towardLine * along, TipRise, side * TipSpeed);
    }
}
