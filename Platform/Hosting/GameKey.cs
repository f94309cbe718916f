namespace Touchline.Platform.Hosting;

/// <summary>The abstract keys a host maps its keyboard and gamepad onto; the game never sees a device.</summary>
public enum GameKey
{
    Up,
    Down,
    Left,
    Right,
    Shoot,
    Pass,
    Sprint,
    Press,
    Pause,
    Back,
    Confirm,
    Fullscreen,
    /// <summary>Shows or hides the developer panel.</summary>
    Developer,
}
