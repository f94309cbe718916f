namespace Touchline.Platform.Hosting;

/// <summary>What the player touched last; None until the first touch of anything.</summary>
public enum InputDevice
{
    None,
    Pointer,
    Keyboard,
    Gamepad,
}

/// <summary>
/// What the host gathered for the next frame: keys held and newly pressed, and the operations
/// of the interface buttons the user pressed. The world applies it at the start of the frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<GameKey>().Length;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly Queue<Action> clicks = new();

    public bool IsHeld(GameKey key) => held[(int)key];

    /// <summary>Went down since the previous frame.</summary>
    public bool WasPressed(GameKey key) => pressed[(int)key];

    /// <summary>Any key, mouse button or pad button went down since the previous frame, mapped to a game key or not.</summary>
    public bool AnyPressed { get; private set; }

    /// <summary>The host saw a key, click or pad button go down this frame.</summary>
    public void ReportAnyPress() => AnyPressed = true;
    /// <summary>The device the player used last: the interface shows the focus or the on-screen controls by it.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>The host saw the player use a device (a mouse move, a click, a key or a pad button).</summary>
    public void NoteDevice(InputDevice device) => LastDevice = device;

    /// <summary>The host reports a key's state once per frame; edges are worked out here.</summary>
    public void SetKey(GameKey key, bool down) => SetKey(key, down, InputDevice.Keyboard);

    /// <summary>As <see cref="SetKey(GameKey, bool)"/>, saying which device holds the key.</summary>
    public void SetKey(GameKey key, bool down, InputDevice device)
    {
        int k = (int)key;
        if (down && !held[k])
        {
            pressed[k] = true;
            LastDevice = device;
        }
        held[k] = down;
    }

    /// <summary>
    /// Set while a screen waits for the player to press the key or pad button to bind: the host
    /// then reports the next press by its name through <see cref="ReportCapture"/> instead of as
    /// game keys.
    /// </summary>
    public bool IsCapturing { get; private set; }

    /// <summary>The name of the key or pad button caught since capture began, with its device; null until one came.</summary>
    public (string Name, InputDevice Device)? Captured { get; private set; }

    public void BeginCapture()
    {
        IsCapturing = true;
        Captured = null;
    }

    public void EndCapture()
    {
        IsCapturing = false;
        Captured = null;
    }

    /// <summary>Forgets this frame's presses and releases, keeping what is held.</summary>
    public void ClearPresses()
    {
        Array.Clear(pressed);
    }

    public void ReportCapture(string name, InputDevice device)
    {
        if (IsCapturing && Captured is null)
        {
            Captured = (name, device);
            LastDevice = device;
        }
    }

    /// <summary>A press of an interface button; its operations run at the start of the next frame.</summary>
    public void EnqueueClick(Action operation) => clicks.Enqueue(operation);

    public int PendingClicks => clicks.Count;

    internal void ApplyClicks()
    {
        // Operations queued by these operations wait for the next frame.
        int n = clicks.Count;
        for (int i = 0; i < n; i++)
        {
            clicks.Dequeue()();
        }
    }

    internal void DropClicks() => clicks.Clear();

    internal void EndFrame()
    {
        AnyPressed = false;
        Array.Clear(pressed);
    }
}
