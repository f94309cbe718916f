namespace Touchline.Platform.Replay;

/// <summary>
/// Frames of one layout with the time each was taken, in a fixed array made once: when it is
/// full, a new frame takes the place of the oldest. Frame 0 is the oldest kept. Times only ever
/// go up, so a moment is found by halving.
/// </summary>
public sealed class MotionBuffer
{
    private readonly byte[] data;
    private readonly double[] times;
    private int start;

    public MotionBuffer(MotionLayout layout, int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        Layout = layout;
        Capacity = capacity;
        data = new byte[layout.FrameBytes * capacity];
        times = new double[capacity];
    }

    public MotionLayout Layout { get; }
    public int Capacity { get; }
    public int Count { get; private set; }

    /// <summary>Bytes the frames take.</summary>
    public long Bytes => data.LongLength + times.LongLength * sizeof(double);

    public double FirstTime => Count == 0 ? 0 : times[Slot(0)];
    public double LastTime => Count == 0 ? 0 : times[Slot(Count - 1)];

    public double TimeOf(int frame) => times[Slot(frame)];

    public ReadOnlySpan<byte> Frame(int frame) => data.AsSpan(Slot(frame) * Layout.FrameBytes, Layout.FrameBytes);

    public void Clear()
    {
        start = 0;
        Count = 0;
    }

    /// <summary>Takes the layout's state as it stands now, at <paramref name="time"/>.</summary>
    public void Record(double time) => Layout.Capture(NextSlot(time));

    /// <summary>
    /// Keeps the frames of <paramref name="source"/> taken from <paramref name="from"/> to
    /// <paramref name="to"/>, every <paramref name="step"/>-th one (and always the last), as many as fit.
    /// </summary>
    public void CopyFrom(MotionBuffer source, double from, double to, int step)
    {
        if (source.Layout != Layout)
        {
            throw new ArgumentException("The buffers hold different layouts.", nameof(source));
        }
        Clear();
        if (source.Count == 0)
        {
            return;
        }
        int last = source.IndexAt(to);
        for (int i = source.IndexAt(from); Count < Capacity; i += Math.Max(1, step))
        {
            int frame = Math.Min(i, last);
            source.Frame(frame).CopyTo(NextSlot(source.TimeOf(frame)));
            if (frame == last)
            {
                break;
            }
        }
    }

    /// <summary>The last frame taken at or before <paramref name="time"/> (0 before the first).</summary>
    public int IndexAt(double time)
    {
        int lo = 0, hi = Count - 1;
        if (hi < 0 || time <= TimeOf(0))
        {
            return 0;
        }
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (TimeOf(mid) <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return lo;
    }

    /// <summary>Shows the recorded state at <paramref name="time"/>, between the two frames round it.</summary>
    public void Show(double time)
    {
        if (Count == 0)
        {
            return;
        }
        int a = IndexAt(time);
        int b = Math.Min(a + 1, Count - 1);
        double ta = TimeOf(a), tb = TimeOf(b);
        float w = tb > ta ? (float)Math.Clamp((time - ta) / (tb - ta), 0.0, 1.0) : 0f;
        Layout.Show(Frame(a), Frame(b), w);
    }

    private int Slot(int frame) => (start + frame) % Capacity;

    private Span<byte> NextSlot(double time)
    {
        int slot;
        if (Count < Capacity)
        {
            slot = Slot(Count);
            Count++;
        }
        else
        {
            slot = start;
            start = (start + 1) % Capacity;
        }
        times[slot] = time;
        return data.AsSpan(slot * Layout.FrameBytes, Layout.FrameBytes);
    }
}
