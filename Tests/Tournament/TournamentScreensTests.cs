/*
 * Drives the tournament screens through clicks and checks what they show against the stored
 * matches. Enter goes from the menu to a started tournament, PlayRound stands in for the end of a
 * match, and ResultCards and Text read the widgets back. The controller's refresh and the screens
 * work in two steps, so tests call Game.Step before reading what follows a refresh. The last test
 * measures the cost of those two steps together.
 */
using System.Diagnostics;
using Touchline.Game.Scene.Screens;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using Touchline.Tests.Screens;
using Xunit.Abstractions;

namespace Touchline.Tests.Tournament;

/// <summary>The tournament screens of the real interface, as a player reaches them.</summary>
[Collection("World")]
public sealed class TournamentScreensTests(ITestOutputHelper output)
{
    /// <summary>
    /// Returns only once the first tournament page is open, panel 20 for the cup or 31 for the
    /// league, because opening takes some frames. The caller disposes the game.
    /// </summary>
    private static ScreensGame Enter(string roster, int team)
    {
        var g = new ScreensGame(roster);
        g.Click("TournamentButton");
        g.Click("NewTournamentButton");
        g.Click($"Grid/Tile{team}");
        g.Click("StartTournamentButton");
        Assert.True(g.Game.RunUntil(() => g.IsOpen(roster == "cup" ? 20 : 31), 5f));
        return g;
    }

    // One round as the end of the user's match leaves it: bracket, results, screens.
    private static void PlayRound(ScreensGame g)
    {
        // The order matters: the bracket is refreshed first so that knockout matches have their
        // teams, then the round is simulated, then the tables and scores are drawn from it. A
        // league has no bracket and skips the first step.
        var gc = g.Gc;
        if (gc.IsCup)
        {
            gc.UpdateFinals2();
        }
        gc.SimulateMatches(gc.GetCurrentRound());
        gc.UpdateLeaderboardMatches();
    }

    /// <summary>
    /// Only active cards count, so a page that has cards but no results yet gives an empty list.
    /// </summary>
    private static List<GameObject> ResultCards(ScreensGame g, int page) =>
        g.Gui.panelAnimators[page]!.gameObject.SelfAndDescendants()
            .Where(o => o.name.StartsWith("Result", StringComparison.Ordinal) && o.activeSelf).ToList();

    /// <summary>
    /// Single makes a missing or doubled label an error instead of reading the wrong one.
    /// </summary>
    private static string Text(GameObject card, string name) =>
        card.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.gameObject.name == name).text;

    [Fact]
    public void The_results_page_lists_the_round_just_played_and_gives_way_when_the_game_opens_a_page()
    {
        using var g = Enter("cup", team: 3);
        PlayRound(g);
        g.Click("Page32Button");
        Assert.True(g.IsOpen(Panels.CupResultsPage));
        Assert.False(g.IsOpen(Panels.GroupsFirstPage));

        var cards = ResultCards(g, 32);
        // One group matchday has 16 matches, two in each of the eight groups, and card i shows
        // match i of the store.
        Assert.Equal(16, cards.Count);
        var stored = g.Gc.Matches().Take(16).ToList();
        for (int i = 0; i < 16; i++)
        {
            var m = stored[i];
            Assert.Equal($"{m.ScoreHome} - {m.ScoreAway}", Text(cards[i], "Score"));
            Assert.Equal(g.Gc.TeamDataObjects[m.HomeTeamID].TeamName, Text(cards[i], "HomeName"));
            Assert.Equal(g.Gc.TeamDataObjects[m.AwayTeamID].TeamName, Text(cards[i], "AwayName"));
        }
        // Club 3 plays club 0 in the first match of group A: that card alone is marked.
        var marked = cards.Where(c => c.GetComponent<Panel>()!.background.Equals(ScreenStyle.CardRaised)).ToList();
        Assert.Equal([cards[0]], marked);

        // Leaving and coming back: the game opens the group page, and the results page closes.
        g.Click("ExitTournamentButton");
        Assert.True(g.Game.RunUntil(() => g.IsOpen(Panels.MainMenu), 5f));
        g.Click("TournamentButton");
        g.Click("ContinueTournamentButton");
        Assert.True(g.Game.RunUntil(() => g.IsOpen(Panels.GroupsFirstPage), 5f));
        // The results page closes in the frame after the group page opens, so one more step is
        // needed.
        g.Game.Step();
        Assert.False(g.IsOpen(Panels.CupResultsPage));
    }

    [Fact]
    public void The_league_results_page_follows_the_rounds()
    {
        using var g = Enter("league", team: 7);
        g.Click("Page33Button");
        // No round has been played yet, so no card may show.
        Assert.Empty(ResultCards(g, 33));
        PlayRound(g);
        PlayRound(g);
        g.Game.Step();
        var cards = ResultCards(g, 33);
        Assert.Equal(10, cards.Count);
        // A league round has 10 matches. After two rounds the page shows the latest, round 1,
        // which is matches 10 to 19.
        var round1 = g.Gc.Matches().Skip(10).Take(10).ToList();
        Assert.Equal(round1.Select(m => $"{m.ScoreHome} - {m.ScoreAway}"), cards.Select(c => Text(c, "Score")));
    }

    [Fact]
    public void A_match_decided_on_penalties_shows_its_level_score_the_shoot_out_and_who_went_through()
    {
        using var g = Enter("cup", team: 3);
        var gc = g.Gc;
        // Only the played keys are set, so every group match counts as 0–0 and the group order,
        // and with it the round of 16, is known.
        for (int id = 0; id < 48; id++)
        {
            g.Game.Prefs.SetInt($"played-{id}", 1);
        }
        gc.UpdateFinals2();
        // Match 48 is club 0 against club 7: level, and club 7 wins the shoot-out.
        g.Game.Prefs.SetInt("home-48", 1);
        g.Game.Prefs.SetInt("away-48", 1);
        g.Game.Prefs.SetInt("played-48", 1);
        g.Game.Prefs.SetInt("penalty-home-48", 3);
        g.Game.Prefs.SetInt("penalty-away-48", 4);
        // Plays the other seven matches of the round of 16; match 48 is already marked as played
        // and keeps its score.
        gc.SimulateMatches(3);
        gc.UpdateLeaderboardMatches();
        g.Click("Page22Button");
        g.Game.Step();

        var slot = g.Gui.panelAnimators[Panels.RoundOf16Page]!.gameObject.SelfAndDescendants().Single(o => o.name == "Slot0");
        Assert.Equal("1 - 1", Text(slot, "Score"));
        Assert.Equal("3–4 pens", Text(slot, "Penalties"));
        Assert.True(gc.TournamentHomeTeams[0].color.a < 1f, "the club that went out is faded");
        Assert.Equal(1f, gc.TournamentAwayTeams[0].color.a);

        g.Click("Page32Button");
        // The same shoot-out is worded differently in the two places: "pens" in the bracket slot,
        // "on penalties" on the results card.
        Assert.Equal("3–4 on penalties", Text(ResultCards(g, 32)[0], "Penalties"));
    }

    [Theory]
    [InlineData("cup", 7)]
    [InlineData("league", 19)]
    public void A_refresh_of_the_tournament_screens_after_each_round_is_quick(string roster, int rounds)
    {
        using var g = Enter(roster, team: 2);
        var gc = g.Gc;
        // Once before measuring, so the first sample does not carry the compilation of the code it runs.
        gc.UpdateLeaderboardMatches();
        g.Game.Step();
        var cost = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            if (gc.IsCup)
            {
                // The bracket and the simulation run before the clock starts, so only the refresh
                // is measured.
                gc.UpdateFinals2();
            }
            gc.SimulateMatches(r);
            // The game's refresh, then the frame in which the screens follow it.
            var clock = Stopwatch.StartNew();
            gc.UpdateLeaderboardMatches();
            g.Game.Step();
            cost.Add(clock.Elapsed.TotalMilliseconds);
        }
        cost.Sort();
        // Both round counts are odd, so this is the true middle: index 3 of 7 or 9 of 19. Testing
        // the median keeps one slow frame from failing the test; the worst is only printed.
        double median = cost[cost.Count / 2];
        output.WriteLine($"{roster}: refresh after a round, median {median:F2} ms, worst {cost[^1]:F2} ms over {rounds} rounds");
        // About 2 ms here; a refresh that pairs the round of 16 for every look-up took 8.
        Assert.InRange(median, 0, 5);
    }
}
