/*
 * Drives a whole tournament through the game's own screens and then audits what it stored. Play
 * looks for a button to press, steps the game one frame and counts the matches that kick off,
 * until the finished signal turns true or the time limit is passed. After a finish, the stored
 * results are checked against the tables, the champion panel and the game's report. The checks add
 * sentences to one shared fault list instead of throwing, so a single run can tell of several
 * faults. The list travels out in the TournamentOutcome.
 */
using System.Numerics;
using System.Reflection;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.UI;

namespace Touchline.Tests.Soak;

/// <summary>What one whole tournament did, for the soak's assertions.</summary>
internal sealed record TournamentOutcome(
    string Roster,
    int Seed,
    int UserTeam,
    bool Finished,
    double GameSeconds,
    int MatchesPlayed,
    IReadOnlyList<string> Faults)
{
    /// <summary>
    /// Faults are appended after the figures, joined by semicolons, and a clean run ends with the
    /// match count.
    /// </summary>
    public override string ToString() =>
        $"{Roster} seed {Seed} with team {UserTeam}: {(Finished ? "finished" : "unfinished")} after {GameSeconds:F0} game s, "
        + $"{MatchesPlayed} matches on the pitch" + (Faults.Count > 0 ? "; " + string.Join("; ", Faults) : "");
}

/// <summary>
/// A whole tournament from the main menu: a person presses through the menus and the screens
/// between matches, the autopilot plays the matches, and at the end the stored results are held
/// against the tables and the champion shown.
/// </summary>
internal static class SoakTournament
{
    /// <summary>The property that says the champion has been shown; null while the game has none.</summary>
    public static readonly PropertyInfo? FinishedSignal =
        typeof(GameController).GetProperty("TournamentFinished", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance) is { PropertyType: var t } p
        && t == typeof(bool) ? p : null;

    // What a person presses to move on, in the order they would look for it.
    private static readonly string[] Forward =
    [
        "TournamentButton", "NewTournamentButton", "ConfirmYesButton", "StartTournamentButton",
        "PlayNextMatchButton", "PlayButton", "SecondHalfButton", "OutOfCupOkButton", "ChampionOkButton",
    ];

    public static TournamentOutcome Play(string roster, int seed)
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = seed, Roster = roster });
        var gc = game.GameController;
        var match = game.MatchController;
        // The seed also picks the user's team, so different seeds can follow different clubs. Seed
        // 3 gives 38, and the remainder by the number of teams keeps the index in range.
        int user = Math.Abs(seed * 11 + 5) % gc.TeamDataObjects.Length;
        game.Autopilot = true;

        var ui = UISystem.For(game.World);
        var buttons = game.World.Scene.FindAll<Button>(includeInactive: true).ToList();
        // Tiles are told apart by their parent as well as their name, and First throws if the grid
        // has no such tile.
        var tile = buttons.First(b => b.gameObject.name == $"Tile{user}" && b.transform.parent?.gameObject.name == "Grid");
        var faults = new List<string>();
        int played = 0;
        bool wasPlaying = false, chose = false;
        double start = game.World.Clock.time, nextLook = 0;
        // Reads the property afresh at each call. The null-forgiving mark relies on the tournament
        // tests being skipped when there is no signal.
        bool Finished() => (bool)FinishedSignal!.GetValue(gc)!;
        // A cup keeps the user at most 7 matches, a league 19; each may run to a shoot-out.
        double limit = 2 * (gc.IsCup ? 7 : 19) * (SoakMatch.ExpectedGameSeconds + SoakMatch.ExpectedShootOutSeconds);

        while (!Finished())
        {
            // Presses are spaced by unscaled time, so the game's time scale does not stretch the
            // gap between them, while the limit below is counted in game time.
            double now = game.World.Clock.unscaledTime;
            if (game.World.Clock.time - start > limit)
            {
                faults.Add($"no end after {game.World.Clock.time - start:F0} game s, in round {gc.GetCurrentRound()}");
                break;
            }
            if (now >= nextLook)
            {
                // The item list is refreshed before a look, because the presses below find their
                // buttons and rectangles in it.
                ui.Refresh();
                // The team first, once the club screen shows; then whatever moves the game on.
                if (!chose && Press(ui, tile))
                {
                    chose = true;
                    // After a press the next look waits 0.6 s. When nothing could be pressed
                    // nextLook stays as it was, so the search runs again on the next frame.
                    nextLook = now + 0.6;
                }
                else
                {
                    foreach (var name in Forward)
                    {
                        // Starting is held back until the team tile has been pressed; otherwise
                        // the tournament could begin with a team other than the one the outcome
                        // reports.
                        if (name == "StartTournamentButton" && !chose)
                        {
                            continue;
                        }
                        // Several buttons may share a name. Any stops at the first that takes the
                        // press, and the break then leaves the later names for another look.
                        if (buttons.Where(b => b.gameObject.name == name).Any(b => Press(ui, b)))
                        {
                            nextLook = now + 0.6;
                            break;
                        }
                    }
                }
            }
            game.Step();
            // A match is counted when play goes from stopped to running in the first half, so the
            // kick-off of the second half does not count it twice.
            if (match.PlayingMatch && !wasPlaying && gc.MatchHalf == 1)
            {
                played++;
            }
            wasPlaying = match.PlayingMatch;
        }

        double seconds = game.World.Clock.time - start;
        // A run cut off by the limit skips these checks, since its unplayed fixtures would bury
        // the real fault under others.
        if (Finished())
        {
            CheckStoredAgainstTables(gc, faults);
            CheckReportAgainstStored(game, gc, faults);
        }
        return new TournamentOutcome(roster, seed, user, Finished(), seconds, played, faults);
    }

    // Every match the user played is in the report, with the result the tournament stored.
    private static void CheckReportAgainstStored(HeadlessGame game, GameController gc, List<string> faults)
    {
        // A game that keeps no report gives null here, and that is not a fault.
        if (ReportCheck.Matches(game) is not { } reported)
        {
            return;
        }
        // ToList makes a separate list, so adding the knockout matches leaves the list from
        // Matches untouched.
        var stored = gc.Matches().ToList();
        if (gc.IsCup)
        {
            stored.AddRange(gc.MatchesFinals());
            stored.AddRange(gc.MatchesFinals2());
        }
        foreach (var r in reported)
        {
            if (!stored.Any(m => (m.HomeTeamID, m.AwayTeamID, m.ScoreHome, m.ScoreAway) == (r.Home, r.Away, r.HomeScore, r.AwayScore)))
            {
                faults.Add($"the report's {r.Home} v {r.Away} {r.HomeScore}-{r.AwayScore} is not among the stored results");
            }
            // The report's own score is passed back in, so the score comparison in Faults cannot
            // fail here. What remains is the count of goal events and whether full time was
            // reached; the stored score was compared above.
            faults.AddRange(ReportCheck.Faults(r, r.HomeScore, r.AwayScore));
        }
    }

    // A person can only press what is drawn, usable and on top where the thumb lands.
    private static bool Press(UISystem ui, Button button)
    {
        if (!button.isUsable || !ui.TryGetItem(button, out var item))
        {
            return false;
        }
        var centre = new Vector2(item.Rect.X + item.Rect.Width / 2f, item.Rect.Y + item.Rect.Height / 2f);
        // Pick must return this very button at its centre, so one covered by another panel is not
        // pressed. The result is true when Click accepts the press as well.
        return ReferenceEquals(ui.Pick(centre), button) && button.Click();
    }

    private static void CheckStoredAgainstTables(GameController gc, List<string> faults)
    {
        var stored = gc.Matches();
        if (stored.Any(m => m.Played != 1))
        {
            faults.Add($"{stored.Count(m => m.Played != 1)} fixtures were never played");
        }
        if (gc.IsCup)
        {
            CheckCup(gc, stored, faults);
        }
        else
        {
            CheckLeague(gc, stored, faults);
        }
    }

    private static void CheckLeague(GameController gc, List<GameController.Match> stored, List<string> faults)
    {
        var table = gc.TeamsRanked(0);
        int decided = stored.Count(m => m.ScoreHome != m.ScoreAway);
        int drawn = stored.Count - decided;
        // A decided match gives out 3 points and a drawn one 2, one to each side. With 7 decided
        // and 3 drawn the table must hold 27.
        if (table.Sum(r => r.TeamPts) != 3 * decided + 2 * drawn)
        {
            faults.Add($"the table holds {table.Sum(r => r.TeamPts)} points for {decided} decided and {drawn} drawn matches");
        }
        foreach (var row in table)
        {
            // The total can be right while points sit with the wrong team, so each row is worked
            // out again from that team's own matches.
            var mine = stored.Where(m => m.HomeTeamID == row.TeamID || m.AwayTeamID == row.TeamID).ToList();
            int wins = mine.Count(m => m.HomeTeamID == row.TeamID ? m.ScoreHome > m.ScoreAway : m.ScoreAway > m.ScoreHome);
            int draws = mine.Count(m => m.ScoreHome == m.ScoreAway);
            if (mine.Count != GameController.LeagueRounds || row.TeamPts != 3 * wins + draws)
            {
                faults.Add($"team {row.TeamID} has {row.TeamPts} points from {mine.Count} stored matches ({wins} won, {draws} drawn)");
            }
        }
        // Each pair is ordered by the smaller id, so 3 v 7 and 7 v 3 count as one. Fewer pairs
        // than fixtures means two teams met twice.
        var pairs = stored.Select(m => (Math.Min(m.HomeTeamID, m.AwayTeamID), Math.Max(m.HomeTeamID, m.AwayTeamID))).Distinct().Count();
        if (pairs != stored.Count)
        {
            faults.Add($"only {pairs} different pairs among {stored.Count} fixtures");
        }
        CheckChampionShown(gc, table[0].TeamID, faults);
    }

    private static void CheckCup(GameController gc, List<GameController.Match> groups, List<string> faults)
    {
        for (int g = 0; g < 8; g++)
        {
            // Groups are blocks of four consecutive team ids: 0 to 3 are group 0, 4 to 7 group 1.
            // The home side alone decides where a match is counted.
            var mine = groups.Where(m => m.HomeTeamID / 4 == g).ToList();
            var table = gc.TeamsRanked(g);
            int decided = mine.Count(m => m.ScoreHome != m.ScoreAway);
            if (table.Sum(r => r.TeamPts) != 3 * decided + 2 * (mine.Count - decided))
            {
                faults.Add($"group {g} holds {table.Sum(r => r.TeamPts)} points for {mine.Count} matches, {decided} decided");
            }
        }
        // This call comes before both knockout lists and the winner are read, and the checks below
        // work on the state it leaves.
        gc.UpdateFinals2();
        var knockout = gc.MatchesFinals().Concat(gc.MatchesFinals2()).ToList();
        if (knockout.Any(m => m.Played != 1))
        {
            faults.Add($"{knockout.Count(m => m.Played != 1)} knockout matches were never played");
        }
        CheckChampionShown(gc, gc.GetWinnerTeamID(63), faults);
    }

    // The champion panel shows the champion's crest unless the user's own ceremony ran instead.
    private static void CheckChampionShown(GameController gc, int champion, List<string> faults)
    {
        var gui = gc.guiManager!;
        // The crest is compared just when the panel is active and another team than the user's
        // won; in other cases there is nothing to check.
        if (champion == gc.TournamentTeamID || !gui.activePanels.Contains(Panels.Champion))
        {
            return;
        }
        // The test is for the same texture object, not for one that looks alike.
        if (!ReferenceEquals(gui.images[Images.ChampionLogo]!.texture, gc.TeamDataObjects[champion].TeamLogo))
        {
            faults.Add($"the champion panel shows another crest than team {champion}'s");
        }
    }
}
