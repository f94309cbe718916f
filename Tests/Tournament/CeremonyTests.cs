/*
 * Drives the trophy ceremony through the debug controller's TestTitleScene and checks the running
 * scene by advancing the game clock. Each test starts its own headless game, fills in the team id
 * field, triggers the scene and then reads players, camera, trophy, panels and log. One test
 * follows an accepted id from the first pose back to the menu; the others cover the placeholder
 * fallback and rejected input. The panels are read through the static GUIManager.instance, and the
 * shared xUnit collection keeps these classes from running in parallel with each other.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Animation;
using Touchline.Platform.UI;

namespace Touchline.Tests.Tournament;

/// <summary>The trophy ceremony in the real scene, as the developer panel's title-scene test runs it.</summary>
[Collection("World")]
public sealed class CeremonyTests
{
    /// <summary>
    /// The fixed seed keeps runs repeatable. Inactive objects are searched too, and Single throws
    /// unless exactly one controller exists. The caller owns the returned game and must dispose it.
    /// </summary>
    private static (HeadlessGame Game, DebugController Debug) Start(string roster = "cup")
    {
        var game = HeadlessGame.Start(new GameOptions { Roster = roster, Seed = 4 });
        var debug = game.World.Scene.FindAll<DebugController>(includeInactive: true).Single();
        return (game, debug);
    }

    /// <summary>
    /// Tolerates five centimetre-scale hundredths of a unit, so float rounding in placement does
    /// not fail a position check.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.05f;

    [Fact]
    public void The_title_scene_test_poses_the_typed_team_around_the_podium_and_returns_to_the_menu()
    {
        var (game, debug) = Start();
        using var _ = game;
        var gc = game.GameController;
        var match = game.MatchController;
        var gui = GUIManager.instance!;
        const int team = 5;
        // Serves both as an index into HomeTeamPlayers and as the choice of who gets the special
        // mark below.
        int captainIndex = gc.TeamDataObjects[team].PlayerCaptainID;
        debug.homeTeamIDField!.text = "5";
        double started = game.World.Clock.time;
        debug.TestTitleScene();
        Assert.Contains("Testando Cena do Título com o Time: 5", game.Log.Lines);
        Assert.Empty(gui.activePanels);

        // The first ceremony of a launch places the footballer models first, a tenth of a second before the poses.
        Assert.True(gc.playerGenerated);
        Assert.False(match.HomeTeamPlayers[0].IsCelebrating);
        // The 0.2 s limit only stops the wait; the range check after it is what holds the delay to
        // 0.1 to 0.15 s.
        Assert.True(game.RunUntil(() => match.HomeTeamPlayers[0].IsCelebrating, 0.2f));
        Assert.InRange(game.World.Clock.time - started, 0.1, 0.15);
        Assert.Equal((team, 1), (gc.CurrentHomeTeamID, gc.CurrentAwayTeamID));
        Assert.Equal(1, gc.cameraSmoothFollow!.positionID);
        Assert.True(match.CelebrationScenaryObject!.activeSelf);
        for (int i = 0; i < 11; i++)
        {
            var home = match.HomeTeamPlayers[i];
            Assert.True(home.gameObject.activeSelf && home.IsCelebrating);
            // The captain takes mark 11 and the rest take the mark of their own index. With
            // captain index 4, player 3 is checked against mark 3 and player 4 against mark 11, so
            // mark 4 is not checked.
            var mark = match.CelebrationTransform[i == captainIndex ? 11 : i];
            Assert.True(Near(mark.position, home.transform.position), $"home {i} at {home.transform.position}, mark {mark.position}");
            Assert.True(Near(match.PerfiladosTransform[i].position, match.AwayTeamPlayers[i].transform.position), $"away {i} at {match.AwayTeamPlayers[i].transform.position}, mark {match.PerfiladosTransform[i].position}");
        }
        // Every footballer of the champion is dressed in its kit: the home kit wears team 5's first shirt.
        Assert.Same(gc.TeamDataObjects[team].TeamJerseyHomeSprite, gc.HomeTeamMaterials[0].mainTexture);
        Assert.Same(gc.TeamDataObjects[1].TeamJerseyHomeSprite, gc.AwayTeamMaterials[0].mainTexture);

        // The trophy is in the captain's hands, above the podium.
        game.RunFor(0.4f);
        var trophy = match.CelebrationScenaryObject!.transform.Find("Trophy")!;
        var captain = match.HomeTeamPlayers[captainIndex];
        Assert.InRange(Vector3.Distance(trophy.position, captain.transform.position), 0f, 2.5f);
        Assert.True(trophy.position.Y > match.CelebrationTransform[11].position.Y - 1f);

        // Through his lift the trophy stays over his head, while the ceremony's camera keeps moving.
        var head = captain.GetComponentInChildren<HumanoidRig>()![HumanoidJoint.Head]!;
        var camera = gc.cameraSmoothFollow!.transform;
        // Eight steps of 0.125 s cover one second. Checking at each step catches a trophy that
        // dips or a camera that stalls midway, which a single check at the end would miss.
        for (int k = 0; k < 8; k++)
        {
            var before = camera.position;
            game.RunFor(0.125f);
            Assert.True(trophy.position.Y > head.position.Y + 0.3f, $"the trophy's foot at {trophy.position.Y:0.00}, his head at {head.position.Y:0.00}");
            Assert.True(Vector3.Distance(before, camera.position) > 0.02f, $"the camera stood still at {camera.position}");
        }
        // About 1.4 s after the poses began (0.4 + 8 × 0.125), panel 0 must still be closed.
        Assert.DoesNotContain(0, gui.activePanels);
        // The caption names the champion.
        var band = game.World.Scene.Find("CeremonyCaption")!.transform.Find("Band")!;
        Assert.True(band.gameObject.activeSelf);
        Assert.Equal(gc.TeamDataObjects[team].TeamName, band.Find("Name")!.gameObject.GetComponent<Label>()!.text);

        // This brings the ceremony to about 7.6 s after the poses, when panel 0 is open; panels 1
        // and 2 and the hidden players are checked one second later.
        game.RunFor(6.2f);
        Assert.Contains(0, gui.activePanels);
        game.RunFor(1f);
        Assert.Contains(1, gui.activePanels);
        Assert.Contains(2, gui.activePanels);
        Assert.All(match.HomeTeamPlayers.Concat(match.AwayTeamPlayers), p => Assert.False(p.gameObject.activeSelf));
    }

    [Fact]
    public void An_empty_field_runs_the_id_it_shows()
    {
        var (game, debug) = Start();
        using var _ = game;
        debug.homeTeamIDField!.text = "";
        debug.homeTeamIDField.placeholder = "0";
        debug.TestTitleScene();
        // No frame is run between the call and these checks, so both the log line and the home
        // team id must be set before TestTitleScene returns.
        Assert.Equal("Testando Cena do Título com o Time: 0", game.Log.Lines[^1]);
        Assert.Equal(0, game.GameController.CurrentHomeTeamID);
    }

    /// <summary>
    /// The last three cases rule out a lenient parse: "7x" must not be read as 7, "-1" is a number
    /// but no team, and " 3" would pass int.Parse, which accepts leading spaces by default.
    /// </summary>
    [Theory]
    [InlineData("32")]   // one past the last team id of the cup
    [InlineData("7x")]
    [InlineData("-1")]
    [InlineData(" 3")]
    public void A_typed_id_that_is_not_a_team_writes_one_line_and_changes_nothing(string typed)
    {
        var (game, debug) = Start();
        using var _ = game;
        var gc = game.GameController;
        var gui = GUIManager.instance!;
        // Copied because activePanels is live; without ToList the later comparison could end up
        // comparing the list with itself.
        var panels = gui.activePanels.ToList();
        int lines = game.Log.Lines.Count;
        int home = gc.CurrentHomeTeamID;
        debug.homeTeamIDField!.text = typed;
        debug.TestTitleScene();
        // One second is well past the 0.1 s delay before the poses, so a ceremony started by
        // mistake would show up in the checks below.
        game.RunFor(1f);
        Assert.Equal(lines + 1, game.Log.Lines.Count);
        Assert.Equal(panels, gui.activePanels);
        Assert.Equal(home, gc.CurrentHomeTeamID);
        Assert.False(gc.playerGenerated);
        Assert.False(game.MatchController.CelebrationScenaryObject!.activeSelf);
    }
}
