/*
 * Pins down how named sequences wait, stop, restart and nest on a World's clock. Each test builds
 * a world through Setup, starts an iterator on a Host and moves time on by hand with Tick, so
 * frame counts are exact and no real time passes. Steps writes the frame number into a journal at
 * each stage, and the assertions read from that journal how far a sequence got and when.
 */
using System.Collections;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;

namespace Touchline.Tests.Timing;

public class SequenceTests
{
    /// <summary>
    /// An empty component, there to own sequences: stopping by name and deactivation both go by the
    /// owner.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// The host is added before Begin, and the time scale is set before a test starts its first
    /// sequence, so the whole wait runs at that scale.
    /// </summary>
    private static (World World, Host Host, List<string> Journal) Setup(float timeScale = 1f)
    {
        var world = new World();
        var host = new GameObject(world, "host").AddComponent<Host>();
        world.Begin();
        world.Clock.timeScale = timeScale;
        return (world, host, new List<string>());
    }

    /// <summary>
    /// Writes one entry before each wait and one after the last, so a single wait gives two
    /// entries. A journal that still holds one entry means the wait is not over.
    /// </summary>
    private static IEnumerator Steps(List<string> journal, World world, params float[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            journal.Add($"step{i}@{world.Clock.frameCount}");
            yield return Wait.For(waits[i]);
        }
        journal.Add($"end@{world.Clock.frameCount}");
    }

    [Fact]
    public void The_first_step_runs_before_start_returns()
    {
        var (world, host, journal) = Setup();
        using var _ = world;
        host.StartSequence("S", Steps(journal, world, 1f));
        Assert.Equal(new[] { "step0@0" }, journal);
    }

    [Theory]
    // wait, time scale, frames of 1/60 s until the wait is over
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.1f, 1f, 6)]
    [InlineData(1f, 0.65f, 93)] // 1 / (0.65/60) = 92.3 frames, so it ends on frame 93
    [InlineData(0f, 1f, 1)]     // a zero wait still lets a frame go by
    [InlineData(0.22f, 0.65f, 21)]
    public void A_wait_ends_on_the_first_frame_after_that_much_scaled_time(float wait, float scale, int frames)
    {
        var (world, host, journal) = Setup(scale);
        using var _ = world;
        host.StartSequence("S", Steps(journal, world, wait));
        // Ticks one frame short of the expected number, checks that the wait still holds, then
        // ticks once more. A wait that ends early or late fails either way. For 0.22 s at scale
        // 0.65, 0.22 / (0.65/60) is 20.3, so frame 21.
        for (int i = 1; i < frames; i++)
        {
            world.Tick(1f / 60);
        }
        Assert.Single(journal);
        world.Tick(1f / 60);
        Assert.Equal($"end@{frames}", journal[^1]);
    }

    [Fact]
    public void At_time_scale_zero_nothing_waits_out()
    {
        var (world, host, journal) = Setup(0f);
        using var _ = world;
        host.StartSequence("S", Steps(journal, world, 0.1f));
        // 600 frames are 10 s of unscaled time against a wait of 0.1 s, so a wait that ignored the
        // scale would end here. Back at scale 1, six frames finish it.
        for (int i = 0; i < 600; i++)
        {
            world.Tick(1f / 60);
        }
        Assert.Single(journal);
        world.Clock.timeScale = 1f;
        for (int i = 0; i < 6; i++)
        {
            world.Tick(1f / 60);
        }
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void Stopping_by_name_ends_only_the_sequences_of_that_name_and_owner()
    {
        var (world, host, journal) = Setup();
        using var _ = world;
        var other = new GameObject(world, "other").AddComponent<Host>();
        world.Tick(1f / 60);
        var a = new List<string>();
        var b = new List<string>();
        var c = new List<string>();
        host.StartSequence("Timer", Steps(a, world, 0.1f));
        host.StartSequence("Other", Steps(b, world, 0.1f));
        other.StartSequence("Timer", Steps(c, world, 0.1f));

        // Of the three sequences just one matches both name and owner. The list a keeps its first
        // entry alone, while b and c, which differ in name or in owner, reach their end.
        host.StopSequence("Timer");
        Assert.False(host.IsSequenceRunning("Timer"));
        Assert.True(other.IsSequenceRunning("Timer"));
        for (int i = 0; i < 10; i++)
        {
            world.Tick(1f / 60);
        }
        Assert.Single(a);
        Assert.Equal(2, b.Count);
        Assert.Equal(2, c.Count);
    }

    [Fact]
    public void Deactivating_the_owner_ends_its_sequences_and_an_inactive_owner_starts_none()
    {
        var (world, host, journal) = Setup();
        using var _ = world;
        host.StartSequence("S", Steps(journal, world, 0.1f, 0.1f));
        // Switching the owner off and on again does not bring the sequence back: 30 frames are 0.5
        // s, well past both waits, and the journal stays at one entry.
        host.gameObject.SetActive(false);
        host.gameObject.SetActive(true);
        for (int i = 0; i < 30; i++)
        {
            world.Tick(1f / 60);
        }
        Assert.Single(journal);

        host.gameObject.SetActive(false);
        // The refusal shows in the returned false and in the journal: not even the first step of
        // the iterator ran.
        Assert.False(host.StartSequence("S", Steps(journal, world, 0.1f)));
        Assert.Single(journal);
    }

    [Fact]
    public void A_sequence_that_restarts_itself_by_name_keeps_its_period()
    {
        var (world, host, journal) = Setup(0.65f);
        using var _ = world;
        int ticks = 0;
        IEnumerator Tick()
        {
            yield return Wait.For(0.22f);
            ticks++;
            // The restart happens from inside the running sequence of the same name, so the new
            // one has to survive while the old one ends.
            host.StartSequence("TimerRun", Tick());
        }
        host.StartSequence("TimerRun", Tick());
        // 10 s of game time at 0.65 is 923 frames; a 0.22 s period with frame rounding gives 1 tick per 21 frames.
        for (int i = 0; i < 923; i++)
        {
            world.Tick(1f / 60);
        }
        // At 21 frames a period, 43 ticks take 903 frames and a 44th would need 924. Without frame
        // rounding 10 / 0.22 would give 45, the upper end of the range.
        Assert.InRange(ticks, 43, 45);
        // One sequence left shows that the restarts do not pile up.
        Assert.Equal(1, world.Sequences.Count);
    }

    [Fact]
    public void A_yielded_iterator_runs_inside_the_sequence()
    {
        var (world, host, journal) = Setup();
        using var _ = world;
        IEnumerator Outer()
        {
            journal.Add("outer-start");
            yield return Steps(journal, world, 0.05f);
            journal.Add("outer-end");
        }
        host.StartSequence(Outer());
        // The inner iterator takes its first step within the same StartSequence call, before a
        // frame has passed.
        Assert.Equal(new[] { "outer-start", "step0@0" }, journal);
        for (int i = 0; i < 4; i++)
        {
            world.Tick(1f / 60);
        }
        // 0.05 s is three frames, hence end@3. The fourth tick leaves room for the outer iterator
        // to resume, and the order shows that it waits for the inner one.
        Assert.Equal(new[] { "outer-start", "step0@0", "end@3", "outer-end" }, journal);
    }

    [Fact]
    public void A_long_stall_counts_as_at_most_a_tenth_of_a_second()
    {
        var (world, host, journal) = Setup();
        using var _ = world;
        host.StartSequence("S", Steps(journal, world, 0.15f));
        // Each 5 s tick counts as 0.1 s. The first leaves the 0.15 s wait unfinished, and the
        // second brings the total to 0.2 s and ends it.
        world.Tick(5f);
        Assert.Single(journal);
        world.Tick(5f);
        Assert.Equal(2, journal.Count);
        // The clock's own time is capped too, not just the waiting.
        Assert.Equal(0.2, world.Clock.time, 6);
    }
}
