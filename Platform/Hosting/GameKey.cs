namespace Touchline.Platform.Hosting;

/// <summary>
/// The abstract keys a host maps its keyboard and gamepad onto; the game never sees a device. The
/// four action keys mean nothing here: the game names them.
/// </summary>
public enum GameKey
{
    Up,
    Down,
    Left,
    Right,
    Action1,
    Action2,
    Action3,
    Action4,
    Pause,
    Back,
    Confirm,
    Fullscreen,
    /// <summary>Shows or hides the developer panel.</summary>
    Developer,
}
