using System.Collections;
using Touchline.Game.Scene;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;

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

    private static readonly Wait Delay = Wait.For(ReturnDelay);
    private MatchController? match;
    private bool returning;

    protected override void Start() => match = MatchController.instance;

    protected override void Update()
    {
        if (match is not { PlayingMatch: true } m || returning || m.IsGoalScored || m.IsBallExit)
        {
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
        returning = true;
        StartSequence(ReturnBall());
    }

    private IEnumerator ReturnBall()
    {
        yield return Delay;
        returning = false;
        var m = match!;
        bool homeBall = m.LastPlayerTouch is { } last ? !last.HomePlayer : true;
        m.IsHomeBall = homeBall;
        m.ResetPlayers(homeBall);
        if (m.PlayingMatch)
        {
            m.UpdateSelectedPlayer(false);
            m.UpdateTextCommandButtons();
        }
    }
}
