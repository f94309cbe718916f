using Touchline.Desktop;
using Touchline.Platform.Services;

namespace Touchline.Tests.UI;

public class WindowSettingsTests
{
    private static readonly GameSettings Saved = GameSettings.Defaults with { WindowWidth = 1600, WindowHeight = 900 };

    public static TheoryData<string[], GameSettings, bool, int, int> StartCases => new()
    {
        // Nothing on the command line: the saved settings.
        { [], Saved, false, 1600, 900 },
        { [], Saved with { Fullscreen = true }, true, 1600, 900 },
        // The command line wins for this run.
        { ["--width", "1024", "--height", "600"], Saved, false, 1024, 600 },
        { ["--width", "1280"], Saved, false, 1280, DesktopOptions.DefaultHeight },
        { ["--fullscreen"], Saved, true, 1600, 900 },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void The_window_starts_as_saved_unless_the_command_line_says_otherwise(string[] args, GameSettings saved,
        bool fullscreen, int width, int height)
    {
        var options = CommandLine.Parse(args).Options!;
        Assert.Equal(new WindowMode(fullscreen, width, height), WindowSettings.AtStart(options, saved));
    }

    [Fact]
    public void Only_what_the_player_changed_moves_the_window()
    {
        // Started with --width 1024 --height 600 over saved settings of 1600 x 900.
        var mode = new WindowMode(false, 1024, 600);

        // A volume change leaves the command line's size alone.
        var quieter = Saved with { MusicVolume = 0.1f };
        Assert.Equal(mode, WindowSettings.Follow(mode, Saved, quieter));

        var fullscreen = quieter with { Fullscreen = true };
        mode = WindowSettings.Follow(mode, quieter, fullscreen);
        Assert.Equal(new WindowMode(true, 1024, 600), mode);

        // A size chosen while in full screen is kept for the return to a window.
        var larger = fullscreen with { WindowWidth = 1920, WindowHeight = 1080 };
        mode = WindowSettings.Follow(mode, fullscreen, larger);
        Assert.Equal(new WindowMode(true, 1920, 1080), mode);
        mode = WindowSettings.Follow(mode, larger, larger with { Fullscreen = false });
        Assert.Equal(new WindowMode(false, 1920, 1080), mode);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    // Started full screen by --fullscreen over a saved window: F11 leaves full screen and remembers the window.
    [InlineData(true, false, false)]
    public void F11_turns_the_window_the_other_way_and_the_settings_remember_it(bool standsFullscreen, bool savedFullscreen,
        bool remembered)
    {
        var mode = new WindowMode(standsFullscreen, 1280, 720);
        var after = WindowSettings.Toggled(mode, GameSettings.Defaults with { Fullscreen = savedFullscreen });
        Assert.Equal(remembered, after.Fullscreen);
    }

    [Fact]
    public void F11_acts_once_per_press_however_long_it_is_held()
    {
        var mapper = new InputMapper();
        bool[] held = [false, true, true, true, false, false, true, false];
        var pressed = held.Select(mapper.NoteFullscreenKey).ToArray();
        Assert.Equal([false, true, false, false, false, false, true, false], pressed);
    }
}
