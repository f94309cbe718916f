/*
 * Checks how a panel fades and scales when SetTrigger names an animation, and what state it is
 * left in. Run moves the world forward in frames of equal length, and the tests compare opacity
 * and scale with the easing curve at a known share of the duration: 0.25 s for a show and 0.2 s
 * for a hide. Whether a panel is closing and whether its object is active are separate states, and
 * the last tests cover how they meet.
 */
using Touchline.Platform.UI;

namespace Touchline.Tests.UI;

[Collection("World")]
public class PanelTests
{
    // 1/80 s frames divide every duration below exactly.
    private const float Frame = 0.0125f;

    private static void Run(UiFixture ui, float seconds)
    {
        // Rounding comes before the cast because a float quotient may land just under a whole
        // number, and the cast alone would then drop a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            ui.World.Tick(Frame);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.65f)]
    [InlineData(0f)]
    public void Show_and_hide_run_on_real_time_whatever_the_time_scale(float timeScale)
    {
        using var ui = new UiFixture();
        var pause = ui.Panel("pause");
        var label = ui.Add<Label>("title", pause.transform, Anchor.Top, 0f, 40f, 400f, 60f);
        ui.Begin();
        ui.World.Clock.timeScale = timeScale;

        pause.SetTrigger("show");
        // The start values apply at once, before any tick, so the panel is never drawn whole ahead
        // of its fade.
        Assert.Equal(0f, pause.opacity);
        Assert.Equal(Panel.ClosedScale, pause.scale);
        Assert.False(ui.IsDrawn(label));

        Run(ui, 0.125f);
        // Half the time, ease-out: 1 − 0.5³ of the way.
        Assert.Equal(0.875f, pause.opacity, 3);
        // 0.96 + 0.04 × 0.875 = 0.995. The label below carries the panel's opacity and scale in
        // its own item.
        Assert.Equal(0.96f + 0.04f * 0.875f, pause.scale, 3);
        var item = ui.Item(label);
        Assert.Equal(pause.opacity, item.Opacity, 5);
        Assert.Equal(pause.scale, item.TextScale, 5);

        Run(ui, 0.125f);
        Assert.Equal(1f, pause.opacity, 5);
        Assert.Equal(1f, pause.scale, 5);
        Assert.False(pause.isAnimating);

        pause.SetTrigger("hide");
        Run(ui, 0.1f);
        // Half the time of the reverse: ease-in, 0.5³ of the way down.
        Assert.Equal(1f - 0.125f, pause.opacity, 3);
        Run(ui, 0.1f);
        Assert.Equal(0f, pause.opacity, 5);
        Assert.Equal(Panel.ClosedScale, pause.scale, 5);
        // A hide does not switch the object off: it stays active at opacity 0 and only leaves the
        // draw list.
        Assert.True(pause.gameObject.activeSelf);
        Assert.False(ui.IsDrawn(pause));
    }

    [Fact]
    public void The_show_starts_in_the_frame_of_the_click_that_opened_it()
    {
        using var ui = new UiFixture();
        var menu = ui.Panel("menu");
        var settings = ui.Panel("settings");
        settings.gameObject.SetActive(false);
        var open = ui.Button("open", menu.transform, 0f, 0f).OnClick(() =>
        {
            settings.gameObject.SetActive(true);
            settings.SetTrigger("show");
        });
        ui.Begin();
        ui.World.Clock.timeScale = 0f;
        var p = ui.Item(open).Rect.Center;
        ui.Click(p.X, p.Y);
        // This one tick both runs the queued click and moves the new show on by 0.1 of its 0.25 s,
        // which gives 1 − 0.6³ = 0.784. If the panel advanced before the click ran, the opacity
        // would still be 0.
        ui.World.Tick(0.1f);
        // 0.4 of the show, ease-out.
        Assert.Equal(1f - 0.6f * 0.6f * 0.6f, settings.opacity, 3);
    }

    [Fact]
    public void Unknown_triggers_are_ignored_and_defined_ones_animate()
    {
        using var ui = new UiFixture();
        var panel = ui.Panel("hint");
        panel.triggers.Add(new PanelTrigger("dim", 0.5f, 1f, 0.1f, Easing.Linear));
        ui.Begin();

        panel.SetTrigger("wobble");
        Assert.Equal(1f, panel.opacity);
        Assert.False(panel.isAnimating);

        panel.SetTrigger("dim");
        Run(ui, 0.05f);
        // Halfway through 0.1 s on a linear curve from 1 to 0.5.
        Assert.Equal(0.75f, panel.opacity, 3);
        Run(ui, 0.05f);
        Assert.Equal(0.5f, panel.opacity, 3);
        Assert.False(panel.isClosing);
    }

    [Fact]
    public void A_closed_panel_switched_on_again_without_show_appears_whole()
    {
        using var ui = new UiFixture();
        var panel = ui.Panel("help");
        ui.Begin();
        panel.SetTrigger("hide");
        // Longer than the 0.2 s hide, so the panel is fully closed here.
        Run(ui, 0.3f);
        panel.gameObject.SetActive(false);
        panel.gameObject.SetActive(true);
        Assert.Equal(1f, panel.opacity);
        Assert.False(panel.isClosing);
        Assert.True(ui.IsDrawn(panel));
    }

    [Fact]
    public void A_closing_page_stays_dark_when_its_parent_reopens()
    {
        using var ui = new UiFixture();
        var screen = ui.Panel("cup");
        var page = ui.Add<Panel>("groups", screen.transform, Anchor.Center, 0f, 0f, 400f, 300f);
        ui.Begin();
        page.SetTrigger("hide");
        Run(ui, 0.3f);
        // Only the parent is switched off and on. The page's own object stays active throughout,
        // so its hide is not undone as it is when a panel itself is switched.
        screen.gameObject.SetActive(false);
        screen.gameObject.SetActive(true);
        Assert.True(page.isClosing);
        Assert.Equal(0f, page.opacity);
    }
}
