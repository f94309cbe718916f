/*
 * Drives the settings, controls and pause screens of a headless game by clicking buttons by name,
 * then checks the panels, the stored settings and the layout. Start opens a game on the test's own
 * temporary folder, and starting a second one on that folder after the first is disposed shows
 * what was saved. Click and Reachable find a widget the player could use now and let the game
 * step, so the asserts after them see the result. Tests about window size or render scale also
 * reach into the SettingsController's store, to play the part of the window or of the game itself.
 */
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Services;
using Touchline.Platform.UI;

namespace Touchline.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run side by side. That matters here because IsOpen reads
/// the static GUIManager.instance, which another running game could replace.
/// </summary>
[Collection("World")]
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case begins with an empty folder,
    /// and Dispose removes it with all the game wrote there.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("touchline-settings-screen-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The seed is fixed so that runs repeat. Dispose the returned game before starting another on
    /// the same folder.
    /// </summary>
    private HeadlessGame Start() => HeadlessGame.Start(new GameOptions { Seed = 3, DataDir = folder });

    private static bool IsOpen(int panel) => GUIManager.instance!.activePanels.Contains(panel);

    /// <summary>
    /// Single throws when no widget fits or when several do. Filtering by isReachable keeps widgets
    /// of closed screens out, so DoneButton can be asked for on both the settings and the controls
    /// page.
    /// </summary>
    private static T Reachable<T>(HeadlessGame game, string name) where T : UIWidget =>
        game.World.Scene.Components.OfType<T>().Single(w => w.gameObject.name == name && w.isReachable);

    /// <summary>
    /// Fails with the button's name when the click is refused, then steps the game once so that the
    /// click can take effect before the caller looks.
    /// </summary>
    private static void Click(HeadlessGame game, string name)
    {
        Assert.True(Reachable<Button>(game, name).Click(), $"{name} is not usable");
        game.Step();
    }

    [Fact]
    public void The_settings_screen_changes_sound_and_window_and_they_outlast_the_game()
    {
        // Written before the start, because the settings are read then. Only one value is given,
        // so the others must fall back to their defaults.
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), "{\"MusicVolume\": 0.3}");
        using (var game = Start())
        {
            Assert.Equal(0.3f, game.World.Audio.musicVolume, 3);

            Click(game, "SettingsButton");
            Assert.True(IsOpen(Panels.Settings) && IsOpen(Panels.MainMenu), "settings open over the main menu");
            // SetByUser moves the slider as the player would and returns whether it was accepted;
            // the volume is read after a step.
            Assert.True(Reachable<Slider>(game, "EffectsSlider").SetByUser(0.4f));
            game.Step();
            Assert.Equal(0.4f, game.World.Audio.effectsVolume, 3);

            Click(game, "FullscreenButton");
            Click(game, "Size1920x1080Button");
            game.Step();
            // Both buttons of a pair are checked, since lighting the new choice without clearing
            // the old one would leave two selected.
            Assert.True(Reachable<Button>(game, "FullscreenButton").selected);
            Assert.False(Reachable<Button>(game, "WindowedButton").selected);
            Assert.True(Reachable<Button>(game, "Size1920x1080Button").selected);
            Assert.False(Reachable<Button>(game, "Size1280x720Button").selected);

            Click(game, "DoneButton");
            Assert.False(IsOpen(Panels.Settings));

            // The pause panel leads to the same screen.
            GUIManager.instance!.EnablePanel(Panels.Pause);
            game.Step();
            Click(game, "PauseSettingsButton");
            Assert.True(IsOpen(Panels.Settings));
        }

        // The game empties its preference store at every start; the settings file is apart from it.
        using (var again = Start())
        {
            // Compared as a whole by value: the settings not named here must equal those of a new
            // GameSettings. The music volume was never touched on screen, so 0.3 also shows that
            // saving the other changes kept what the file held.
            var saved = new GameSettings
            {
                MusicVolume = 0.3f,
                EffectsVolume = 0.4f,
                Fullscreen = true,
                WindowWidth = 1920,
                WindowHeight = 1080,
            };
            Assert.Equal(saved, again.World.Scene.Components.OfType<SettingsController>().Single().Current);
            Assert.Equal(0.4f, again.World.Audio.effectsVolume, 3);
        }
    }

    [Fact]
    public void The_3D_view_rows_change_the_resolution_and_the_lowering_and_they_outlast_the_game()
    {
        using (var game = Start())
        {
            Click(game, "SettingsButton");
            game.Step();
            // The starting choice is checked first, so that the asserts after the clicks prove a
            // change.
            Assert.True(Reachable<Button>(game, "Scale100Button").selected);
            Assert.True(Reachable<Button>(game, "LowerScaleOffButton").selected);
            Click(game, "Scale50Button");
            Click(game, "LowerScaleOnButton");
            game.Step();
            var current = game.World.Scene.Components.OfType<SettingsController>().Single().Current;
            Assert.Equal((50, true), (current.RenderScale, current.LowerRenderScale));
            Assert.True(Reachable<Button>(game, "Scale50Button").selected);
            Assert.False(Reachable<Button>(game, "Scale100Button").selected);
            Assert.True(Reachable<Button>(game, "LowerScaleOnButton").selected);
        }

        using var again = Start();
        var kept = again.World.Scene.Components.OfType<SettingsController>().Single().Current;
        Assert.Equal((50, true), (kept.RenderScale, kept.LowerRenderScale));
        Click(again, "SettingsButton");
        again.Step();
        // The highlight must come from the loaded settings, as nothing has been clicked on these
        // rows in this game.
        Assert.True(Reachable<Button>(again, "Scale50Button").selected);
        Assert.False(Reachable<Button>(again, "LowerScaleOffButton").selected);
    }

    // The game's own drop of the 3D view is kept like the player's choice and said in one line for a while.
    [Fact]
    public void A_drop_of_the_3D_view_is_kept_and_said_in_one_line_for_some_seconds()
    {
        using var game = Start();
        var store = game.World.Scene.Components.OfType<SettingsController>().Single().Store;
        // The notice object itself stays in the scene; its first child is what is switched on and
        // off.
        var band = game.World.Scene.Find("ScaleNotice")!.transform.GetChild(0).gameObject;
        game.Step();
        Assert.False(band.activeSelf);

        // Called on the store directly, as this drop comes from the game and not from a button.
        // One step must then be enough to show the band.
        store.DropRenderScale(75);
        game.Step();
        Assert.True(band.activeSelf);
        var line = band.GetComponentsInChildren<Label>().Single();
        Assert.Equal(Touchline.Game.Scene.Screens.ScaleNotice.Text(75), line.text);
        Assert.Contains(game.Log.Lines, l => l.Contains("75 %", StringComparison.Ordinal));
        // Read while the game still runs: the drop is on disk already and does not wait for the
        // game to close.
        Assert.Contains("\"RenderScale\": 75", File.ReadAllText(Path.Combine(folder, SettingsStore.FileName)));

        // The run lasts 0.65 × 1.2 = 0.78 times ShownSeconds, and the band must be gone by its
        // end.
        game.RunFor(Touchline.Game.Scene.Screens.ScaleNotice.ShownSeconds * 0.65f * 1.2f);
        Assert.False(band.activeSelf);
    }

    [Fact]
    public void A_window_started_at_another_size_shows_that_size_and_the_saved_one_can_still_be_picked()
    {
        using var game = Start();
        var store = game.World.Scene.Components.OfType<SettingsController>().Single().Store;
        // Saved: a 1280 × 720 window; the command line started the window at 1920 × 1080.
        store.InForce = new WindowInForce(false, 1920, 1080);
        Click(game, "SettingsButton");
        game.Step();
        Assert.True(Reachable<Button>(game, "Size1920x1080Button").selected);
        Assert.False(Reachable<Button>(game, "Size1280x720Button").selected);

        Click(game, "Size1280x720Button");
        // The saved size was 1280 × 720 all along, so picking it changes no setting. It must still
        // count as a request, or the window would stay at 1920 × 1080.
        Assert.Equal(1, store.WindowAskVersion);
        Assert.Equal(new WindowInForce(false, 1280, 720), store.WindowAsked);
        // Once the window has gone there, the highlight follows it.
        store.InForce = store.WindowAsked;
        game.Step();
        Assert.True(Reachable<Button>(game, "Size1280x720Button").selected);
        Click(game, "WindowedButton");
        // The window in force is already windowed, so this click asks for nothing and the count
        // stays at 1.
        Assert.Equal(1, store.WindowAskVersion);
    }

    [Fact]
    public void A_960_by_540_window_is_offered_and_the_first_start_still_opens_at_1280_by_720()
    {
        using var game = Start();
        var store = game.World.Scene.Components.OfType<SettingsController>().Single().Store;
        // The folder is empty at this point, so these are the defaults.
        Assert.Equal((1280, 720), (store.Current.WindowWidth, store.Current.WindowHeight));
        Click(game, "SettingsButton");
        Click(game, "Size960x540Button");
        Assert.Equal((960, 540), (store.Current.WindowWidth, store.Current.WindowHeight));
    }

    // The controls page takes the settings' place, none of them showing behind it, and its DONE
    // brings them back; opened from the pause screen it goes back there alone.
    [Fact]
    public void The_controls_page_replaces_the_screen_it_was_opened_from_and_gives_it_back()
    {
        using var game = Start();
        Click(game, "SettingsButton");
        Click(game, "ControlsButton");
        Assert.True(IsOpen(Panels.Controls) && !IsOpen(Panels.Settings));
        // This DONE belongs to the controls page and brings the settings back; the next one
        // belongs to the settings and closes them.
        Click(game, "DoneButton");
        Assert.True(IsOpen(Panels.Settings) && !IsOpen(Panels.Controls));
        Click(game, "DoneButton");

        GUIManager.instance!.EnablePanel(Panels.Pause);
        game.Step();
        Click(game, "PauseControlsButton");
        // Unlike the settings, the pause panel stays open under the controls page, so going back
        // must leave it alone and open no settings.
        Assert.True(IsOpen(Panels.Controls) && IsOpen(Panels.Pause));
        Click(game, "DoneButton");
        Assert.True(IsOpen(Panels.Pause) && !IsOpen(Panels.Controls) && !IsOpen(Panels.Settings));
    }

    // One caption size for every button of the settings and the controls page, each inside its card.
    [Theory]
    [InlineData("SettingsButton", null)]
    [InlineData("SettingsButton", "ControlsButton")]
    public void Every_button_of_the_card_has_one_caption_size_and_stays_inside_it(string open, string? then)
    {
        using var game = Start();
        Click(game, open);
        if (then is not null)
        {
            Click(game, then);
        }
        // Gives the panels a second to finish opening, so that the rectangles are measured at
        // rest.
        game.RunFor(1f);
        var ui = UISystem.For(game.World);
        ui.Refresh();
        // More than one drawn panel may be called Card. The items are in draw order, so the last
        // is the one on top.
        var cardItem = ui.Items.ToArray().Last(i => i.Widget is Panel && i.Widget.gameObject.name == "Card");
        var card = cardItem.Rect;
        // Walks up the parents to the card's own transform. The draw list holds widgets of other
        // open panels too, such as the main menu, and those must not be measured against this
        // card.
        bool OnCard(UIWidget w)
        {
            for (var t = w.transform; t is not null; t = t.parent)
            {
                if (ReferenceEquals(t, cardItem.Widget.transform))
                {
                    return true;
                }
            }
            return false;
        }
        var buttons = ui.Items.ToArray().Where(i => i.Widget is Button b && b.caption is not null && OnCard(b)).ToArray();
        // Guards the two checks below, which would say little about the page if only a few buttons
        // had been found.
        Assert.True(buttons.Length >= 10, $"{buttons.Length} buttons on the card");
        Assert.Single(buttons.Select(i => ((Button)i.Widget).caption!.fontSize).Distinct());
        Assert.All(buttons, i => Assert.True(i.Rect.X >= card.X && i.Rect.Y >= card.Y && i.Rect.X + i.Rect.Width <= card.X + card.Width
            && i.Rect.Y + i.Rect.Height <= card.Y + card.Height, $"{i.Widget.gameObject.name} at {i.Rect} outside the card {card}"));
    }

    // The pause card ends under its last line, the tournament's note when there is one, with no empty band below.
    [Theory]
    [InlineData(0, MatchInput.QuitButtonName)]
    [InlineData(1, "QuitNote")]
    public void The_pause_card_ends_under_its_last_line(int matchType, string last)
    {
        using var game = Start();
        // Set before the panel is opened, so that the pause screen is laid out for this match type
        // from the start.
        game.GameController.CurrentMatchType = matchType;
        GUIManager.instance!.EnablePanel(Panels.Pause);
        game.RunFor(1f);
        var ui = UISystem.For(game.World);
        ui.Refresh();
        var items = ui.Items.ToArray();
        var quit = items.Single(i => i.Widget.gameObject.name == MatchInput.QuitButtonName).Widget;
        // The card is found as the parent of the quit button, which is there in both cases, rather
        // than by a name.
        var card = items.Single(i => ReferenceEquals(i.Widget.transform, quit.transform.parent)).Rect;
        var line = items.Single(i => i.Widget.gameObject.name == last).Rect;
        // Y grows downwards, so this is the gap between the two lower edges. A card from 200 with
        // height 600 and a line from 740 with height 40 give 800 - 780 = 20, which passes; a line
        // running past the card gives a negative gap and fails.
        float below = card.Y + card.Height - (line.Y + line.Height);
        Assert.InRange(below, 10f, 40f);
    }
}
