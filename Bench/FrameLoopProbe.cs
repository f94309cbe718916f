using System.Diagnostics;
using Touchline.Platform.Hosting;

namespace Touchline.Bench;

/// <summary>
/// Times whole frames of a world and counts what they allocate, after a warm-up. Used by the
/// command-line figures; BenchmarkDotNet gives the careful per-frame number.
/// </summary>
internal static class FrameLoopProbe
{
    internal sealed record Figures(int Frames, double MedianMs, double P99Ms, double MeanMs, double BytesPerFrame);

    public static Figures Measure(World world, int frames, int warmup = 600, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < warmup; i++)
        {
            world.Tick(frameSeconds);
        }
        var samples = new double[frames];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Tick(frameSeconds);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        double total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(samples);
        return new Figures(frames, samples[frames / 2], samples[(int)(frames * 0.99)], total / frames, bytes / (double)frames);
    }

    /// <summary>The same figures over frames of open play only: frames that start or end outside it are played but not counted.</summary>
    public static Figures Measure(OpenPlayFrames play, int frames, int warmup)
    {
        play.WarmUp(warmup);
        var samples = new double[frames];
        long bytes = 0;
        for (int taken = 0; taken < frames;)
        {
            long t0 = Stopwatch.GetTimestamp();
            bool inPlay = play.Step(out long allocated);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (inPlay)
            {
                samples[taken++] = ms;
                bytes += allocated;
            }
        }
        double total = samples.Sum();
        Array.Sort(samples);
        return new Figures(frames, samples[frames / 2], samples[(int)(frames * 0.99)], total / frames, bytes / (double)frames);
    }
}
