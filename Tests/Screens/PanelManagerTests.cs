/*
 * Tests how GUIManager opens and closes panels, and how the button components drive it. The
 * constructor builds a fresh world for each test, with numbered panels that are inactive at first,
 * one label and one button. Tests open and close panels by number, let game time pass with Run,
 * and then look at three things: the activePanels list, the panel's own closing or animating
 * state, and whether its object is active. These change at different times: a closed panel leaves
 * the list at once, but its object stays active for two more seconds of game time.
 */
using Touchline.Game;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Tests.Screens;

/// <summary>The panel manager on a world of bare panels, with a frame of 1/60 s real time at time scale 0.65.</summary>
[Collection("World")]
public sealed class PanelManagerTests : IDisposable
{
    /// <summary>
    /// Slows game time against real time: a frame of 1/60 s advances the game by about 0.0108 s, so
    /// two game seconds take about 185 frames. A delay counted in real time would end too early and
    /// fail the tests.
    /// </summary>
    private const float TimeScale = 0.65f;

    private readonly World world = new();
    private readonly GUIManager gui;

    public PanelManagerTests()
    {
        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        gui = new GameObject(world, "GUIManager").AddComponent<GUIManager>();
        // The index in this array is the panel number used throughout, so the slots must stay in
        // place even where one is empty.
        gui.panelAnimators = new Panel?[32];
        for (int i = 0; i < gui.panelAnimators.Length; i++)
        {
            // Panel 31 is missing from the scene: the list-driven operations must step over it.
            if (i == 31)
            {
                continue;
            }
            var panel = new GameObject(world, $"Panel{i}", canvas.transform);
            gui.panelAnimators[i] = panel.AddComponent<Panel>();
            // Switched off before Begin, so the tests start with no panel showing and none in the
            // manager's list.
            panel.SetActive(false);
        }
        gui.labelTexts = new Label?[] { new GameObject(world, "Label0", canvas.transform).AddComponent<Label>() };
        gui.buttons = new Button?[] { new GameObject(world, "Button0", canvas.transform).AddComponent<Button>() };
        world.Begin();
        world.Clock.timeScale = TimeScale;
    }

    /// <summary>
    /// xUnit creates the class anew for each test and calls this afterwards, so no panels or
    /// pending closings carry over.
    /// </summary>
    public void Dispose() => world.Dispose();

    /// <summary>
    /// Not for number 31: its slot is null, and the use of the result would throw.
    /// </summary>
    private Panel Panel(int n) => gui.panelAnimators[n]!;

    private bool Active(int n) => Panel(n).gameObject.activeSelf;

    /// <summary>Frames until this much scaled game time has passed.</summary>
    private void Run(float gameSeconds)
    {
        // The small margin keeps rounding from costing an extra frame. The guard ends the loop if
        // game time does not advance, as at time scale 0, where it would otherwise never finish.
        double end = world.Clock.time + gameSeconds;
        for (int guard = 0; guard < 100_000 && world.Clock.time + 1e-6 < end; guard++)
        {
            world.Tick(1f / 60f);
        }
    }

    [Fact]
    public void Opening_an_open_panel_neither_replays_its_animation_nor_lists_it_twice()
    {
        gui.EnablePanel(5);
        Assert.True(Active(5));
        Assert.True(Panel(5).isAnimating);
        // Lets the opening animation finish, so that a replay by the second call would show as
        // animating or as an opacity below 1.
        Run(0.5f);
        Assert.False(Panel(5).isAnimating);

        gui.EnablePanel(5);

        Assert.Equal(new[] { 5 }, gui.activePanels);
        Assert.False(Panel(5).isAnimating);
        Assert.Equal(1f, Panel(5).opacity);
    }

    [Fact]
    public void Closing_a_panel_that_is_not_open_does_nothing()
    {
        // Activated behind the manager's back: the object shows, but the number is not in
        // activePanels. The list decides what counts as open, so the close must start no sequence,
        // and the panel is still active after 3 s.
        Panel(6).gameObject.SetActive(true);
        int sequences = world.Sequences.Count;

        gui.DisablePanel(6);

        Assert.Equal(sequences, world.Sequences.Count);
        Assert.False(Panel(6).isClosing);
        Run(3f);
        Assert.True(Active(6));
    }

    [Fact]
    public void A_closed_panel_stays_active_for_two_seconds_of_game_time_then_deactivates()
    {
        gui.EnablePanel(7);
        gui.DisablePanel(7);

        Assert.Empty(gui.activePanels);
        Assert.True(Panel(7).isClosing);
        // The two waits bracket the two seconds: still active at 1.9, gone at 1.9 + 0.15 = 2.05.
        Run(1.9f);
        Assert.True(Active(7));
        Run(0.15f);
        Assert.False(Active(7));
    }

    [Fact]
    public void Reopening_within_two_seconds_keeps_it_shown_and_a_later_close_counts_from_itself()
    {
        gui.EnablePanel(3);
        gui.DisablePanel(3);
        Run(1f);
        gui.EnablePanel(3);
        Assert.Equal(new[] { 3 }, gui.activePanels);
        Assert.False(Panel(3).isClosing);

        // Now 2.5 s after the first close, past the point where it would have switched the panel
        // off; the reopening must have cancelled that. The second close then gets its own full two
        // seconds.
        Run(1.5f);
        Assert.True(Active(3));

        gui.DisablePanel(3);
        Run(1.9f);
        Assert.True(Active(3));
        Run(0.15f);
        Assert.False(Active(3));
    }

    [Fact]
    public void The_deactivation_stands_still_while_the_game_is_paused()
    {
        gui.EnablePanel(29);
        gui.DisablePanel(29);
        world.Clock.timeScale = 0f;
        // Ten seconds of real time during which game time stands still. The frames are ticked
        // directly because Run waits for game time to advance.
        for (int i = 0; i < 600; i++)
        {
            world.Tick(1f / 60f);
        }
        Assert.True(Active(29));
        world.Clock.timeScale = TimeScale;
        Run(2.05f);
        Assert.False(Active(29));
    }

    [Fact]
    public void Keeping_panel_zero_closes_the_match_panels_around_it()
    {
        gui.EnablePanel(0);
        gui.EnablePanel(13);
        gui.EnablePanel(17);

        // Zero is a real panel number here, not a sign for "keep none"; closing everything is the
        // call without an argument.
        gui.DisableActivePanels(0);

        Assert.Equal(new[] { 0 }, gui.activePanels);
        Assert.False(Panel(0).isClosing);
        Assert.True(Panel(13).isClosing);
        Assert.True(Panel(17).isClosing);
        Run(2.05f);
        Assert.True(Active(0));
        Assert.False(Active(13));
        Assert.False(Active(17));
    }

    [Fact]
    public void A_kept_panel_that_was_not_open_is_not_opened()
    {
        gui.EnablePanel(13);

        // The number given only spares a panel that is already open. With 0 closed, 13 goes and
        // the list ends empty.
        gui.DisableActivePanels(0);

        Assert.Empty(gui.activePanels);
        Assert.False(Active(0));
    }

    [Fact]
    public void Closing_everything_steps_over_a_panel_missing_from_the_scene()
    {
        gui.EnablePanel(2);
        // Put into the list by hand, between two real panels. That 4 is closed as well shows that
        // the loop goes on after the empty slot.
        gui.activePanels.Add(31);
        gui.EnablePanel(4);

        gui.DisableActivePanels();

        Assert.Empty(gui.activePanels);
        Run(2.05f);
        Assert.False(Active(2));
        Assert.False(Active(4));
    }

    [Fact]
    public void Closing_everything_then_opening_a_panel_leaves_only_that_panel()
    {
        gui.EnablePanel(2);
        gui.EnablePanel(9);
        // Closing has to come before opening: in the other order the newly opened 5 would be
        // closed along with 2 and 9.
        var button = Controller(close: [], open: [5], closeAll: true);

        button.ButtonClick();

        Assert.Equal(new[] { 5 }, gui.activePanels);
        Run(2.05f);
        Assert.False(Active(2));
        Assert.False(Active(9));
        Assert.True(Active(5));
    }

    [Fact]
    public void A_panel_both_closed_and_opened_by_one_button_ends_open()
    {
        gui.EnablePanel(3);
        gui.EnablePanel(2);
        // Panel 3 is in both lists. It is closed first and then opened, which also has to call off
        // its pending switch-off, so it is still active after 2.05 s.
        var button = Controller(close: [2, 3], open: [3]);

        button.ButtonClick();

        Assert.Equal(new[] { 3 }, gui.activePanels);
        Assert.False(Panel(3).isClosing);
        Run(2.05f);
        Assert.True(Active(3));
        Assert.False(Active(2));
    }

    /// <summary>
    /// With 8 open, 4 and 7 close and only 8 is left; without it the click changes nothing and 4
    /// and 7 stay.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 8 })]
    [InlineData(false, new[] { 4, 7 })]
    public void A_conditional_button_closes_its_panels_only_while_its_condition_is_open(bool conditionOpen, int[] left)
    {
        gui.EnablePanel(4);
        gui.EnablePanel(7);
        if (conditionOpen)
        {
            gui.EnablePanel(8);
        }
        var button = new GameObject(world, "Conditional").AddComponent<ButtonPanelDisableCondition>();
        button.DisablePanels = [4, 7];
        button.ActivePanelCondition = 8;

        button.ButtonClick();

        Assert.Equal(left, gui.activePanels);
    }

    [Fact]
    public void Triggers_labels_and_buttons_go_through_their_numbers()
    {
        gui.EnablePanel(1);
        Run(0.5f);
        // A trigger reaches the panel directly and does not touch the manager's list, so 1 is
        // closing and yet still listed as open.
        gui.TriggerPanel(1, "hide");
        Assert.True(Panel(1).isClosing);
        Assert.Equal(new[] { 1 }, gui.activePanels);

        // The run of spaces must come through unchanged; the text is neither trimmed nor
        // collapsed.
        gui.UpdateLabelText(0, "Half   Time");
        Assert.Equal("Half   Time", gui.labelTexts[0]!.text);

        gui.SetButtonInteractable(0, false);
        Assert.False(gui.buttons[0]!.interactable);
        gui.SetButtonInteractable(0, true);
        Assert.True(gui.buttons[0]!.interactable);
    }

    /// <summary>
    /// Only the web address ends up in the list of opened links; the file address is dropped and
    /// the list stays empty.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    public void A_link_button_hands_only_web_links_to_the_system(string link, bool opened)
    {
        var button = new GameObject(world, "Link").AddComponent<OpenLink>();
        button.Link = link;

        button.ButtonClick();

        Assert.Equal(opened, world.Links.Opened.Count == 1);
    }

    /// <summary>
    /// Makes a button on an object of its own, outside the canvas. The tests call ButtonClick on it
    /// directly, with no frame in between.
    /// </summary>
    private ButtonPanelController Controller(int[] close, int[] open, bool closeAll = false)
    {
        var controller = new GameObject(world, "Switch").AddComponent<ButtonPanelController>();
        controller.DisablePanels = close;
        controller.EnablePanels = open;
        controller.DisabelAllPanels = closeAll;
        return controller;
    }
}
