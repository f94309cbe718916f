using Raylib_cs;
using Touchline.Platform.Hosting;
using Touchline.Platform.Services;

namespace Touchline.Desktop;

/// <summary>
/// The keyboard and gamepad onto the game's abstract keys and the "General" stick: the player's
/// bindings for the match's actions, fixed keys for the menus and the window (the README lists them).
/// </summary>
internal sealed class InputMapper
{
    public const float StickDeadZone = 0.2f;

    /// <summary>Past this far the left stick also works as the direction keys (the menus' focus, the shoot-out's aim).</summary>
    public const float StickAsKeys = 0.5f;

    /// <summary>Pads looked at; the first of them to press something drives the user's side.</summary>
    public const int PadSlots = 4;

    /// <summary>Keys the bindings never move: the menus' and the window's, from the game's table.</summary>
    public static readonly (GameKey Key, KeyboardKey[] Keys)[] FixedKeys =
        Touchline.Game.FixedKeys.Keyboard.Select(b => (b.Key, b.Keys.Select(ToRaylib).ToArray())).ToArray();

    /// <summary>Pad buttons of the menus: A presses the focused button, B goes back.</summary>
    public static readonly (GameKey Key, PadButton Button)[] FixedPad = Touchline.Game.FixedKeys.Pad;

    /// <summary>The face labels onto raylib's buttons (A, B, X and Y as on a common pad: bottom, right, left, top).</summary>
    public static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LB => GamepadButton.LeftTrigger1,
        PadButton.RB => GamepadButton.RightTrigger1,
        PadButton.LT => GamepadButton.LeftTrigger2,
        PadButton.RT => GamepadButton.RightTrigger2,
        PadButton.Select => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
    };

    public static KeyboardKey ToRaylib(string keyName) => Enum.TryParse<KeyboardKey>(keyName, out var k) ? k : KeyboardKey.Null;

    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();
    private static readonly int KeyCount = Enum.GetValues<GameKey>().Length;
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] padDown = new bool[KeyCount];
    private readonly List<(GameKey Key, KeyboardKey Keyboard)> keyboard = new();
    private readonly List<(GameKey Key, PadButton Button)> pad = new();
    private KeyMap? mapped;
    private int mappedVersion = -1;

    // Player 2's set, mapped only while he plays: his keys, his pad, his stick.
    private readonly bool[] secondDown = new bool[KeyCount];
    private readonly List<(GameKey Key, KeyboardKey Keyboard)> secondKeyboard = new();
    private readonly List<(GameKey Key, PadButton Button)> secondPad = new();
    private KeyMap? secondMapped;
    private int secondVersion = -1;
    private bool twoMapped;
    private bool secondStickWasOurs;
    private bool player1Keyboard;

    /// <summary>Player 2's pad while two play, or -1.</summary>
    public int SecondPad { get; private set; } = -1;
    private bool stickWasOurs;
    // The key or pad button just caught for a binding: still held, it must not press the action it now belongs to.
    private KeyboardKey caughtKey = KeyboardKey.Null;
    private PadButton? caughtButton;
    private bool fullscreenWasDown;

    /// <summary>The pad that drives the user's side, or -1 until one presses something (and again once it is unplugged).</summary>
    public int ActivePad { get; private set; } = -1;

    /// <summary>
    /// Both people's tables while two play: player 2's set, and player 1's without the extras
    /// player 2 plays with. <paramref name="player1Keyboard"/>: the first pad goes to player 2.
    /// </summary>
    public void Follow(KeyMap map, KeyMap second, bool twoPlay, bool player1Keyboard)
    {
        this.player1Keyboard = player1Keyboard && twoPlay;
        map.RivalPlays = twoPlay;
        if (twoPlay != twoMapped || !ReferenceEquals(second, secondMapped) || second.Version != secondVersion)
        {
            twoMapped = twoPlay;
            secondMapped = second;
            secondVersion = second.Version;
            secondKeyboard.Clear();
            secondPad.Clear();
            if (twoPlay)
            {
                foreach (var action in second.Actions)
                {
                    if (ToRaylib(second.KeyOf(action.Key)) is var k and not KeyboardKey.Null)
                    {
                        secondKeyboard.Add((action.Key, k));
                    }
                    secondPad.Add((action.Key, second.PadOf(action.Key)));
                }
            }
            // Player 1's extras follow whether player 2 plays.
            mappedVersion = -1;
        }
        Follow(map);
    }

    /// <summary>The tables of keys and buttons from the bindings, read again whenever they change.</summary>
    public void Follow(KeyMap map)
    {
        if (ReferenceEquals(map, mapped) && map.Version == mappedVersion)
        {
            return;
        }
        mapped = map;
        mappedVersion = map.Version;
        keyboard.Clear();
        pad.Clear();
        foreach (var (key, keys) in FixedKeys)
        {
            foreach (var k in keys)
            {
                keyboard.Add((key, k));
            }
        }
        foreach (var action in map.Actions)
        {
            foreach (var name in map.KeysFor(action.Key))
            {
                if (ToRaylib(name) is var k and not KeyboardKey.Null)
                {
                    keyboard.Add((action.Key, k));
                }
            }
            pad.Add((action.Key, map.PadOf(action.Key)));
        }
        pad.AddRange(FixedPad);
    }

    /// <summary>
    /// Whether F11 went down this frame. Read apart from the game keys, every frame, so it works
    /// anywhere: over a menu, in a match, while typing in a field.
    /// </summary>
    public bool ReadFullscreen() => NoteFullscreenKey(Raylib.IsKeyDown(KeyboardKey.F11));

    /// <summary>One frame of the full-screen key: true only on the frame it goes down.</summary>
    internal bool NoteFullscreenKey(bool down)
    {
        bool pressed = down && !fullscreenWasDown;
        fullscreenWasDown = down;
        return pressed;
    }

    /// <summary>
    /// Reads the devices and reports every game key to the world's input; <paramref name="pressedKeys"/>
    /// are the keys that went down this frame, read once from the window's key queue.
    /// </summary>
    public void MapKeys(InputState input, IReadOnlyList<KeyboardKey> pressedKeys) => MapKeys(input, null, pressedKeys);

    /// <summary>As above, and player 2's keys and pad into <paramref name="second"/> while two play.</summary>
    public void MapKeys(InputState input, InputState? second, IReadOnlyList<KeyboardKey> pressedKeys)
    {
        if (mapped is null)
        {
            throw new InvalidOperationException("The mapper has no bindings yet: call Follow first.");
        }
        Array.Clear(down);
        Array.Clear(padDown);
        ChoosePad();
        bool capturing = input.IsCapturing;
        if (capturing)
        {
            Capture(input, pressedKeys);
        }
        if (caughtKey != KeyboardKey.Null && !Raylib.IsKeyDown(caughtKey))
        {
            caughtKey = KeyboardKey.Null;
        }
        if (caughtButton is { } was && (ActivePad < 0 || !IsPadDown(ActivePad, was)))
        {
            caughtButton = null;
        }
        foreach (var (key, k) in keyboard)
        {
            if (k != caughtKey && Raylib.IsKeyDown(k))
            {
                down[(int)key] = true;
            }
        }
        if (ActivePad >= 0)
        {
            int p = ActivePad;
            foreach (var (key, button) in pad)
            {
                if (button != caughtButton && IsPadDown(p, button))
                {
                    padDown[(int)key] = true;
                }
            }
            StickAsDirectionKeys(p, padDown);
        }
        for (int i = 0; i < KeyCount; i++)
        {
            bool kb = down[i];
            down[i] |= padDown[i];
            input.SetKey((GameKey)i, down[i], padDown[i] && !kb ? InputDevice.Gamepad : InputDevice.Keyboard);
        }
        // A press that goes to a binding is no game key: the keys stay held, so releasing them starts nothing either.
        if (capturing)
        {
            input.ClearPresses();
        }
        if (second is not null)
        {
            MapSecond(second, capturing);
        }
    }

    private void MapSecond(InputState second, bool capturing)
    {
        Array.Clear(secondDown);
        foreach (var (key, k) in secondKeyboard)
        {
            if (k != caughtKey && Raylib.IsKeyDown(k))
            {
                secondDown[(int)key] = true;
            }
        }
        bool pad = false;
        if (SecondPad >= 0)
        {
            int p = SecondPad;
            foreach (var (key, button) in secondPad)
            {
                if (IsPadDown(p, button))
                {
                    secondDown[(int)key] = pad = true;
                }
            }
            StickAsDirectionKeys(p, secondDown);
        }
        for (int i = 0; i < KeyCount; i++)
        {
            second.SetKey((GameKey)i, secondDown[i] && !capturing, pad ? InputDevice.Gamepad : InputDevice.Keyboard);
        }
    }

    // Past half way a pad's left stick also works as the direction keys.
    private static void StickAsDirectionKeys(int p, bool[] down)
    {
        float x = Raylib.GetGamepadAxisMovement(p, GamepadAxis.LeftX);
        float y = Raylib.GetGamepadAxisMovement(p, GamepadAxis.LeftY);
        down[(int)GameKey.Right] |= x > StickAsKeys;
        down[(int)GameKey.Left] |= x < -StickAsKeys;
        down[(int)GameKey.Down] |= y > StickAsKeys;
        down[(int)GameKey.Up] |= y < -StickAsKeys;
    }

    // Pads without a digital trigger report it only as an axis (-1 released, 1 fully pulled).
    private static bool IsPadDown(int p, PadButton button) => button switch
    {
        PadButton.RT when Raylib.GetGamepadAxisMovement(p, GamepadAxis.RightTrigger) > 0f => true,
        PadButton.LT when Raylib.GetGamepadAxisMovement(p, GamepadAxis.LeftTrigger) > 0f => true,
        PadButton.A or PadButton.B or PadButton.X or PadButton.Y or PadButton.LB or PadButton.RB or PadButton.Select or PadButton.Start or PadButton.LeftStick or PadButton.RightStick or PadButton.DpadUp or PadButton.DpadDown or PadButton.DpadLeft or PadButton.DpadRight => Raylib.IsGamepadButtonDown(p, ToRaylib(button)),
    };

    private readonly bool[] padAvailable = new bool[PadSlots];
    private readonly bool[] padActive = new bool[PadSlots];

    private void ChoosePad()
    {
        for (int p = 0; p < PadSlots; p++)
        {
            padAvailable[p] = Raylib.IsGamepadAvailable(p);
        }
        if (twoMapped)
        {
            // Two people: the pads by their order, the first player 1's unless he plays on the keyboard.
            (ActivePad, SecondPad) = SharePads(padAvailable, player1Keyboard);
            return;
        }
        SecondPad = -1;
        for (int p = 0; p < PadSlots; p++)
        {
            padActive[p] = padAvailable[p] && (ActivePad < 0 || ActivePad == p) && IsPadInUse(p);
        }
        ActivePad = PickPad(ActivePad, padAvailable, padActive);
    }

    /// <summary>
    /// The pads of a two-player match: the first connected is player 1's and the next player 2's;
    /// when player 1 has chosen the keyboard, the first is player 2's. -1 where there is none.
    /// </summary>
    public static (int First, int Second) SharePads(bool[] available, bool player1Keyboard)
    {
        int first = -1, second = -1;
        for (int p = 0; p < available.Length; p++)
        {
            if (!available[p])
            {
                continue;
            }
            if (first < 0 && !player1Keyboard)
            {
                first = p;
            }
            else if (second < 0)
            {
                second = p;
            }
        }
        return (first, second);
    }

    /// <summary>
    /// Which pad drives: the one that does stays until it is unplugged; before that, or after, the
    /// first (lowest slot) that presses a button or pushes its stick takes over; -1 while none has.
    /// </summary>
    public static int PickPad(int active, bool[] available, bool[] inUse)
    {
        if (active >= 0 && active < available.Length && available[active])
        {
            return active;
        }
        for (int p = 0; p < available.Length; p++)
        {
            if (available[p] && inUse[p])
            {
                return p;
            }
        }
        return -1;
    }

    private static bool IsPadInUse(int p)
    {
        var (x, y) = ApplyDeadZone(Raylib.GetGamepadAxisMovement(p, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(p, GamepadAxis.LeftY));
        if (x != 0f || y != 0f)
        {
            return true;
        }
        foreach (var b in AllPadButtons)
        {
            if (IsPadDown(p, b))
            {
                return true;
            }
        }
        return false;
    }

    // The key or pad button a binding waits for, by name: the first to go down this frame.
    private void Capture(InputState input, IReadOnlyList<KeyboardKey> pressedKeys)
    {
        if (pressedKeys.Count > 0)
        {
            caughtKey = pressedKeys[0];
            input.ReportCapture(caughtKey.ToString(), InputDevice.Keyboard);
            return;
        }
        // Either person's pad: player 2 binds his buttons on his own.
        for (int person = 0; person < 2; person++)
        {
            int pad = person == 0 ? ActivePad : SecondPad;
            if (pad < 0)
            {
                continue;
            }
            foreach (var b in AllPadButtons)
            {
                if (Raylib.IsGamepadButtonPressed(pad, ToRaylib(b)))
                {
                    caughtButton = b;
                    input.ReportCapture(b.ToString(), InputDevice.Gamepad);
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Arrows, WASD and the left stick drive the joystick unless the mouse holds it. It is only
    /// written while these devices push it (and once more to let it go), so nothing else that
    /// drives the stick is overridden.
    /// </summary>
    public void MapStick(Joystick stick, bool mouseHoldsStick)
    {
        var (x, y) = StickFrom(down, ActivePad);
        if (mouseHoldsStick)
        {
            stickWasOurs = false;
            return;
        }
        bool pushing = x != 0f || y != 0f;
        if (pushing || stickWasOurs)
        {
            stick.SetAxes(x, y);
        }
        stickWasOurs = pushing;
    }

    /// <summary>Player 2's stick from his direction keys and his pad's left stick; written only while pushed, and once to let go.</summary>
    public void MapSecondStick(Joystick stick)
    {
        var (x, y) = StickFrom(secondDown, SecondPad);
        bool pushing = x != 0f || y != 0f;
        if (pushing || secondStickWasOurs)
        {
            stick.SetAxes(x, y);
        }
        secondStickWasOurs = pushing;
    }

    // The direction keys held, or the pad's left stick when it is pushed.
    private static (float X, float Y) StickFrom(bool[] keys, int pad)
    {
        float x = (keys[(int)GameKey.Right] ? 1f : 0f) - (keys[(int)GameKey.Left] ? 1f : 0f);
        float y = (keys[(int)GameKey.Up] ? 1f : 0f) - (keys[(int)GameKey.Down] ? 1f : 0f);
        if (pad >= 0)
        {
            var (px, py) = ApplyDeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (px != 0f || py != 0f)
            {
                return (px, py);
            }
        }
        return (x, y);
    }

    /// <summary>A radial dead zone, rescaled so the stick still reaches 1 at the rim.</summary>
    public static (float X, float Y) ApplyDeadZone(float x, float y)
    {
        float length = MathF.Sqrt(x * x + y * y);
        if (!(length > StickDeadZone))
        {
            return (0f, 0f);
        }
        float k = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone)) / length;
        return (x * k, y * k);
    }
}
