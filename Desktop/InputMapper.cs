using Raylib_cs;
using Touchline.Game;
using Touchline.Platform.Hosting;
using Touchline.Platform.Services;

namespace Touchline.Desktop;

/// <summary>
/// The keyboard and gamepad onto the game's abstract keys and the on-screen stick. Which key does
/// what is the game's <see cref="DefaultBindings"/>; this class only reads the devices.
/// </summary>
internal sealed class InputMapper
{
    public const float StickDeadZone = 0.2f;

    /// <summary>Keyboard keys per game key, from the game's bindings; any of them holds it.</summary>
    public static readonly (GameKey Key, KeyboardKey[] Keys)[] KeyboardMap =
        DefaultBindings.Keyboard.Select(b => (b.Key, b.Keys.Select(k => Enum.Parse<KeyboardKey>(k.ToString())).ToArray())).ToArray();

    /// <summary>Gamepad buttons per game key, from the game's bindings.</summary>
    public static readonly (GameKey Key, GamepadButton Button)[] GamepadMap =
        DefaultBindings.Gamepad.Select(b => (b.Key, Enum.Parse<GamepadButton>(b.Button.ToString()))).ToArray();

    private static readonly int KeyCount = Enum.GetValues<GameKey>().Length;
    private readonly bool[] down = new bool[KeyCount];
    private bool stickWasOurs;
    private bool fullscreenWasDown;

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

    /// <summary>Reads the devices and reports every game key to the world's input.</summary>
    public void MapKeys(InputState input)
    {
        Array.Clear(down);
        foreach (var (key, keys) in KeyboardMap)
        {
            foreach (var k in keys)
            {
                if (Raylib.IsKeyDown(k))
                {
                    down[(int)key] = true;
                }
            }
        }
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (key, button) in GamepadMap)
            {
                if (Raylib.IsGamepadButtonDown(0, button))
                {
                    down[(int)key] = true;
                }
            }
            // Pads without a digital trigger report it only as an axis (-1 released, 1 fully pulled).
            if (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > 0f)
            {
                down[(int)MatchActions.Sprint] = true;
            }
        }
        for (int i = 0; i < KeyCount; i++)
        {
            input.SetKey((GameKey)i, down[i]);
        }
    }

    /// <summary>
    /// Arrows, WASD and the left stick drive the joystick unless the mouse holds it. It is only
    /// written while these devices push it (and once more to let it go), so nothing else that
    /// drives the stick is overridden.
    /// </summary>
    public void MapStick(Joystick stick, bool mouseHoldsStick)
    {
        float x = 0f, y = 0f;
        if (down[(int)GameKey.Right])
        {
            x += 1f;
        }
        if (down[(int)GameKey.Left])
        {
            x -= 1f;
        }
        if (down[(int)GameKey.Up])
        {
            y += 1f;
        }
        if (down[(int)GameKey.Down])
        {
            y -= 1f;
        }
        if (Raylib.IsGamepadAvailable(0))
        {
            float px = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            float py = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            (px, py) = ApplyDeadZone(px, py);
            if (px != 0f || py != 0f)
            {
                x = px;
                y = py;
            }
        }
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
