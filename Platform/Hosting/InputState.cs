namespace Touchline.Platform.Hosting;

/// <summary>
/// What the host gathered for the next frame: keys held and newly pressed, and the operations
/// of the interface buttons the user pressed. The world applies it at the start of the frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<GameKey>().Length;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private readonly Queue<Action> clicks = new();

    public bool IsHeld(GameKey key) => held[(int)key];

    /// <summary>Went down since the previous frame.</summary>
    public bool WasPressed(GameKey key) => pressed[(int)key];

    public bool WasReleased(GameKey key) => released[(int)key];

    /// <summary>Any key, mouse button or pad button went down since the previous frame, mapped to a game key or not.</summary>
    public bool AnyPressed { get; private set; }

    /// <summary>The host saw a key, click or pad button go down this frame.</summary>
    public void ReportAnyPress() => AnyPressed = true;

    /// <summary>The host reports a key's state once per frame; edges are worked out here.</summary>
    public void SetKey(GameKey key, bool down)
    {
        int k = (int)key;
        if (down && !held[k])
        {
            pressed[k] = true;
        }
        else if (!down && held[k])
        {
            released[k] = true;
        }
        held[k] = down;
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
        Array.Clear(released);
    }
}
