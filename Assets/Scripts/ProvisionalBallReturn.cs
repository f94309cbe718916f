using Touchline.Game.Scene;
using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>
/// Provisional, until goals and restarts exist: a ball that leaves the pitch (over a line or into
/// a goal) is put back on the centre spot a moment later, and the side that did not touch it last
/// kicks off. It counts what it saw, for the developer's summaries.
/// </summary>
public sealed class ProvisionalBallReturn : Component
{
    public const float ReturnDelay = 1f;

    public int HomeGoals;
    public int AwayGoals;
    public int BallsOut;

    private MatchController? match;
    private double returnAt = double.NaN;

    protected override void Start() => match = MatchController.instance;

    protected override void Update()
    {
        if (match is not { PlayingMatch: true } m || m.IsGoalScored || m.IsBallExit)
        {
            return;
        }
        if (!double.IsNaN(returnAt))
        {
            // A countdown of game time rather than a timed sequence: nothing to allocate.
            if (world.Clock.time >= returnAt)
            {
                returnAt = double.NaN;
                Return(m);
            }
            return;
        }
        var ball = m.BallTransform.position;
        bool overSide = MathF.Abs(ball.Z) > PitchLayout.TouchLineZ + PitchLayout.BallRadius;
        bool overEnd = MathF.Abs(ball.X) > PitchLayout.GoalLineX + PitchLayout.BallRadius;
        if (!overSide && !overEnd)
        {
            return;
        }
        if (overEnd && !overSide && MathF.Abs(ball.Z) < PitchLayout.GoalHalfWidth && ball.Y < PitchLayout.CrossbarHeight)
        {
            // Home scores at positive x.
            if (ball.X > 0f)
            {
                HomeGoals++;
            }
            else
            {
                AwayGoals++;
            }
        }
        else
        {
            BallsOut++;
        }
        returnAt = world.Clock.time + ReturnDelay;
    }

    private static void Return(MatchController m)
    {
        bool homeBall = m.LastPlayerTouch is not { } last || !last.HomePlayer;
        m.IsHomeBall = homeBall;
        m.ResetPlayers(homeBall);
        m.UpdateSelectedPlayer(false);
        m.UpdateTextCommandButtons();
    }
}
