/*
 * Measures the average cost of a match frame by running the frame's stages by hand and timing each
 * one. It asserts nothing about speed and only writes the averages to the test output.
 */
using Touchline.Tests.Match;
using Xunit.Abstractions;

namespace Touchline.Tests.Players;

[Collection("World")]
public sealed class ScratchProbe(ITestOutputHelper output)
{
    [Fact]
    public void Phases()
    {
        using var game = OpenPlay.Start(seed: 7, autopilot: true);
        game.RunFor(20f);
        var w = game.World;
        double phys = 0, upd = 0, seq = 0, total = 0;
        var sw = new System.Diagnostics.Stopwatch();
        float acc = 0;
        for (int i = 0; i < 20000; i++)
        {
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            w.Input.ApplyClicks();
            w.Clock.Advance(1f / 60f);
            acc += w.Clock.deltaTime;
            // Physics runs in fixed 0.02 s steps and the remainder carries over. With frames of
            // 1/60 s, the sixth brings the sum to 0.02, where the tolerance stops rounding from
            // delaying the step.
            while (acc >= 0.02f - 1e-6f) { acc -= 0.02f; w.Physics.Step(0.02f); }
            var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
            w.Scene.RunStartAndUpdate();
            var t2 = System.Diagnostics.Stopwatch.GetTimestamp();
            w.Sequences.ResumeDue();
            var t3 = System.Diagnostics.Stopwatch.GetTimestamp();
            w.Scene.FlushLeaves(); w.Scene.FlushJoins(); w.Input.EndFrame();
            phys += t1 - t0; upd += t2 - t1; seq += t3 - t2; total += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        }
        // Timer ticks per millisecond times the frame count, so a sum divided by this is
        // milliseconds per frame.
        double f = System.Diagnostics.Stopwatch.Frequency / 1000.0 * 20000;
        output.WriteLine($"physics {phys / f:F4} ms, updates {upd / f:F4} ms, sequences {seq / f:F4} ms, total {total / f:F4} ms");
    }
}
