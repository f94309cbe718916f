/*
 * Starts a headless game, begins a quick match between two teams derived from the seed, and steps
 * it until the result panel shows, a time limit passes or more than five faults pile up. After
 * each step Friendly looks at the clock, ball, players and score and writes what is wrong into one
 * shared fault list instead of throwing, so the outcome can describe the whole match. Either the
 * autopilot or a Masher plays; with the autopilot, PressSecondHalfLikeAPerson gets the match past
 * half-time. The game's own report is checked last, through ReportCheck.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;
using Touchline.Platform.UI;

namespace Touchline.Tests.Soak;

/// <summary>What one watched friendly did, for the soak's assertions.</summary>
internal sealed record SoakOutcome(
    int Seed,
    int HomeTeam,
    int AwayTeam,
    bool ReachedFullTime,
    int HomeScore,
    int AwayScore,
    int HomeGoalsSeen,
    int AwayGoalsSeen,
    string ScoreboardHome,
    string ScoreboardAway,
    double GameSeconds,
    long Frames,
    double LongestBallOutside,
    bool ShootOut,
    int MasherPresses,
    int Pauses,
    IReadOnlyList<string> Faults)
{
    public override string ToString() =>
        $"seed {Seed}, {HomeTeam} v {AwayTeam}: {HomeScore}-{AwayScore}{(ShootOut ? " and a shoot-out" : "")} after {GameSeconds:F0} game s, "
        + $"{Frames} frames, ball outside at most {LongestBallOutside:F1} s, {MasherPresses} presses ({Pauses} pauses)"
        + (Faults.Count > 0 ? "; " + string.Join("; ", Faults) : "");
}

/// <summary>
/// Plays a friendly frame by frame on the headless game and watches it as a referee would: every
/// position is a number, the ball stays in the ground, the score only moves by goals.
/// </summary>
internal static class SoakMatch
{
    /// <summary>From the kick-off press to the result screen, with both halves running a little over.</summary>
    public const double ExpectedGameSeconds = 160;

    /// <summary>A shoot-out adds this much when a level friendly goes to one.</summary>
    public const double ExpectedShootOutSeconds = 90;

    /// <summary>The longest the ball may sit outside the grass: the wait before a throw-in, corner or goal kick.</summary>
    public const double RestartSeconds = 6;

    // The grass ends here; the stands begin a little further out.
    private const float OutsideX = PitchLayout.GrassHalfLength;
    private const float OutsideZ = PitchLayout.GrassHalfWidth;

    /// <summary>
    /// Index into GUIManager.objects of the object whose visibility marks half-time; it must follow
    /// any reordering of that array.
    /// </summary>
    private const int HalfTimeObject = 4;

    public static SoakOutcome Friendly(int seed, bool mash, string roster = "cup")
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = seed, Roster = roster });
        var gc = game.GameController;
        var match = game.MatchController;
        var gui = gc.guiManager!;
        int teams = gc.TeamDataObjects.Length;
        int home = Math.Abs(seed * 7 + 3) % teams;
        // The offset from home runs from 1 to teams - 1, so the two teams differ. With seed 2 and
        // 20 teams, home is 17 and away is (18 + 26 % 19) % 20 = 5. At least two teams are needed,
        // or the inner remainder divides by zero.
        int away = (home + 1 + Math.Abs(seed * 13) % (teams - 1)) % teams;
        gc.SelectQuickMatchHomeTeam(home);
        gc.SelectQuickMatchAwayTeam(away);

        var masher = mash ? new Masher(game, seed) : null;
        game.Autopilot = !mash;
        // Looked up once, before the match, so hidden objects must be included; First throws if
        // the scene has no such button.
        var secondHalf = game.World.Scene.FindAll<Button>(includeInactive: true).First(b => b.gameObject.name == "SecondHalfButton");

        var faults = new List<string>();
        int lastHome = 0, lastAway = 0, homeSeen = 0, awaySeen = 0;
        // NaN means "not running" for both timers: the ball is inside, or the half-time button is
        // not showing.
        double outsideSince = double.NaN, longestOutside = 0, halfTimeShownAt = double.NaN;
        string longestOutsideWas = "";
        bool shootOut = false, paused = false;
        int pauses = 0;
        long frames = 0;
        double start = game.World.Clock.time;
        double unscaledStart = game.World.Clock.unscaledTime;

        gc.StartQuickMatch();
        bool Finished() => gui.activePanels.Contains(Panels.FriendlyResult);
        // Evaluated anew each frame, so the limit rises from 320 to 500 game seconds once a
        // shoot-out has been seen.
        double Limit() => 2 * (ExpectedGameSeconds + (shootOut ? ExpectedShootOutSeconds : 0));

        while (!Finished())
        {
            double played = game.World.Clock.time - start;
            // Pauses stop game time; the masher's pauses are short, so real time bounds them.
            double real = game.World.Clock.unscaledTime - unscaledStart;
            if (played > Limit() || real > 4 * Limit())
            {
                faults.Add($"no full time after {played:F0} game s ({real:F0} real s)");
                break;
            }
            masher?.BeforeFrame();
            if (!mash)
            {
                PressSecondHalfLikeAPerson(game, gui, secondHalf, ref halfTimeShownAt);
            }
            game.Step();
            frames++;

            double now = game.World.Clock.time;
            // Latched: the flag stays set after the shoot-out ends, so the limit does not shrink
            // again and the outcome still reports it.
            shootOut |= match.IsPenaltyShooting;
            bool pausedNow = gui.activePanels.Contains(Panels.Pause);
            // Counts the frame on which the pause panel appears, not the frames it stays up.
            pauses += pausedNow && !paused ? 1 : 0;
            paused = pausedNow;
            CheckNumbers(match, faults);
            var ball = match.BallTransform.position;
            // Leaving over a side line, over a goal line or falling more than a metre below the
            // ground all count as outside.
            bool outside = MathF.Abs(ball.X) > OutsideX || MathF.Abs(ball.Z) > OutsideZ || ball.Y < -1f;
            if (outside)
            {
                if (double.IsNaN(outsideSince))
                {
                    outsideSince = now;
                }
                // The first frame outside measures 0. While the current stay is the longest so
                // far, the description is rewritten with it, so it shows the match flags at the
                // last frame of that stay.
                if (now - outsideSince > longestOutside)
                {
                    longestOutside = now - outsideSince;
                    longestOutsideWas = $"at {ball} from {outsideSince - start:F1} s (exit {match.IsBallExit}, corner {match.IsCorner}, "
                        + $"goal kick {match.IsGoalkeeperBall}, goal {match.IsGoalScored}, playing {match.PlayingMatch}, half {gc.MatchHalf}, "
                        + $"shoot-out {match.IsPenaltyShooting}, paused {paused}, ball just out {match.Ball?.JustCollide})";
                }
            }
            else
            {
                outsideSince = double.NaN;
            }

            if (gc.HomeScore != lastHome || gc.AwayScore != lastAway)
            {
                int dh = gc.HomeScore - lastHome, da = gc.AwayScore - lastAway;
                // The sum alone is not enough: going from 1-0 to 0-2 gives -1 + 2 = 1, and the
                // sign tests catch it. Two goals within one frame are a fault as well.
                if (dh + da != 1 || dh < 0 || da < 0)
                {
                    faults.Add($"the score jumped from {lastHome}-{lastAway} to {gc.HomeScore}-{gc.AwayScore} at {now - start:F1} s");
                }
                else if (!match.IsGoalScored && !match.IsPenaltyShooting)
                {
                    // Checked after the step that moved the score, so IsGoalScored must still be
                    // set when that step ends. A shoot-out may move the score without it.
                    faults.Add($"the score moved to {gc.HomeScore}-{gc.AwayScore} without a goal at {now - start:F1} s");
                }
                // A drop is not subtracted, so a score that went down leaves the goals seen above
                // the final score and the tests' comparison of the two fails.
                homeSeen += Math.Max(dh, 0);
                awaySeen += Math.Max(da, 0);
                lastHome = gc.HomeScore;
                lastAway = gc.AwayScore;
            }
            // A broken position would add a fault on every frame; stopping here keeps the message
            // readable and the run short.
            if (faults.Count > 5)
            {
                break;
            }
        }

        // Judged once after the loop, so a long stay gives one fault rather than one per frame.
        if (longestOutside > RestartSeconds)
        {
            faults.Add($"the ball stayed outside the ground {longestOutside:F1} s, {longestOutsideWas}");
        }
        // The report is held to account when the result panel was reached; a game that keeps no
        // report gives null and is passed over.
        if (Finished() && ReportCheck.Matches(game) is { } reported)
        {
            if (reported.Count != 1)
            {
                faults.Add($"the report holds {reported.Count} matches for one friendly");
            }
            else
            {
                faults.AddRange(ReportCheck.Faults(reported[0], gc.HomeScore, gc.AwayScore));
            }
        }

        return new SoakOutcome(
            seed, home, away, Finished(), gc.HomeScore, gc.AwayScore, homeSeen, awaySeen,
            gui.labelTexts[Labels.EndOfHalfHomeScore]!.text, gui.labelTexts[Labels.EndOfHalfAwayScore]!.text,
            game.World.Clock.time - start, frames, longestOutside, shootOut, masher?.Presses ?? 0, pauses, faults);
    }

    // The autopilot plays the match; between halves a person presses the button once it shows.
    private static void PressSecondHalfLikeAPerson(HeadlessGame game, GUIManager gui, Button button, ref double shownAt)
    {
        // The length test guards the index, and the pattern also turns down a null entry. The
        // button must be usable too, not just its panel visible.
        bool shown = gui.objects.Length > HalfTimeObject && gui.objects[HalfTimeObject] is { activeInHierarchy: true } && button.isUsable;
        if (!shown)
        {
            shownAt = double.NaN;
            return;
        }
        double now = game.World.Clock.unscaledTime;
        if (double.IsNaN(shownAt))
        {
            // The wait starts on the first frame the button shows and is measured in unscaled
            // time, which goes on while game time stands still. After a click it starts over, so a
            // button that stays up is pressed again after another 1.5 seconds.
            shownAt = now;
        }
        else if (now - shownAt > 1.5)
        {
            button.Click();
            shownAt = double.NaN;
        }
    }

    private static void CheckNumbers(MatchController match, List<string> faults)
    {
        var body = match.BallBody;
        // One NaN or infinite component spreads through later arithmetic and makes comparisons
        // such as the outside test false, so the ball's position and both velocities are tested
        // directly.
        if (!Finite(match.BallTransform.position) || !Finite(body.velocity) || !Finite(body.angularVelocity))
        {
            faults.Add($"the ball is at {match.BallTransform.position} moving {body.velocity}");
        }
        foreach (var side in new[] { match.HomeTeamPlayers, match.AwayTeamPlayers })
        {
            foreach (var p in side)
            {
                if (p is not null && !Finite(p.transform.position))
                {
                    faults.Add($"{p.gameObject.name} is at {p.transform.position}");
                }
            }
        }
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
