using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Hosting;
using Touchline.Platform.UI;

namespace Touchline.Tests.Frontend;

/// <summary>The menus walked with the game keys alone, through the same input the window fills.</summary>
[Collection("World")]
public sealed class KeyboardMenuTests
{
    private static void Press(HeadlessGame game, GameKey key, InputDevice device = InputDevice.Keyboard)
    {
        game.World.Input.SetKey(key, true, device);
        game.Step();
        game.World.Input.SetKey(key, false, device);
        // Panels fade in and out; a player presses at the pace the screens settle.
        game.RunFor(0.6f);
    }

    private static string FocusName(HeadlessGame game) =>
        game.World.Scene.FindAll<FocusNavigator>(includeInactive: true).First().Focused?.gameObject.name ?? "(none)";

    private static bool Open(HeadlessGame game, int panel) => GUIManager.instance!.activePanels.Contains(panel);

    [Fact]
    public void Keys_alone_reach_every_menu_screen_and_kick_off()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 3 });
        game.RunFor(1f);

        // Settings: down twice from the main action, a slider moved by the keys, back by the back key.
        Press(game, GameKey.Down);
        Press(game, GameKey.Down);
        Assert.Equal("SettingsButton", FocusName(game));
        Press(game, GameKey.Confirm);
        Assert.True(Open(game, 34));
        var settings = game.World.Scene.FindAll<SettingsController>(includeInactive: true).First();
        float before = settings.Current.MasterVolume;
        // DONE is under the right column; the volumes head the left one, over CONTROLS.
        Press(game, GameKey.Left);
        Press(game, GameKey.Left);
        for (int i = 0; i < 12 && FocusName(game) != "MasterSlider"; i++)
        {
            Press(game, GameKey.Up);
        }
        Assert.Equal("MasterSlider", FocusName(game));
        Press(game, GameKey.Left);
        Assert.True(settings.Current.MasterVolume < before);
        Press(game, GameKey.Back);
        Assert.False(Open(game, 34));
        Assert.Equal("SettingsButton", FocusName(game));

        // The tournament menu and back, with a pad this time.
        Press(game, GameKey.Up, InputDevice.Gamepad);
        Assert.Equal("TournamentButton", FocusName(game));
        Press(game, GameKey.Confirm, InputDevice.Gamepad);
        Assert.True(Open(game, 9));
        Press(game, GameKey.Back, InputDevice.Gamepad);
        Assert.True(Open(game, 2));

        // Friendly: a club chosen on the away grid with the arrows, then the main action kicks off.
        Press(game, GameKey.Up);
        Assert.Equal("FriendlyButton", FocusName(game));
        Press(game, GameKey.Confirm);
        Assert.True(Open(game, 3));
        int away = game.GameController.QuickMatchAwayTeamID;
        string start = FocusName(game);
        for (int i = 0; i < 12 && !FocusName(game).Contains("Tile", StringComparison.Ordinal); i++)
        {
            Press(game, GameKey.Up);
        }
        Assert.NotEqual(start, FocusName(game));
        Press(game, GameKey.Right);
        Press(game, GameKey.Right);
        Press(game, GameKey.Confirm);
        Assert.NotEqual(away, game.GameController.QuickMatchAwayTeamID);
        var path = new List<string>();
        for (int i = 0; i < 12 && FocusName(game) != start; i++)
        {
            // The main action lies below the grids and beside the kit button.
            string was = FocusName(game);
            Press(game, GameKey.Down);
            if (FocusName(game) == was)
            {
                Press(game, GameKey.Left);
            }
            path.Add(FocusName(game));
        }
        Assert.True(FocusName(game) == start, string.Join(" > ", path));
        Assert.Equal(start, FocusName(game));
        Press(game, GameKey.Confirm);
        Assert.True(game.RunUntil(() => Open(game, 17), 60f), "The match controls never came: no kick-off.");

        // In open play the arrows drive the footballer, not the focus; pausing gives the focus back.
        Press(game, GameKey.Pause);
        Assert.True(Open(game, 29));
        Assert.Equal("ResumeButton", FocusName(game));
        Press(game, GameKey.Confirm);
        Assert.False(Open(game, 29));
    }

    // The settings card in two columns: up and down walk a column row by row, left and right cross
    // a row and then into the other column, and both columns lead down to the buttons under them.
    [Fact]
    public void The_settings_card_is_walked_row_by_row_in_each_column()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 3 });
        game.RunFor(1f);
        Press(game, GameKey.Down);
        Press(game, GameKey.Down);
        Press(game, GameKey.Confirm);
        Assert.True(Open(game, 34));
        Assert.Equal("DoneButton", FocusName(game));

        List<string> Walk(GameKey key, int most = 12)
        {
            var seen = new List<string>();
            for (int i = 0; i < most; i++)
            {
                string was = FocusName(game);
                Press(game, key);
                if (FocusName(game) == was)
                {
                    break;
                }
                seen.Add(FocusName(game));
            }
            return seen;
        }

        Assert.Equal(["LowerScaleOffButton", "Scale50Button", "Size1920x1080Button", "FullscreenButton"], Walk(GameKey.Up));
        Assert.Equal(["Size1600x900Button", "Scale75Button"], Walk(GameKey.Down, 2));
        Assert.Equal(["Scale100Button", "HardButton", "NormalButton", "EasyButton"], Walk(GameKey.Left, 4));
        Assert.Equal(["EffectsSlider", "MusicSlider", "MasterSlider"], Walk(GameKey.Up));
        Assert.Equal(["MusicSlider", "EffectsSlider", "NormalButton", "LengthNormalButton", "ReplaysOnButton", "ControlsButton"], Walk(GameKey.Down));
        Assert.Equal(["AboutButton", "DoneButton"], Walk(GameKey.Right, 2));
    }

    [Fact]
    public void The_developer_panel_takes_the_focus_and_its_field_takes_typing()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 3 });
        game.RunFor(1f);
        Press(game, GameKey.Developer);
        Assert.Equal("CheckDataBaseButton", FocusName(game));
        Press(game, GameKey.Up);
        Assert.Equal("HomeTeamIDField", FocusName(game));
        Press(game, GameKey.Confirm);
        var field = game.World.Scene.FindAll<InputField>(includeInactive: true).First(f => f.gameObject.name == "HomeTeamIDField");
        Assert.True(field.isFocused);
        // While the field has the keys, the direction keys do not take the focus away.
        Press(game, GameKey.Right);
        Assert.Equal("HomeTeamIDField", FocusName(game));
        Assert.True(field.Type('7'));
        field.Press(UIEditKey.Enter);
        Assert.Equal("7", field.text);
        Assert.False(field.isFocused);

        // Closed, the panel gives the focus back to the menu.
        Press(game, GameKey.Developer);
        Assert.Equal("FriendlyButton", FocusName(game));
    }

    [Fact]
    public void A_tournament_is_chosen_and_its_first_match_started_with_the_keys()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 5 });
        game.RunFor(1f);
        Press(game, GameKey.Down);
        Press(game, GameKey.Confirm);
        Assert.True(Open(game, 9));
        Press(game, GameKey.Confirm);
        Assert.True(Open(game, 7), "NEW TOURNAMENT did not open the club choice.");

        // Left into the grid (its right-hand column), one club further left, chosen; then right again to START.
        Assert.Equal("StartTournamentButton", FocusName(game));
        for (int i = 0; i < 6 && !FocusName(game).Contains("Tile", StringComparison.Ordinal); i++)
        {
            Press(game, GameKey.Left);
        }
        string tile = FocusName(game);
        Assert.Contains("Tile", tile, StringComparison.Ordinal);
        Press(game, GameKey.Left);
        Assert.NotEqual(tile, FocusName(game));
        Assert.Contains("Tile", FocusName(game), StringComparison.Ordinal);
        int before = game.GameController.TournamentTeamID;
        Press(game, GameKey.Confirm);
        int chosen = game.GameController.TournamentTeamID;
        Assert.NotEqual(before, chosen);
        var route = new List<string>();
        for (int i = 0; i < 12 && FocusName(game) != "StartTournamentButton"; i++)
        {
            // Right to the club's card, then down it to START.
            string was = FocusName(game);
            Press(game, GameKey.Right);
            if (FocusName(game) == was)
            {
                Press(game, GameKey.Down);
            }
            route.Add(FocusName(game));
        }
        Press(game, GameKey.Confirm);
        Assert.True(game.RunUntil(() => Open(game, 24), 20f), "START did not open the tournament: " + string.Join(" > ", route) + " panels " +
            string.Join(",", GUIManager.instance!.activePanels));
        Assert.Equal(chosen, game.GameController.TournamentTeamID);

        // The tournament's pages lead to the match with the main action each time.
        for (int i = 0; i < 4 && !Open(game, 12); i++)
        {
            Press(game, GameKey.Confirm);
        }
        Assert.True(Open(game, 12), "The first match's intro never came.");
    }
}
