using Touchline.Platform.Hosting;

namespace Touchline.Game;

/// <summary>Keyboard keys the game binds; the host turns each into its device's key of the same name.</summary>
public enum BoundKey
{
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    J,
    K,
    L,
    P,
    LeftShift,
    RightShift,
    Space,
    Escape,
    Enter,
    KpEnter,
    F11,
    F12,
}

/// <summary>Gamepad buttons the game binds, named by where they sit; the host turns each into its device's button.</summary>
public enum BoundButton
{
    LeftFaceUp,
    LeftFaceDown,
    LeftFaceLeft,
    LeftFaceRight,
    RightFaceDown,
    RightFaceRight,
    RightFaceLeft,
    MiddleRight,
    RightTrigger2,
}

/// <summary>
/// Which keys and buttons hold which game key. The desktop host reads its devices through these
/// tables and the controls screen writes them out, so a binding is changed in one place.
/// </summary>
public static class DefaultBindings
{
    /// <summary>Keyboard keys per game key; any of them holds it.</summary>
    public static readonly (GameKey Key, BoundKey[] Keys)[] Keyboard =
    [
        (GameKey.Up, [BoundKey.Up, BoundKey.W]),
        (GameKey.Down, [BoundKey.Down, BoundKey.S]),
        (GameKey.Left, [BoundKey.Left, BoundKey.A]),
        (GameKey.Right, [BoundKey.Right, BoundKey.D]),
        (MatchActions.Shoot, [BoundKey.J]),
        (MatchActions.Pass, [BoundKey.K]),
        (MatchActions.Sprint, [BoundKey.L, BoundKey.LeftShift, BoundKey.RightShift]),
        (MatchActions.Press, [BoundKey.Space]),
        (GameKey.Back, [BoundKey.Escape]),
        (GameKey.Pause, [BoundKey.Escape, BoundKey.P]),
        (GameKey.Confirm, [BoundKey.Enter, BoundKey.KpEnter]),
        (GameKey.Fullscreen, [BoundKey.F11]),
        (GameKey.Developer, [BoundKey.F12]),
    ];

    /// <summary>Gamepad buttons per game key (A, B and X as on a common pad: bottom, right, left face buttons).</summary>
    public static readonly (GameKey Key, BoundButton Button)[] Gamepad =
    [
        (MatchActions.Pass, BoundButton.RightFaceDown),
        (MatchActions.Shoot, BoundButton.RightFaceRight),
        (MatchActions.Press, BoundButton.RightFaceLeft),
        (GameKey.Pause, BoundButton.MiddleRight),
        (MatchActions.Sprint, BoundButton.RightTrigger2),
        (GameKey.Up, BoundButton.LeftFaceUp),
        (GameKey.Down, BoundButton.LeftFaceDown),
        (GameKey.Left, BoundButton.LeftFaceLeft),
        (GameKey.Right, BoundButton.LeftFaceRight),
    ];

    /// <summary>The four directions in the order a player reads them on the keys: W A S D.</summary>
    private static readonly GameKey[] Directions = [GameKey.Up, GameKey.Left, GameKey.Down, GameKey.Right];

    private static readonly BoundKey?[] ArrowKeys = [BoundKey.Up, BoundKey.Left, BoundKey.Down, BoundKey.Right];

    private const string Or = "  ·  ";

    /// <summary>How a key is printed on the controls screen.</summary>
    public static string Name(BoundKey key) => key switch
    {
        BoundKey.LeftShift or BoundKey.RightShift => "Shift",
        BoundKey.Escape => "Esc",
        BoundKey.KpEnter => "Enter",
        _ => key.ToString(),
    };

    /// <summary>How a button is printed on the controls screen.</summary>
    public static string Name(BoundButton button) => button switch
    {
        BoundButton.RightFaceDown => "A",
        BoundButton.RightFaceRight => "B",
        BoundButton.RightFaceLeft => "X",
        BoundButton.MiddleRight => "Start",
        BoundButton.RightTrigger2 => "Right trigger",
        _ => "d-pad",
    };

    /// <summary>The keys of one game key, as "Esc  ·  P"; empty when none is bound.</summary>
    public static string KeyText(GameKey key) =>
        string.Join(Or, Keyboard.Where(b => b.Key == key).SelectMany(b => b.Keys).Select(Name).Distinct());

    /// <summary>The buttons of one game key; empty when none is bound.</summary>
    public static string ButtonText(GameKey key) =>
        string.Join(Or, Gamepad.Where(b => b.Key == key).Select(b => Name(b.Button)).Distinct());

    /// <summary>The movement keys, one set of four at a time in W A S D order: "Arrows  ·  W A S D".</summary>
    public static string MoveKeyText()
    {
        var sets = new List<string>();
        for (int i = 0; ; i++)
        {
            var keys = Directions.Select(d => Keyboard.First(b => b.Key == d).Keys.Select(k => (BoundKey?)k).ElementAtOrDefault(i)).ToArray();
            if (keys.All(k => k is null))
            {
                return string.Join(Or, sets);
            }
            sets.Add(keys.SequenceEqual(ArrowKeys) ? "Arrows" : string.Join(" ", keys.Select(k => k is { } key ? Name(key) : "-")));
        }
    }

    /// <summary>The movement buttons: the stick (read apart from the buttons), then the d-pad.</summary>
    public static string MoveButtonText() =>
        string.Join(Or, new[] { "Left stick" }.Concat(Directions.SelectMany(d => Gamepad.Where(b => b.Key == d)).Select(b => Name(b.Button)).Distinct()));
}
