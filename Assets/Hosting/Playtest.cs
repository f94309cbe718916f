using System.Globalization;
using System.Numerics;
using System.Text;
using Touchline.Platform.Services;

namespace Touchline.Game.Hosting;

/// <summary>What a run of seeded autopilot friendlies at one level gave, measured as the tuning targets are.</summary>
internal sealed record PlaytestFigures
{
    public Difficulty Level { get; init; }
    public int Matches { get; init; }
    public int Goals { get; init; }
    public int BothScored { get; init; }
    public int ComputerShots { get; init; }
    public int UserShots { get; init; }
    public int ComputerWinsOrDraws { get; init; }
    public int GoalsAwayFromDives { get; init; }
    public int Saves { get; init; }
    public int ThrowIns { get; init; }
    public int Corners { get; init; }
    public int GoalKicks { get; init; }
    /// <summary>Goals whose close-up framed the scorer (for an own goal, the footballer who put it in).</summary>
    public int CloseUpsOnScorers { get; init; }
    public int CloseUps { get; init; }
    /// <summary>Corners crossed, and those whose cross first came down or was first played inside the penalty area.</summary>
    public int CornersDelivered { get; init; }
    public int CornersIntoArea { get; init; }
    /// <summary>Goals by the side that took a corner or a throw-in within 8 s of the ball being back in play.</summary>
    public int SetPieceGoals { get; init; }
    /// <summary>
    /// Shoot-outs that were played to their end. An attempt that ran out of time is left out, so
    /// this can be lower than the number asked for.
    /// </summary>
    public int ShootOuts { get; init; }
    public int ShootOutsComputerWon { get; init; }
}

/// <summary>
/// Seeded friendlies with the autopilot on the user's (home) side, teams spread over the roster,
/// and shoot-outs forced from a level score: the figures of the match-feel targets.
/// </summary>
internal static class Playtest
{
    /// <summary>Game seconds after which a friendly that has not ended is given up.</summary>
    private const float Limit = 1800f;


    /// <summary>How long after its zone reported a restart puts the ball back in play: a throw-in's throw, a corner's end.</summary>
    private const double ThrowInPlayAfter = 2.2, CornerInPlayAfter = 2.5;

    /// <summary>A goal this soon after a corner or throw-in is back in play is counted as coming from it.</summary>
    public const double SetPieceGoalWithin = 8.0;

    public static PlaytestFigures Run(int matches, Difficulty level, int shootOuts = 20, string roster = "cup", int firstSeed = 1)
    {
        var records = new List<MatchRecord>();
        int closeUps = 0, onScorers = 0, delivered = 0, intoArea = 0;
        for (int i = 0; i < matches; i++)
        {
            var friendly = PlayFriendly(firstSeed + i, level, roster);
            records.Add(friendly.Record);
            closeUps += friendly.CloseUps;
            onScorers += friendly.OnScorers;
            delivered += friendly.Corners;
            intoArea += friendly.CornersIntoArea;
        }
        int won = 0, played = 0;
        for (int k = 0; k < shootOuts; k++)
        {
            if (ForcedShootOut(1000 + k, level, roster) is { } computerWon)
            {
                played++;
                won += computerWon ? 1 : 0;
            }
        }
        return Measure(records, level) with
        {
            CloseUps = closeUps,
            CloseUpsOnScorers = onScorers,
            CornersDelivered = delivered,
            CornersIntoArea = intoArea,
            ShootOuts = played,
            ShootOutsComputerWon = won,
        };
    }

    /// <summary>The pairing of friendly <paramref name="seed"/>: spread over the roster, never a team against itself.</summary>
    public static (int Home, int Away) Pairing(int seed, int teams)
    {
        // Needs at least two teams. With 9 teams, seed 1 gives home 5 and away 14 % 9 = 5, a
        // clash, so away moves on to 6; with 16 teams the same seed gives 5 and 14 at once. The
        // last modulo wraps a clash on the highest id round to 0.
        int home = seed * 5 % teams;
        int away = (seed * 11 + 3) % teams;
        return (home, away == home ? (away + 1) % teams : away);
    }

    /// <summary>The figures of finished friendlies in which the user played the home side.</summary>
    public static PlaytestFigures Measure(IReadOnlyList<MatchRecord> records, Difficulty level)
    {
        int goals = 0, both = 0, cShots = 0, uShots = 0, cWinsOrDraws = 0, awayFromDives = 0, saves = 0, throwIns = 0, corners = 0, goalKicks = 0, setPieceGoals = 0;
        foreach (var m in records)
        {
            goals += m.HomeScore + m.AwayScore;
            both += m.HomeScore > 0 && m.AwayScore > 0 ? 1 : 0;
            cWinsOrDraws += m.AwayScore >= m.HomeScore ? 1 : 0;
            uShots += m.HomeStats.Shots;
            cShots += m.AwayStats.Shots;
            saves += m.HomeStats.Saves + m.AwayStats.Saves;
            throwIns += m.HomeStats.ThrowIns + m.AwayStats.ThrowIns;
            corners += m.HomeStats.Corners + m.AwayStats.Corners;
            goalKicks += m.HomeStats.GoalKicks + m.AwayStats.GoalKicks;
            foreach (var e in m.Events)
            {
                if (e.Type == MatchEventType.Goal && !AfterDive(m, e))
                {
                    awayFromDives++;
                }
                if (e.Type == MatchEventType.Goal && AfterSetPiece(m, e))
                {
                    setPieceGoals++;
                }
            }
        }
        return new PlaytestFigures
        {
            Level = level,
            Matches = records.Count,
            Goals = goals,
            BothScored = both,
            ComputerShots = cShots,
            UserShots = uShots,
            ComputerWinsOrDraws = cWinsOrDraws,
            GoalsAwayFromDives = awayFromDives,
            Saves = saves,
            ThrowIns = throwIns,
            Corners = corners,
            GoalKicks = goalKicks,
            SetPieceGoals = setPieceGoals,
        };
    }

    // A goal by the side that took the last restart, a corner or a throw-in, soon after it was taken.
    private static bool AfterSetPiece(MatchRecord m, MatchEvent goal)
    {
        MatchEvent? last = null;
        foreach (var e in m.Events)
        {
            if (e.T > goal.T)
            {
                break;
            }
            if (e.Type is MatchEventType.ThrowIn or MatchEventType.Corner or MatchEventType.GoalKick or MatchEventType.KickOff)
            {
                last = e;
            }
        }
        if (last is not { } restart || restart.TeamId != goal.TeamId || restart.Type is MatchEventType.GoalKick or MatchEventType.KickOff)
        {
            return false;
        }
        double inPlay = restart.T + (restart.Type == MatchEventType.Corner ? CornerInPlayAfter : ThrowInPlayAfter);
        return goal.T - inPlay <= SetPieceGoalWithin;
    }

    // A goal within 2 s of a dive-zone dive by the keeper who conceded it.
    private static bool AfterDive(MatchRecord m, MatchEvent goal)
    {
        // A goal carries the id of the side it was given to and a dive that of the keeper's side,
        // so differing ids mean the beaten keeper dived. Both ends count: for a goal at 32.0 s,
        // dives from 30.0 to 32.0 match, while one at 29.9 or after the goal does not.
        foreach (var e in m.Events)
        {
            if (e.Type == MatchEventType.DiveZone && e.TeamId != goal.TeamId && e.T <= goal.T && goal.T - e.T <= 2.0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The caller owns the returned game and has to dispose of it, as both callers do with a using
    /// declaration.
    /// </summary>
    private static HeadlessGame Start(int seed, Difficulty level, string roster) =>
        HeadlessGame.Start(new GameOptions { Seed = seed, Roster = roster, ShowsPoses = false, Autopilot = true, Difficulty = level });

    private readonly record struct Played(MatchRecord Record, int CloseUps, int OnScorers, int Corners, int CornersIntoArea);

    private static Played PlayFriendly(int seed, Difficulty level, string roster)
    {
        using var game = Start(seed, level, roster);
        var gc = game.GameController;
        var match = game.MatchController;
        var (home, away) = Pairing(seed, gc.TeamDataObjects.Length);
        game.Play.StartFriendly(home, away);
        int closeUps = 0, onScorers = 0, corners = 0, intoArea = 0;
        bool inCloseUp = false;
        PlayerController? cornerTaker = null, crossedBy = null;
        float peak = 0f;
        game.RunUntil(() =>
        {
            // The footballer the close-up frames is the one the goal sequence turns the camera to.
            bool now = gc.cameraSmoothFollow?.positionID == CameraModes.CloseUp;
            if (now && !inCloseUp && game.Report.Current is { } m && LastGoal(m) is { } goal)
            {
                closeUps++;
                bool framedHome = match.GoalCloseUp?.HomePlayer ?? false;
                bool right = match.GoalScorer is { } scorer
                    ? match.GoalCloseUp == scorer
                    : (framedHome ? m.HomeTeamId : m.AwayTeamId) == goal.TeamId;
                onScorers += right ? 1 : 0;
            }
            inCloseUp = now;

            // A corner's cross: from the taker's kick to where it first comes down or is first played.
            if (match.CornerTaker is { } taker)
            {
                cornerTaker = taker;
            }
            else if (cornerTaker is not null)
            {
                if (match.LastPlayerTouch == cornerTaker && !match.IsBallExit)
                {
                    crossedBy = cornerTaker;
                    corners++;
                    peak = 0f;
                }
                cornerTaker = null;
            }
            if (crossedBy is not null)
            {
                var at = match.BallTransform.position;
                peak = MathF.Max(peak, at.Y);
                bool played = match.LastPlayerTouch != crossedBy;
                if (played || (peak > 1f && at.Y < 0.4f) || match.IsBallExit || match.IsGoalScored)
                {
                    bool inArea = !match.IsBallExit && CornerDelivery.InPenaltyArea(at, crossedBy.HomePlayer ? 1f : -1f);
                    intoArea += inArea ? 1 : 0;
                    crossedBy = null;
                }
            }
            return game.Play.Finished;
        }, Limit);
        return new Played(game.Report.Current!, closeUps, onScorers, corners, intoArea);
    }

    private static MatchEvent? LastGoal(MatchRecord m)
    {
        // Events are appended as they happen, so the first goal met from the end is the latest
        // one.
        for (int i = m.Events.Count - 1; i >= 0; i--)
        {
            if (m.Events[i].Type == MatchEventType.Goal)
            {
                return m.Events[i];
            }
        }
        return null;
    }

    /// <summary>A friendly brought to a level full time just after kick-off: whether the computer won the shoot-out; null if none was played.</summary>
    private static bool? ForcedShootOut(int seed, Difficulty level, string roster)
    {
        using var game = Start(seed, level, roster);
        var gc = game.GameController;
        var match = game.MatchController;
        var (home, away) = Pairing(seed, gc.TeamDataObjects.Length);
        game.Play.StartFriendly(home, away);
        // The score and clock are overwritten only once play is under way; if that takes more than
        // 60 s the attempt is dropped.
        if (!game.RunUntil(() => match.PlayingMatch, 60f))
        {
            return null;
        }
        // A level score in the second half with no time left is what sends the match to penalties.
        // The record takes its score from the game at full time, so it shows 1-1 too.
        gc.HomeScore = 1;
        gc.AwayScore = 1;
        gc.MatchHalf = 2;
        gc.MatchTimer = 0;
        // The clock ends a half only with the ball near the centre: hold it there.
        bool shooting = game.RunUntil(() =>
        {
            // Repeated on each check, because the players go on moving the ball until the
            // shoot-out starts.
            var ball = match.BallBody;
            ball.position = new Vector3(0f, 0.5f, 0f);
            ball.velocity = Vector3.Zero;
            return match.IsPenaltyShooting;
        }, 20f);
        if (!shooting || !game.RunUntil(() => game.Play.Finished, Limit))
        {
            return null;
        }
        var record = game.Report.Current!;
        // Penalty scores are nullable, and comparing with a null gives false, so a record without
        // them would count as not won by the computer.
        return record.AwayPenalties > record.HomePenalties;
    }

    /// <summary>The figures of each level as a table, with the targets beside them.</summary>
    public static string Table(IReadOnlyList<PlaytestFigures> levels)
    {
        var b = new StringBuilder();
        b.Append("| measure |");
        foreach (var f in levels)
        {
            b.Append(' ').Append(DifficultyNames.Name(f.Level)).Append(" |");
        }
        b.AppendLine(" target (easy / normal / hard) |");
        b.Append("|---|");
        foreach (var _ in levels)
        {
            b.Append("---|");
        }
        b.AppendLine("---|");
        Row(b, levels, "matches", f => N(f.Matches), "—");
        Row(b, levels, "mean goals a match", f => F(Per(f.Goals, f.Matches), 2), "2–5 / 2–4.5 / 2–4.5");
        Row(b, levels, "both sides score", f => Pct(f.BothScored, f.Matches), "— / ≥ 25 % / ≥ 40 %");
        Row(b, levels, "computer's shots against the user's", f => Pct(f.ComputerShots, f.UserShots) + $" ({f.ComputerShots} v {f.UserShots})",
            "— / ≥ 20 % / ≥ 60 %");
        Row(b, levels, "computer wins or draws", f => Pct(f.ComputerWinsOrDraws, f.Matches), "≤ 25 % / ≥ 15 % / ≥ 45 %");
        Row(b, levels, "goals not within 2 s of a dive-zone dive", f => Pct(f.GoalsAwayFromDives, f.Goals), "≥ 25 %");
        Row(b, levels, "keeper saves a match (both sides)", f => F(Per(f.Saves, f.Matches), 2), "≥ 3");
        Row(b, levels, "throw-ins / corners / goal kicks a match",
            f => $"{F(Per(f.ThrowIns, f.Matches), 2)} / {F(Per(f.Corners, f.Matches), 2)} / {F(Per(f.GoalKicks, f.Matches), 2)}", "≥ 4 / ≥ 2 / ≥ 3");
        Row(b, levels, "corners whose cross first comes down or is first played in the area", f => Pct(f.CornersIntoArea, f.CornersDelivered) + $" ({f.CornersIntoArea} of {f.CornersDelivered})", "≥ 60 %");
        Row(b, levels, "goals from a corner or a throw-in (within 8 s)", f => N(f.SetPieceGoals), "≥ 1");
        Row(b, levels, "close-up on the scorer (for an own goal, the one who put it in)", f => $"{f.CloseUpsOnScorers} of {f.CloseUps}", "every goal");
        Row(b, levels, "shoot-outs the computer wins", f => $"{f.ShootOutsComputerWon} of {f.ShootOuts}", "— / as the script gives / ≥ 25 %");
        return b.ToString();
    }

    /// <summary>
    /// The cell function is called once per level, in the list's order, which keeps each column
    /// under its heading.
    /// </summary>
    private static void Row(StringBuilder b, IReadOnlyList<PlaytestFigures> levels, string name, Func<PlaytestFigures, string> cell, string target)
    {
        b.Append("| ").Append(name).Append(" |");
        foreach (var f in levels)
        {
            b.Append(' ').Append(cell(f)).Append(" |");
        }
        b.Append(' ').Append(target).AppendLine(" |");
    }

    /// <summary>
    /// Gives 0 when there is nothing to divide by, where Pct prints "n/a" instead.
    /// </summary>
    private static double Per(int count, int of) => of > 0 ? (double)count / of : 0;

    private static string Pct(int count, int of) => of > 0 ? F(100.0 * count / of, 0) + " %" : "n/a";

    /// <summary>
    /// The invariant culture keeps the decimal point the same on any machine, so tables made in
    /// different places can be compared.
    /// </summary>
    private static string F(double v, int decimals) => v.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
