using System.Diagnostics;
using System.Globalization;

namespace Touchline.Desktop;

/// <summary>
/// Frame times for the hidden <c>--bench-frames</c> option: after a short warm-up (and the
/// seconds of <c>--bench-after</c>), the time of each whole frame, how much of it the game's
/// tick and the drawing took, the processor time of all threads (a software renderer draws on
/// many; this figure moves less than the frame time on a busy machine), and the bytes the
/// drawing allocated (it should be none). With <c>--screenshot</c> the last frame is saved
/// instead of the summary: the same picture in every run of a seed, to compare drawing changes.
/// </summary>
internal sealed class FrameBench
{
    /// <summary>
    /// The game time each benchmarked frame plays, whatever the frame took: two runs of one seed
    /// then play and draw the same frames, so their times compare.
    /// </summary>
    public const float Step = 1f / 60f;

    private const int WarmupFrames = 30;

    internal enum Phase
    {
        Start,
        Ticked,
        Drawn,
        Presented,
    }

    private readonly double[] frames;
    private readonly double startAfter;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private int warmup = WarmupFrames;
    private int count;
    private double start, ticked, drawn, lastPresented;
    private double tickTotal, drawTotal;
    private long presented;
    private long allocatedAtTick, drawBytes;
    private TimeSpan processorAtStart, processorAtEnd;

    public FrameBench(int frameCount, float startAfterSeconds = 0f)
    {
        frames = new double[frameCount];
        startAfter = startAfterSeconds;
    }

    public bool Done => count == frames.Length;

    /// <summary>The frame being drawn is the last one measured (with --screenshot, the one saved).</summary>
    public bool LastFrame => warmup == 0 && count == frames.Length - 1;

    public void Mark(Phase phase)
    {
        double now = clock.Elapsed.TotalSeconds;
        switch (phase)
        {
            case Phase.Start:
                start = now;
                break;
            case Phase.Ticked:
                ticked = now;
                allocatedAtTick = GC.GetAllocatedBytesForCurrentThread();
                break;
            case Phase.Drawn:
                drawn = now;
                if (warmup == 0)
                {
                    drawBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedAtTick;
                }
                break;
            case Phase.Presented:
                presented++;
                if (warmup > 0)
                {
                    // --bench-after counts the fixed steps played, not the seconds the machine took.
                    if (presented * (double)Step >= startAfter)
                    {
                        warmup--;
                    }
                }
                else if (count < frames.Length)
                {
                    if (count == 0)
                    {
                        processorAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                    }
                    tickTotal += ticked - start;
                    drawTotal += drawn - ticked;
                    frames[count++] = now - lastPresented;
                    if (count == frames.Length)
                    {
                        processorAtEnd = Process.GetCurrentProcess().TotalProcessorTime;
                    }
                }
                lastPresented = now;
                break;
        }
    }

    /// <summary>
    /// Call it only once Done is true: it divides by the full array length, and unfilled slots
    /// would count as zero.
    /// </summary>
    public string Summary(int width, int height, int drawCalls, int interfaceItems)
    {
        // Sorts a copy, so the recorded times keep their order.
        var sorted = (double[])frames.Clone();
        Array.Sort(sorted);
        double mean = 0;
        foreach (var t in frames)
        {
            mean += t;
        }
        mean /= frames.Length;
        // Nearest rank: with 30 frames, 28.5 rounds up to 29, which gives index 28, the second
        // slowest frame.
        double p95 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: {frames.Length} frames at {width}x{height}: average {mean * 1000:0.00} ms ({1 / mean:0} fps), " +
            $"95th percentile {p95 * 1000:0.00} ms; per frame the game took {tickTotal / frames.Length * 1000:0.00} ms, " +
            $"drawing {drawTotal / frames.Length * 1000:0.00} ms (the rest is presenting the frame); " +
            $"processor time over all threads {(processorAtEnd - processorAtStart).TotalMilliseconds / frames.Length:0.0} ms a frame; " +
            $"{drawCalls} draw calls, {interfaceItems} interface items, drawing allocated {drawBytes / frames.Length} bytes a frame");
    }
}
