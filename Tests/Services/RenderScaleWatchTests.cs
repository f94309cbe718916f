using Touchline.Platform.Services;

namespace Touchline.Tests.Services;

/// <summary>The 3D view's resolution taken down when frames run long, played on made-up frame times.</summary>
public sealed class RenderScaleWatchTests
{
    private static readonly GameSettings Allowed = new() { LowerRenderScale = true };

    // Feeds frames of the given real seconds in turn for as long as asked; returns each drop with the second it came at.
    private static List<(float At, int Scale)> Play(RenderScaleWatch watch, ref GameSettings settings, float seconds, params float[] pattern)
    {
        var drops = new List<(float, int)>();
        float t = 0f;
        for (int i = 0; t < seconds; i++)
        {
            float frame = pattern[i % pattern.Length];
            t += frame;
            if (watch.Watch(frame, sceneDrawn: true, settings) is { } lower)
            {
                settings = settings with { RenderScale = lower };
                drops.Add((t, lower));
            }
        }
        return drops;
    }

    [Theory]
    // Steady slow frames: a step after the settling second and one stretch, a second step a stretch later, never below 50.
    [InlineData(new[] { 0.025f }, 30f, new[] { 75, 50 })]
    // Frames at the window's pace, or only now and then long, keep the scale.
    [InlineData(new[] { 0.012f }, 30f, new int[0])]
    [InlineData(new[] { 0.012f, 0.03f }, 30f, new int[0])]
    // Three long frames in four are enough.
    [InlineData(new[] { 0.03f, 0.03f, 0.03f, 0.012f }, 7f, new[] { 75 })]
    // Stalls of half a second (a load, a dragged window) are left out, however many.
    [InlineData(new[] { 0.5f, 0.012f, 0.012f }, 30f, new int[0])]
    public void The_scale_drops_a_step_only_after_a_stretch_of_long_frames(float[] pattern, float seconds, int[] expected)
    {
        var settings = Allowed;
        var drops = Play(new RenderScaleWatch(), ref settings, seconds, pattern);
        Assert.Equal(expected, drops.Select(d => d.Scale));
        if (drops.Count > 0)
        {
            // Not before the settling second and a whole stretch of judged frames.
            Assert.InRange(drops[0].At, RenderScaleWatch.SettleSeconds + RenderScaleWatch.StretchSeconds, RenderScaleWatch.SettleSeconds + RenderScaleWatch.StretchSeconds + 0.1f);
        }
    }

    // A display slower than 60 a second paces every frame itself: frames at its pace are not slow ones.
    [Theory]
    [InlineData(0, 0.025f, true)]
    [InlineData(144, 0.025f, true)]
    [InlineData(50, 0.0205f, false)]
    [InlineData(30, 0.034f, false)]
    [InlineData(30, 0.045f, true)]
    public void Frames_are_long_against_the_display_s_own_pace_when_it_is_slower_than_the_window_s(int hertz, float frame, bool drops)
    {
        var settings = Allowed;
        var drop = Play(new RenderScaleWatch(RenderScaleWatch.LongFrameFor(hertz)), ref settings, 10f, frame);
        Assert.Equal(drops, drop.Count > 0);
    }

    [Fact]
    public void Nothing_drops_unless_the_player_allows_it_and_the_smallest_scale_stays()
    {
        var off = GameSettings.Defaults;
        Assert.Empty(Play(new RenderScaleWatch(), ref off, 60f, 0.05f));
        var smallest = Allowed with { RenderScale = 50 };
        Assert.Empty(Play(new RenderScaleWatch(), ref smallest, 60f, 0.05f));
        Assert.Null(RenderScaleWatch.Lower(50));
        Assert.Null(RenderScaleWatch.Lower(60));
    }

    // A stretch is unbroken drawing at one scale: the menus over the view, or the player's own change, start it again.
    [Fact]
    public void A_screen_over_the_view_or_a_change_of_scale_starts_the_stretch_again()
    {
        var watch = new RenderScaleWatch();
        var settings = Allowed;
        Assert.Empty(Play(watch, ref settings, 5f, 0.025f));
        Assert.Null(watch.Watch(0.025f, sceneDrawn: false, settings));
        Assert.Empty(Play(watch, ref settings, 5f, 0.025f));

        settings = settings with { RenderScale = 75 };
        Assert.Empty(Play(watch, ref settings, 5.5f, 0.025f));
        var drops = Play(watch, ref settings, 2f, 0.025f);
        Assert.Equal([50], drops.Select(d => d.Scale));
    }
}
