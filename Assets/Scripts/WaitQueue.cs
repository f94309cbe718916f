using Touchline.Platform.Timing;

namespace Touchline.Game;

/// <summary>
/// Pending ends of one kind of short timed step (all of one length), oldest first. Each entry
/// falls due on the same frame as a sequence that had yielded the same wait at the same moment:
/// the first frame after the start at which that much game time has passed. A footballer fires
/// his from one sequence that resumes every frame, because a push-apart is restarted on every
/// physics step of a contact and a sequence per restart would allocate all through a crowded box.
/// </summary>
internal sealed class WaitQueue
{
    private double[] wakeAt = new double[16];
    private long[] readyFrame = new long[16];
    private int head;

    public WaitQueue(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    public int Count { get; private set; }

    /// <summary>Adds an end <see cref="Seconds"/> from now.</summary>
    public void Add(GameClock clock)
    {
        double wake = clock.time + Seconds;
        long ready = clock.frameCount + 1;
        if (Count > 0)
        {
            // Ends started at the same moment fall due together and do the same thing: keep one.
            int last = (head + Count - 1) % wakeAt.Length;
            if (wakeAt[last] == wake && readyFrame[last] == ready)
            {
                return;
            }
        }
        if (Count == wakeAt.Length)
        {
            Grow();
        }
        int slot = (head + Count) % wakeAt.Length;
        wakeAt[slot] = wake;
        readyFrame[slot] = ready;
        Count++;
    }

    /// <summary>Drops every pending end and adds one from now: a sequence stopped and started again.</summary>
    public void Restart(GameClock clock)
    {
        Clear();
        Add(clock);
    }

    /// <summary>Takes off the oldest end if it is due now.</summary>
    public bool TryTakeDue(GameClock clock)
    {
        if (Count == 0 || clock.frameCount < readyFrame[head] || clock.time + 1e-9 < wakeAt[head])
        {
            return false;
        }
        head = (head + 1) % wakeAt.Length;
        Count--;
        return true;
    }

    public void Clear()
    {
        head = 0;
        Count = 0;
    }

    private void Grow()
    {
        var wakes = new double[wakeAt.Length * 2];
        var frames = new long[wakeAt.Length * 2];
        for (int i = 0; i < Count; i++)
        {
            int from = (head + i) % wakeAt.Length;
            wakes[i] = wakeAt[from];
            frames[i] = readyFrame[from];
        }
        wakeAt = wakes;
        readyFrame = frames;
        head = 0;
    }
}
