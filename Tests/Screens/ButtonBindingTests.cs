/*
 * Plays through the menus by clicking named buttons and pressing keys, then checks which panels
 * are open and what reached the game, the audio, the links and the quit request. Each test starts
 * a ScreensGame of its own and disposes it at the end. The steps within a test build on each
 * other: a click is made on the screen the previous one left open, so they cannot be reordered
 * freely. Where an effect is read only after a frame or a longer change, the test steps or runs
 * the game first. The shared "World" collection keeps xUnit from running this class in parallel
 * with the others in it.
 */
using Touchline.Game;
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Tests.Screens;

/// <summary>The screens' buttons, pressed as a player presses them, reach the operations they are for.</summary>
[Collection("World")]
public sealed class ButtonBindingTests
{
    [Fact]
    public void The_friendly_screen_opens_with_both_choices_and_sets_teams_and_kits()
    {
        using var g = new ScreensGame();
        // The kits swap on the sides' shared materials; a scene without figures yet gets stand-ins.
        if (g.Gc.HomeTeamMaterials.Length == 0)
        {
            g.Gc.HomeTeamMaterials = [new Material("home kit"), new Material("home other kit")];
            g.Gc.AwayTeamMaterials = [new Material("away kit"), new Material("away other kit")];
        }
        g.Click("FriendlyButton");
        Assert.True(g.IsOpen(Panels.Friendly));
        Assert.False(g.IsOpen(Panels.MainMenu));
        // Opening it re-applies the current choice: the names and crests are filled at once.
        Assert.Equal(g.Gc.TeamDataObjects[g.Gc.QuickMatchHomeTeamID].TeamName, g.Gui.labelTexts[Labels.FriendlyHomeName]!.text);
        Assert.Equal(g.Gc.TeamDataObjects[g.Gc.QuickMatchAwayTeamID].TeamName, g.Gui.labelTexts[Labels.FriendlyAwayName]!.text);
        Assert.NotEqual(g.Gc.QuickMatchHomeTeamID, g.Gc.QuickMatchAwayTeamID);

        // Both grids have tiles of the same names, so the path has to include the grid. The number
        // in the tile's name is the team's index: Tile5 gives id 5.
        g.Click("HomeGrid/Tile5");
        g.Click("AwayGrid/Tile9");
        Assert.Equal(5, g.Gc.QuickMatchHomeTeamID);
        Assert.Equal(9, g.Gc.QuickMatchAwayTeamID);
        Assert.Equal(g.Gc.TeamDataObjects[9].TeamName, g.Gui.labelTexts[Labels.FriendlyAwayName]!.text);
        // The ids above are read straight after the click, but the ring is read only after a frame
        // has run.
        g.Game.Step();
        // The chosen tiles wear the ring, and only they.
        Assert.True(g.Reachable("HomeGrid/Tile5").selected);
        Assert.False(g.Reachable("HomeGrid/Tile9").selected);
        Assert.True(g.Reachable("AwayGrid/Tile9").selected);

        // The search by name may also return kit buttons on screens that are not showing; the
        // reachable filter must leave exactly the two of this screen.
        var kits = g.Buttons("KitButton").Where(b => b.isReachable).ToList();
        Assert.Equal(2, kits.Count);
        // The home card is made first, so its kit button comes first.
        Assert.True(kits[0].Click());
        g.Game.Step();
        // The kit index moves from 0 to 1 for the home side alone; the away side must still be at
        // 0 until its own button is clicked.
        Assert.Equal(1, g.Gc.KitHomeTeamID);
        Assert.Equal(0, g.Gc.KitAwayTeamID);
        Assert.True(kits[1].Click());
        g.Game.Step();
        Assert.Equal(1, g.Gc.KitAwayTeamID);

        // Taken just before the click, so the check is for exactly one more request whatever
        // number came earlier.
        int requests = g.World.Ads.Requests;
        g.Click("PlayButton");
        Assert.Equal(requests + 1, g.World.Ads.Requests);
        // Play takes the choice over into the current match: quick-match ids 5 and 9 become the
        // current home and away teams, with match type 0.
        Assert.Equal(5, g.Gc.CurrentHomeTeamID);
        Assert.Equal(9, g.Gc.CurrentAwayTeamID);
        Assert.Equal(0, g.Gc.CurrentMatchType);
    }

    [Fact]
    public void The_road_into_a_tournament_and_back_out()
    {
        using var g = new ScreensGame();
        g.Click("TournamentButton");
        Assert.True(g.IsOpen(Panels.TournamentMenu));
        // The button is on screen but cannot be used as long as there is no tournament to
        // continue. The same check near the end expects the opposite.
        Assert.False(g.Reachable("ContinueTournamentButton").isUsable);

        g.Click("NewTournamentButton");
        Assert.True(g.IsOpen(Panels.TeamChoice));
        Assert.False(g.IsOpen(Panels.TournamentMenu));
        g.Click("Grid/Tile3");
        Assert.Equal(3, g.Gc.TournamentTeamID);
        Assert.Equal(g.Gc.TeamDataObjects[3].TeamName, g.Gui.labelTexts[Labels.TeamChoiceName]!.text);

        g.Click("SquadButton");
        Assert.True(g.IsOpen(Panels.YourTeam));
        g.Click("HomeKitButton");
        // Back on the squad screen returns to the team choice it was opened from, which has to be
        // open again for the start button below.
        g.Press(GameKey.Back);
        Assert.False(g.IsOpen(Panels.YourTeam));
        Assert.True(g.IsOpen(Panels.TeamChoice));

        g.Click("StartTournamentButton");
        // The cup is not expected at once after the click, so the game runs until both panels are
        // open, with 5 as the limit. Waiting for only one could let the checks below run too
        // early.
        Assert.True(g.Game.RunUntil(() => g.IsOpen(Panels.Cup) && g.IsOpen(Panels.GroupsFirstPage), 5f));
        Assert.True(g.IsOpen(Panels.Frame));
        Assert.False(g.IsOpen(Panels.TeamChoice));

        // Changing the page swaps the inner panel; the cup around it has to stay open because the
        // next click uses its play button.
        g.Click("Page22Button");
        Assert.True(g.IsOpen(Panels.RoundOf16Page));
        Assert.False(g.IsOpen(Panels.GroupsFirstPage));

        g.Click("PlayNextMatchButton");
        Assert.True(g.IsOpen(Panels.PreMatch));
        Assert.False(g.IsOpen(Panels.Cup));
        g.Click("BackButton");
        Assert.True(g.IsOpen(Panels.Cup));
        Assert.False(g.IsOpen(Panels.PreMatch));

        g.Click("ExitTournamentButton");
        // Leaving takes time as well. When the menu is back, the tournament frame must be gone and
        // the backdrop showing.
        Assert.True(g.Game.RunUntil(() => g.IsOpen(Panels.MainMenu), 5f));
        Assert.False(g.IsOpen(Panels.Frame));
        Assert.True(g.IsOpen(Panels.Backdrop));

        // The tournament is kept: continue is usable now, and a new one asks first.
        g.Click("TournamentButton");
        Assert.True(g.Reachable("ContinueTournamentButton").isUsable);
        g.Click("NewTournamentButton");
        Assert.True(g.IsOpen(Panels.ConfirmNew));
        g.Click("ConfirmNoButton");
        Assert.True(g.IsOpen(Panels.TournamentMenu));
        Assert.False(g.IsOpen(Panels.ConfirmNew));
        g.Click("ContinueTournamentButton");
        Assert.True(g.Game.RunUntil(() => g.IsOpen(Panels.Cup), 5f));
    }

    [Fact]
    public void Settings_sliders_set_the_volumes_and_the_about_links_open()
    {
        using var g = new ScreensGame();
        g.Click("SettingsButton");
        Assert.True(g.IsOpen(Panels.Settings));
        Assert.True(g.IsOpen(Panels.MainMenu), "settings open over the main menu");
        // The slider is set directly and not by a click. Single fails the test if the name is
        // missing or occurs twice.
        var music = g.World.Scene.Components.OfType<Slider>().Single(s => s.gameObject.name == "MusicSlider");
        Assert.True(music.SetByUser(0.25f));
        g.Game.Step();
        // Compared to three decimals, after a frame has passed the slider's value on to the audio.
        Assert.Equal(0.25f, g.World.Audio.musicVolume, 3);

        g.Click("AboutButton");
        Assert.True(g.IsOpen(Panels.About));
        Assert.False(g.IsOpen(Panels.Settings), "the about card takes the settings' place");
        g.Click("RAYLIBLink");
        // The links handed out are recorded in a list, so the test can see that one click opened
        // exactly one.
        Assert.Single(g.World.Links.Opened);
        Assert.StartsWith("https://", g.World.Links.Opened[0], StringComparison.Ordinal);
        g.Game.Step();
        g.Click("DoneButton");
        Assert.False(g.IsOpen(Panels.About));
        Assert.True(g.IsOpen(Panels.Settings), "done goes back to the settings");
    }

    [Fact]
    public void Quitting_asks_first_and_then_asks_the_host_to_close()
    {
        using var g = new ScreensGame();
        g.Click("QuitButton");
        Assert.True(g.IsOpen(Panels.Quit));
        // Refusing comes first, to show that opening the dialog and answering no leaves the quit
        // request unset. The dialog must then open a second time for the yes.
        g.Click("QuitNoButton");
        Assert.False(g.IsOpen(Panels.Quit));
        Assert.False(g.World.QuitRequested);

        g.Click("QuitButton");
        g.Click("QuitYesButton");
        Assert.True(g.World.QuitRequested);
    }

    [Fact]
    public void Back_clicks_the_back_button_of_the_topmost_open_screen()
    {
        using var g = new ScreensGame();
        g.Click("FriendlyButton");
        // The friendly screen replaced the main menu, so back has to close the one and reopen the
        // other. The dialogs below lie over the menu, and there back only takes away the top one.
        g.Press(GameKey.Back);
        Assert.True(g.IsOpen(Panels.MainMenu));
        Assert.False(g.IsOpen(Panels.Friendly));

        // A dialog over the menu closes alone.
        g.Click("SettingsButton");
        g.Click("ControlsButton");
        g.Press(GameKey.Back);
        Assert.False(g.IsOpen(Panels.Controls));
        Assert.True(g.IsOpen(Panels.Settings));
        g.Press(GameKey.Back);
        Assert.False(g.IsOpen(Panels.Settings));
        Assert.True(g.IsOpen(Panels.MainMenu));

        // On the main menu itself, back asks whether to leave; back again stays.
        g.Press(GameKey.Back);
        Assert.True(g.IsOpen(Panels.Quit));
        g.Press(GameKey.Back);
        Assert.False(g.IsOpen(Panels.Quit));
        Assert.False(g.World.QuitRequested);
    }

    [Fact]
    public void The_developer_key_shows_the_panel_whose_check_writes_the_log()
    {
        using var g = new ScreensGame();
        // Buttons also finds a button that is not reachable. The reference is kept so that the
        // same button can be checked hidden, shown and hidden again.
        var check = g.Buttons("CheckDataBaseButton").Single();
        Assert.False(check.isReachable);
        g.Press(GameKey.Developer);
        Assert.True(check.isReachable);

        // The component that does the check is created by the test and given the teams; a frame
        // runs before the click so that it is part of the world by then.
        var debug = new GameObject(g.World, "Debug").AddComponent<DebugController>();
        debug.TeamDatabase = g.Gc.TeamDataObjects;
        g.Game.Step();
        g.Click("CheckDataBaseButton");
        // The log line is matched word for word, so changing the message in the controller means
        // changing it here too.
        Assert.Contains("Fim da checagem do Banco de Dados.", g.World.Log.Lines);

        g.Press(GameKey.Developer);
        Assert.False(check.isReachable);
    }
}
