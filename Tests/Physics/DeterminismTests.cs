using System.Numerics;
using Touchline.Platform.Hosting;

namespace Touchline.Tests.Physics;

[Collection("World")]
public class DeterminismTests
{
    /// <summary>Every footballer's and the ball's state after the run, bit for bit, plus how many hooks fired.</summary>
    private static (List<int> Bits, int Hooks) Play(int frames)
    {
        using var world = new World();
        var scene = PhysicsBenchScene.Build(world);
        var journal = new List<string>();
        PhysicsFixture.Log(scene.Ball.gameObject, journal);
        world.Begin();
        int hooks = 0;
        for (int i = 0; i < frames; i++)
        {
            world.Tick(1f / 60);
            hooks += journal.Count;
            journal.Clear();
        }
        var bits = new List<int>();
        void Add(Vector3 v)
        {
            bits.Add(BitConverter.SingleToInt32Bits(v.X));
            bits.Add(BitConverter.SingleToInt32Bits(v.Y));
            bits.Add(BitConverter.SingleToInt32Bits(v.Z));
        }
        foreach (var footballer in scene.Footballers)
        {
            Add(footballer.position);
        }
        Add(scene.Ball.transform.position);
        Add(scene.Ball.velocity);
        Add(scene.Ball.angularVelocity);
        return (bits, hooks);
    }

    [Fact]
    public void Two_runs_with_the_same_inputs_end_bit_identical_after_ten_thousand_frames()
    {
        var first = Play(10_000);
        var second = Play(10_000);

        Assert.Equal(first.Bits, second.Bits);
        Assert.Equal(first.Hooks, second.Hooks);
        // The run must have had something to replay: kicks, zones and footballers met the ball.
        Assert.True(first.Hooks > 100, $"only {first.Hooks} hooks on the ball");
    }
}
