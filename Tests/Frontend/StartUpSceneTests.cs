/*
 * Drives the whole game through HeadlessGame.Start and checks what a launch, queued button presses
 * and a tournament shortcut leave behind. Each test starts a game first, then reads the static
 * GameController.instance and GUIManager.instance that the launch has set. Because those are
 * shared statics, the class sits in the "World" collection, whose tests xUnit does not run in
 * parallel with one another. Results are observed through preferences, log lines, ad requests and
 * interface objects.
 */
using System.Text.Json;
using Touchline.Game;
using Touchline.Game.Hosting;

namespace Touchline.Tests.Frontend;

/// <summary>The whole scene as a player launches it.</summary>
[Collection("World")]
public sealed class StartUpSceneTests
{
    [Theory]
    [InlineData("cup", 32, true)]
    [InlineData("league", 20, false)]
    public void A_launch_gathers_the_roster_and_forgets_the_previous_run(string roster, int teams, bool cup)
    {
        // The random suffix gives each case its own data directory, so the league case cannot meet
        // preferences left by the cup case.
        string dir = Path.Combine(Path.GetTempPath(), "touchline-launch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The old run must be on disk before Start reads DataDir. Its values are non-zero so that
        // the later checks for an empty store and team 0 can tell forgetting from never loading.
        File.WriteAllText(Path.Combine(dir, GameOptions.PreferenceFileName),
            JsonSerializer.Serialize(new Dictionary<string, int> { ["tournament"] = 1, ["tournamentTeamID"] = 9, ["played-0"] = 1 }));
        try
        {
            using var game = HeadlessGame.Start(new GameOptions { Roster = roster, Seed = 7, DataDir = dir });
            var gc = GameController.instance!;
            Assert.Equal(teams, gc.TeamDataObjects.Length);
            Assert.Equal(cup, gc.IsCup);
            Assert.True(gc.TournamentAvailable);
            Assert.Empty(game.Prefs.Values);
            Assert.Equal(0, gc.TournamentTeamID);
            Assert.Equal(0.65f, game.World.Clock.timeScale);
            Assert.Same(GUIManager.instance, gc.guiManager);
            Assert.Same(MatchController.instance, gc.matchController);
            Assert.All(gc.TeamDataObjects, t => Assert.True(t.TeamPlayers.Length >= 11, t.TeamName));

            var gui = GUIManager.instance!;
            Assert.Equal(new[] { 0, 1, 2 }, gui.activePanels);
            Assert.False(gui.buttons[Buttons.ContinueTournament]!.interactable);
            Assert.All(Enumerable.Range(31, 7), l => Assert.Equal(gc.GameTitle, gui.labelTexts[l]!.text));
            Assert.Equal(96, gc.ButtonLogoTeams.Length);
            // The logo array is three blocks of 32. Entry k holds the texture compared here, and
            // the parent of entry k + 64 is shown or hidden. With 20 teams, k = 19 is shown and k
            // = 20 is hidden.
            for (int k = 0; k < 32; k++)
            {
                bool shown = gc.ButtonLogoTeams[k + 64].transform.parent!.gameObject.activeSelf;
                Assert.Equal(k < teams, shown);
                if (shown)
                {
                    Assert.Same(gc.TeamDataObjects[k].TeamLogo, gc.ButtonLogoTeams[k].texture);
                }
            }
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before this deletes its
            // directory.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Two_presses_of_the_friendly_start_in_one_frame_make_one_match()
    {
        using var game = HeadlessGame.Start(new GameOptions { Roster = "cup", Seed = 7 });
        var gc = GameController.instance!;
        gc.SelectQuickMatchHomeTeam(4);
        gc.SelectQuickMatchAwayTeam(30);
        // Both clicks are queued before the single Step, so they land in one frame. Each still
        // requests an ad, but only one match intro is logged.
        game.World.Input.EnqueueClick(gc.StartQuickMatch);
        game.World.Input.EnqueueClick(gc.StartQuickMatch);
        game.Step();
        Assert.Equal(2, game.Ads.Requests);
        Assert.Single(game.Log.Lines, l => l.StartsWith("MatchIntro", StringComparison.Ordinal));
        Assert.Equal((4, 30), (gc.CurrentHomeTeamID, gc.CurrentAwayTeamID));
    }

    [Fact]
    public void A_knocked_out_cup_team_sees_the_rest_of_the_cup_decided_in_one_press()
    {
        using var game = HeadlessGame.Start(new GameOptions { Roster = "cup", Seed = 7 });
        var gc = GameController.instance!;
        gc.SelectTournamentTeam(13);
        gc.StartNewTournament();
        // Team 13 loses its three group matches 0-5; the other groups are simulated.
        for (int day = 0; day < 3; day++)
        {
            foreach (var id in Enumerable.Range(16 * day, 16))
            {
                var m = gc.Matches()[id];
                if (m.HomeTeamID == 13 || m.AwayTeamID == 13)
                {
                    // Marking these matches played before SimulateMatches keeps the 0-5 scores,
                    // since simulation fills only unplayed matches.
                    game.Prefs.SetInt($"home-{id}", m.HomeTeamID == 13 ? 0 : 5);
                    game.Prefs.SetInt($"away-{id}", m.HomeTeamID == 13 ? 5 : 0);
                    game.Prefs.SetInt($"played-{id}", 1);
                }
            }
            gc.SimulateMatches(day);
        }
        // Team 13 belongs to group 3 (13 / 4 = 3), where only the top two advance.
        Assert.DoesNotContain(13, gc.TeamsRanked(3).Take(2).Select(r => r.TeamID));

        gc.StartTournamentMatch();
        Assert.Equal(7, gc.GetCurrentRound());
        int champion = gc.GetWinnerTeamID(63);
        // The range also rules out 99, the id returned while a match has no winner.
        Assert.InRange(champion, 0, 31);
        Assert.NotEqual(13, champion);
        Assert.Equal(1, game.Ads.Requests);
    }
}
