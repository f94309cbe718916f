using Touchline.Platform.Services;

namespace Touchline.Desktop;

/// <summary>How the window should stand: full screen or a window of this size.</summary>
internal readonly record struct WindowMode(bool Fullscreen, int Width, int Height);

/// <summary>
/// Turns the saved settings and the command line into the window's mode. The command line wins
/// for the run it starts; after that, only what the player changes in the settings (or with F11)
/// moves the window, so a volume change never undoes a --width.
/// </summary>
internal static class WindowSettings
{
    public static WindowMode AtStart(DesktopOptions options, GameSettings saved) => new(
        options.Fullscreen || saved.Fullscreen,
        options.SizeGiven ? options.Width : saved.WindowWidth,
        options.SizeGiven ? options.Height : saved.WindowHeight);

    /// <summary>The mode after the settings went from <paramref name="before"/> to <paramref name="after"/>.</summary>
    public static WindowMode Follow(WindowMode current, GameSettings before, GameSettings after)
    {
        var next = current;
        if (before.Fullscreen != after.Fullscreen)
        {
            next = next with { Fullscreen = after.Fullscreen };
        }
        if (before.WindowWidth != after.WindowWidth || before.WindowHeight != after.WindowHeight)
        {
            next = next with { Width = after.WindowWidth, Height = after.WindowHeight };
        }
        return next;
    }

    /// <summary>
    /// F11: the window goes the other way from how it stands now (which the command line may
    /// have set), and the settings remember it.
    /// </summary>
    public static GameSettings Toggled(WindowMode current, GameSettings saved) => saved with { Fullscreen = !current.Fullscreen };
}
