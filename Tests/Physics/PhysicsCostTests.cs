using System.Diagnostics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using Xunit.Abstractions;

namespace Touchline.Tests.Physics;

/// <summary>
/// The cost of the frame loop on the benchmark pitch. Times are written to the test output, not
/// asserted (they depend on the machine); what steady play allocates is asserted.
/// </summary>
[Collection("World")]
public class PhysicsCostTests(ITestOutputHelper output)
{
    private const int Frames = 10_000;

    [Fact]
    public void Steady_play_on_the_benchmark_pitch_allocates_nothing_per_frame_and_reports_its_cost()
    {
        using var world = new World();
        var scene = PhysicsBenchScene.Build(world);
        world.Begin();
        // Warm up: buffers reach their working size, the code is compiled.
        for (int i = 0; i < 600; i++)
        {
            world.Tick(1f / 60);
        }

        // Five rounds; the machine is shared, so the best round is the one to read.
        var stages = new PhysicsStageTimes();
        double totalMs = double.MaxValue;
        long steps = world.PhysicsSteps;
        for (int round = 0; round < 5; round++)
        {
            var roundStages = new PhysicsStageTimes();
            world.Physics.StageTimes = roundStages;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Frames; i++)
            {
                world.Tick(1f / 60);
            }
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (ms < totalMs)
            {
                totalMs = ms;
                stages = roundStages;
            }
        }
        steps = (world.PhysicsSteps - steps) / 5;
        world.Physics.StageTimes = null;
        long bytes = Allocations.Steady(() =>
        {
            for (int i = 0; i < Frames; i++)
            {
                world.Tick(1f / 60);
            }
        }, warmups: 0);

        double simulation = stages.Milliseconds.Sum();
        output.WriteLine($"{scene.ObjectCount} objects, {world.Physics.BodyCount} bodies, {Frames} frames, {steps} fixed steps, {stages.Steps} simulation steps");
        output.WriteLine($"frame: {1000.0 * totalMs / Frames:F1} µs; allocated {bytes} bytes ({(double)bytes / Frames:F2} per frame)");
        output.WriteLine($"simulation (library) per frame: {1000.0 * simulation / Frames:F1} µs; per simulation step {1000.0 * simulation / stages.Steps:F2} µs");
        for (int i = 0; i < PhysicsStageTimes.Names.Length; i++)
        {
            output.WriteLine($"  {PhysicsStageTimes.Names[i],-20} {1000.0 * stages.Milliseconds[i] / Frames,7:F2} µs per frame");
        }
        output.WriteLine($"outside the library (sync, hooks, game updates, clock): {1000.0 * (totalMs - simulation) / Frames:F1} µs per frame");

        // Contacts begin and end all the time here, and their hooks share one record: even one
        // object a frame would show.
        Assert.True(bytes == 0, $"{bytes} bytes over {Frames} frames");
        // The library's pair table starts at 16,384 slots, all walked every step; a library that no
        // longer lets it be trimmed makes every frame several times dearer.
        Assert.True(world.Physics.PairTableSize <= 1024, $"pair table of {world.Physics.PairTableSize} slots");
    }
}
