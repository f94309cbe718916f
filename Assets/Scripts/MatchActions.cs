using Touchline.Platform.Hosting;

namespace Touchline.Game;

/// <summary>The match's meaning for the engine's action keys; the host maps its devices onto these.</summary>
public static class MatchActions
{
    internal const GameKey Shoot = GameKey.Action1;
    internal const GameKey Pass = GameKey.Action2;

    /// <summary>Held: the carrier runs with the ball.</summary>
    internal const GameKey Sprint = GameKey.Action3;

    /// <summary>Held: the team presses the carrier; twice quickly presses harder.</summary>
    internal const GameKey Press = GameKey.Action4;

    /// <summary>
    /// What player 1 can rebind, in the order of the controls page, with the keys and pad buttons
    /// it starts with. The arrows and Shift also hold their actions until a binding takes them, or
    /// player 2 plays with them.
    /// </summary>
    public static readonly KeyAction[] Bindings =
    [
        new(GameKey.Up, "Up", "Move up", "W", PadButton.DpadUp, "Up"),
        new(GameKey.Down, "Down", "Move down", "S", PadButton.DpadDown, "Down"),
        new(GameKey.Left, "Left", "Move left", "A", PadButton.DpadLeft, "Left"),
        new(GameKey.Right, "Right", "Move right", "D", PadButton.DpadRight, "Right"),
        new(Shoot, "Shoot", "Shoot / Tackle", "J", PadButton.B),
        new(Pass, "Pass", "Pass / Change", "K", PadButton.A),
        new(Sprint, "Sprint", "Run / Press", "L", PadButton.RT, "LeftShift", "RightShift"),
        new(Press, "Press", "Mark", "Space", PadButton.X),
        new(GameKey.Pause, "Pause", "Pause", "P", PadButton.Start),
    ];

    /// <summary>Player 2's set: the arrows and the keys beside them, none of them player 1's.</summary>
    public static readonly KeyAction[] SecondBindings =
    [
        new(GameKey.Up, "Up", "Move up", "Up", PadButton.DpadUp),
        new(GameKey.Down, "Down", "Move down", "Down", PadButton.DpadDown),
        new(GameKey.Left, "Left", "Move left", "Left", PadButton.DpadLeft),
        new(GameKey.Right, "Right", "Move right", "Right", PadButton.DpadRight),
        new(Shoot, "Shoot", "Shoot / Tackle", "RightControl", PadButton.B),
        new(Pass, "Pass", "Pass / Change", "RightShift", PadButton.A),
        new(Sprint, "Sprint", "Run / Press", "Slash", PadButton.RT),
        new(Press, "Press", "Mark", "Period", PadButton.X),
        new(GameKey.Pause, "Pause", "Pause", "Backspace", PadButton.Start),
    ];
}
