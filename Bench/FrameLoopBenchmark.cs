/*
 * Measures the time and memory of one world tick with BenchmarkDotNet, on a physics scene that is
 * built and run in before measuring.
 */
using BenchmarkDotNet.Attributes;
using Touchline.Platform.Hosting;
using Touchline.Tests.Physics;

namespace Touchline.Bench;

/// <summary>One frame of the engine with 22 footballers running, a ball and about 200 scene objects.</summary>
[MemoryDiagnoser]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Maintainability", "CA1515", Justification = "BenchmarkDotNet runs only public benchmark classes.")]
public class FrameLoopBenchmark
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        PhysicsBenchScene.Build(world);
        world.Begin();
        // At a sixtieth of a second each, 600 ticks play ten seconds of game time before
        // measuring.
        for (int i = 0; i < 600; i++)
        {
            world.Tick(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => world.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
