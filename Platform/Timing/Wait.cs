namespace Touchline.Platform.Timing;

/// <summary>
/// A wait of some seconds of scaled game time, yielded from a timed sequence. Instances are
/// immutable, so a sequence that repeats can keep one and allocate nothing.
/// Yielding null waits for the next frame.
/// </summary>
public sealed class Wait
{
    private static readonly Dictionary<float, Wait> Shared = new();

    public Wait(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    /// <summary>A shared instance for this length of wait.</summary>
    public static Wait For(float seconds)
    {
        lock (Shared)
        {
            if (!Shared.TryGetValue(seconds, out var wait))
            {
                wait = new Wait(seconds);
                Shared[seconds] = wait;
            }
            return wait;
        }
    }
}

/// <summary>A wait that ends on the first frame on which the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}

/// <summary>
/// A wait of some seconds of scaled game time that ends early, from the next frame on, on the
/// first frame on which the condition holds: a sequence the player may skip.
/// </summary>
public sealed class WaitOrCut
{
    public WaitOrCut(float seconds, Func<bool> cut)
    {
        Seconds = seconds;
        Cut = cut;
    }

    public float Seconds { get; }

    public Func<bool> Cut { get; }
}
