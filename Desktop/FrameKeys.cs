using Raylib_cs;

namespace Touchline.Desktop;

/// <summary>
/// The keys that went down since the last frame, in the order they came. The window's key queue
/// empties as it is read, so it is read here once a frame and everyone else asks this list: the
/// replay's "any key", the binding that waits for a key.
/// </summary>
internal sealed class FrameKeys
{
    private readonly List<KeyboardKey> pressed = new();

    public IReadOnlyList<KeyboardKey> Pressed => pressed;

    public void Read()
    {
        pressed.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            pressed.Add((KeyboardKey)k);
        }
    }
}
