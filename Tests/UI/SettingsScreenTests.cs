/*
 * Drives the settings screen of a headless game by widget name and checks what the player's
 * choices do to audio, highlights, the window request and the settings of a later run. The first
 * test starts two games in turn over one data folder, so what the second reads must have been
 * written by the first. The second test plays the window's part itself by assigning the store's
 * window in force. Input goes through helpers that demand a reachable widget and then step a
 * frame.
 */
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Services;
using Touchline.Platform.UI;

namespace Touchline.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because
/// GUIManager.instance is static.
/// </summary>
[Collection("World")]
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so each test has its own folder, shared by the games
    /// it starts.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("touchline-settings-screen-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private HeadlessGame Start() => HeadlessGame.Start(new GameOptions { Seed = 3, DataDir = folder });

    private static bool IsOpen(int panel) => GUIManager.instance!.activePanels.Contains(panel);

    /// <summary>
    /// Single throws on no match or on two, so a lookup also proves that exactly one such widget
    /// can be reached.
    /// </summary>
    private static T Reachable<T>(HeadlessGame game, string name) where T : UIWidget =>
        game.World.Scene.Components.OfType<T>().Single(w => w.gameObject.name == name && w.isReachable);

    private static void Click(HeadlessGame game, string name)
    {
        Assert.True(Reachable<Button>(game, name).Click(), $"{name} is not usable");
        game.Step();
    }

    [Fact]
    public void The_settings_screen_changes_sound_and_window_and_they_outlast_the_game()
    {
        // Must be written before the game starts. It names one setting, and that value has to
        // survive the later saving of the others.
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), "{\"MusicVolume\": 0.3}");
        using (var game = Start())
        {
            Assert.Equal(0.3f, game.World.Audio.musicVolume, 3);

            Click(game, "SettingsButton");
            Assert.True(IsOpen(Panels.Settings) && IsOpen(Panels.MainMenu), "settings open over the main menu");
            Assert.True(Reachable<Slider>(game, "EffectsSlider").SetByUser(0.4f));
            game.Step();
            Assert.Equal(0.4f, game.World.Audio.effectsVolume, 3);

            Click(game, "FullscreenButton");
            Click(game, "Size1920x1080Button");
            game.Step();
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
            // Compared as a whole, so a setting that changed without being touched fails too.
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
        // The saved size is already 1280 × 720, yet picking it counts as a request because the
        // window stands at another size.
        Assert.Equal(1, store.WindowAskVersion);
        Assert.Equal(new WindowInForce(false, 1280, 720), store.WindowAsked);
        // Once the window has gone there, the highlight follows it.
        store.InForce = store.WindowAsked;
        game.Step();
        Assert.True(Reachable<Button>(game, "Size1280x720Button").selected);
        Click(game, "WindowedButton");
        // The window is already windowed at this size, so the click raises no second request.
        Assert.Equal(1, store.WindowAskVersion);
    }
}
