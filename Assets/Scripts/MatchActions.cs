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
    /// What the player can rebind, in the order of the controls page, with the keys and pad
    /// buttons it starts with. W A S D and Shift also hold their actions until a binding takes them.
    /// </summary>
    public static readonly KeyAction[] Bindings =
    [
        new(GameKey.Up, "Up", "Move up", "Up", PadButton.DpadUp, "W"),
        new(GameKey.Down, "Down", "Move down", "Down", PadButton.DpadDown, "S"),
        new(GameKey.Left, "Left", "Move left", "Left", PadButton.DpadLeft, "A"),
        new(GameKey.Right, "Right", "Move right", "Right", PadButton.DpadRight, "D"),
        new(Shoot, "Shoot", "Shoot / Tackle", "J", PadButton.B),
        new(Pass, "Pass", "Pass / Change", "K", PadButton.A),
        new(Sprint, "Sprint", "Run / Press", "L", PadButton.RT, "LeftShift", "RightShift"),
        new(Press, "Press", "Mark", "Space", PadButton.X),
        new(GameKey.Pause, "Pause", "Pause", "P", PadButton.Start),
    ];
}
