using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;

namespace Touchline.Tests.Match;

/// <summary>Starts a friendly on the headless harness and runs it into open play.</summary>
internal static class OpenPlay
{
    public static HeadlessGame Start(int seed = 7, bool autopilot = true, bool showsPoses = true, int players = 1)
    {
        var game = HeadlessGame.Start(new GameOptions { Seed = seed, ShowsPoses = showsPoses, Players = players });
        game.GameController.StartQuickMatch();
        if (!game.RunUntil(() => game.MatchController.PlayingMatch, 60f))
        {
            game.Dispose();
            throw new InvalidOperationException("The friendly never reached open play.");
        }
        game.Autopilot = autopilot;
        return game;
    }
}

/// <summary>
/// Watches open play from outside, frame by frame: touches, passes between team-mates, changes of
/// possession, shots, and whether any position ever became NaN.
/// </summary>
internal sealed class OpenPlayObserver
{
    private readonly MatchController match;
    private bool wasGoal;
    private bool wasOut;
    private int goals;
    private int ballsOut;
    private PlayerController? last;
    private int restartsSeen;
    private Vector3 lastBallVelocity;

    public OpenPlayObserver(HeadlessGame game)
    {
        match = game.MatchController;
        last = match.LastPlayerTouch;
    }

    public int HomePasses { get; private set; }
    public int AwayPasses { get; private set; }
    public int HomeShots { get; private set; }
    public int AwayShots { get; private set; }
    public int PossessionChanges { get; private set; }
    public int Touches { get; private set; }
    public int Frames { get; private set; }
    public bool SawNaN { get; private set; }
    public int Goals => goals;
    public int BallsOut => ballsOut;

    /// <summary>Runs the game for this much game time, watching every frame.</summary>
    public void Run(HeadlessGame game, float gameSeconds)
    {
        double end = game.World.Clock.time + gameSeconds;
        while (game.World.Clock.time < end)
        {
            game.Step();
            Observe();
        }
    }

    public void Observe()
    {
        Frames++;
        var ball = match.BallTransform.position;
        var velocity = match.BallBody.velocity;
        SawNaN |= !Finite(ball) || !Finite(velocity);
        foreach (var p in match.HomeTeamPlayers)
        {
            SawNaN |= !Finite(p.transform.position);
        }
        foreach (var p in match.AwayTeamPlayers)
        {
            SawNaN |= !Finite(p.transform.position);
        }

        // Each goal and each ball out starts its sequence once: count the flags as they rise.
        goals += match.IsGoalScored && !wasGoal ? 1 : 0;
        ballsOut += match.IsBallExit && !wasOut ? 1 : 0;
        wasGoal = match.IsGoalScored;
        wasOut = match.IsBallExit;
        int restarts = goals + ballsOut;
        var touch = match.LastPlayerTouch;
        if (restarts != restartsSeen)
        {
            // A kick-off reset names home footballer 10 as the last toucher: no touch of anyone.
            restartsSeen = restarts;
            last = null;
        }
        else if (touch != last && touch is not null)
        {
            Touches++;
            if (last is not null)
            {
                if (last.HomePlayer == touch.HomePlayer)
                {
                    if (touch.HomePlayer)
                    {
                        HomePasses++;
                    }
                    else
                    {
                        AwayPasses++;
                    }
                }
                else
                {
                    PossessionChanges++;
                }
            }
            last = touch;
        }

        // A shot: a kick (a sudden change of velocity) to 38 units/s or more whose line crosses the
        // attacked goal line near the goal.
        if (velocity.Length() >= 38f && (velocity - lastBallVelocity).Length() > 15f && touch is not null)
        {
            float goalX = touch.HomePlayer ? 56f : -56f;
            if ((goalX - ball.X) * velocity.X > 0f)
            {
                float t = (goalX - ball.X) / velocity.X;
                float z = ball.Z + velocity.Z * t;
                if (MathF.Abs(z) < 9f)
                {
                    if (touch.HomePlayer)
                    {
                        HomeShots++;
                    }
                    else
                    {
                        AwayShots++;
                    }
                }
            }
        }
        lastBallVelocity = velocity;
    }

    /// <summary>Every footballer's and the ball's position, as one comparable text.</summary>
    public string Snapshot()
    {
        var parts = new List<string> { Format(match.BallTransform.position) };
        foreach (var p in match.HomeTeamPlayers)
        {
            parts.Add(Format(p.transform.position));
        }
        foreach (var p in match.AwayTeamPlayers)
        {
            parts.Add(Format(p.transform.position));
        }
        return string.Join(";", parts);
    }

    public override string ToString() =>
        $"touches {Touches}, passes home {HomePasses} away {AwayPasses}, shots home {HomeShots} away {AwayShots}, " +
        $"possession changes {PossessionChanges}, goals {Goals}, balls out {BallsOut}, NaN {SawNaN}";

    private static string Format(Vector3 v) => FormattableString.Invariant($"{v.X:R},{v.Y:R},{v.Z:R}");

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
