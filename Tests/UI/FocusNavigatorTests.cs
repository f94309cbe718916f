/*
 * Checks the movement of the keyboard focus, first as plain geometry and then in a running world.
 * The theory hands FocusNavigator.Next a list of rectangles built from a text layout. The facts
 * after it add a FocusNavigator component, call Begin, and then set keys and tick the world before
 * they read Focused and isShown. The last fact needs no navigator: it checks that the pointer
 * stops lighting buttons once a key has been used.
 */
using Touchline.Platform.Hosting;
using Touchline.Platform.UI;

namespace Touchline.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another; HitTestTests, PanelTests and
/// PointerTests share this one.
/// </summary>
[Collection("World")]
public sealed class FocusNavigatorTests
{
    // Layouts as text: each letter is a 100×100 widget at (column, row) × 150; '.' is empty.
    public static TheoryData<string[], char, FocusMove, char?> Moves => new()
    {
        // A grid moves to its neighbour and stops at the edge.
        { ["ABC", "DEF"], 'A', FocusMove.Right, 'B' },
        { ["ABC", "DEF"], 'B', FocusMove.Down, 'E' },
        { ["ABC", "DEF"], 'E', FocusMove.Up, 'B' },
        { ["ABC", "DEF"], 'C', FocusMove.Right, null },
        { ["ABC", "DEF"], 'A', FocusMove.Up, null },
        { ["ABC", "DEF"], 'D', FocusMove.Left, null },
        // A gap is jumped over; the nearest that way wins over one further in line.
        { ["A.B"], 'A', FocusMove.Right, 'B' },
        { ["A..", ".B.", "..C"], 'A', FocusMove.Down, 'B' },
        // Off-line neighbours: down from the middle of a row picks the one below, not a corner.
        { ["ABC", "...", ".D."], 'B', FocusMove.Down, 'D' },
        { ["ABC", "...", "D.."], 'C', FocusMove.Down, 'D' },
        // A widget beside, not beyond, is never a move up or down.
        { ["AB"], 'A', FocusMove.Down, null },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moves_go_to_the_nearest_widget_that_way_and_stop_at_the_edge(string[] rows, char from, FocusMove move, char? expected)
    {
        using var ui = new UiFixture();
        var widgets = new List<(UIWidget Widget, RectF Rect)>();
        // Turns the widget that Next returns back into its letter, so a failure shows letters.
        var names = new Dictionary<UIWidget, char>();
        RectF start = default;
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
            {
                char ch = rows[r][c];
                if (ch == '.')
                {
                    continue;
                }
                // The rectangle is written out from the same numbers as the button, so Next can be
                // called without Begin or a tick.
                var b = ui.Button(ch.ToString(), null, c * 150f, r * 150f, 100f, 100f);
                var rect = new RectF(c * 150f, r * 150f, 100f, 100f);
                widgets.Add((b, rect));
                names[b] = ch;
                if (ch == from)
                {
                    start = rect;
                }
            }
        }
        // The list also holds the widget the move starts from, so Next must pass over it: from C
        // to the right the answer is null, not C.
        var next = FocusNavigator.Next(widgets, start, move);
        Assert.Equal(expected, next is null ? null : names[next]);
    }

    private static void Frames(World world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            world.Tick(1f / 60f);
        }
    }

    /// <summary>
    /// One tick with the key down and one with it up, so two calls in a row count as two presses
    /// and not as one long hold.
    /// </summary>
    private static void Press(World world, GameKey key)
    {
        world.Input.SetKey(key, true);
        world.Tick(1f / 60f);
        world.Input.SetKey(key, false);
        world.Tick(1f / 60f);
    }

    [Fact]
    public void The_focus_skips_unusable_hidden_and_covered_buttons_and_presses_like_a_click()
    {
        using var ui = new UiFixture();
        var screen = ui.Panel("Screen", 0f, 0f, 1920f, 1080f);
        int pressed = 0;
        var first = ui.Button("First", screen.transform, 100f, 100f).OnClick(() => pressed++);
        var off = ui.Button("Unusable", screen.transform, 100f, 250f);
        off.interactable = false;
        var hidden = ui.Button("Hidden", screen.transform, 100f, 400f);
        hidden.gameObject.SetActive(false);
        var last = ui.Button("Last", screen.transform, 100f, 550f);
        var navigator = new Touchline.Platform.Scene.GameObject(ui.World, "Focus").AddComponent<FocusNavigator>();
        ui.Begin();

        // The first Down ends on First; it does not move on to Last in the same press.
        Press(ui.World, GameKey.Down);
        Assert.Same(first, navigator.Focused);
        // The step goes from y = 100 to y = 550, past the unusable button at 250 and the inactive
        // one at 400.
        Press(ui.World, GameKey.Down);
        Assert.Same(last, navigator.Focused);
        Press(ui.World, GameKey.Up);
        Press(ui.World, GameKey.Confirm);
        Assert.Equal(1, pressed);

        // A dialog over the screen takes the focus; its buttons alone are reachable until it closes.
        var dialog = ui.Panel("Dialog", 0f, 0f, 1920f, 1080f);
        var ok = ui.Button("Ok", dialog.transform, 900f, 500f);
        // Up only brings the focus into the dialog. Ok is the lone button there, so the Left after
        // it finds no target and the focus stays.
        Press(ui.World, GameKey.Up);
        Assert.Same(ok, navigator.Focused);
        Press(ui.World, GameKey.Left);
        Assert.Same(ok, navigator.Focused);
        dialog.gameObject.SetActive(false);
        Press(ui.World, GameKey.Up);
        Assert.Same(first, navigator.Focused);
    }

    [Fact]
    public void The_mouse_hides_the_focus_and_the_first_key_after_it_only_shows_it()
    {
        using var ui = new UiFixture();
        int pressed = 0;
        var b = ui.Button("Only", null, 100f, 100f).OnClick(() => pressed++);
        var slider = ui.Add<Slider>("Volume", null, Anchor.TopLeft, 100f, 300f, 400f, 20f);
        slider.value = 0.5f;
        var navigator = new Touchline.Platform.Scene.GameObject(ui.World, "Focus").AddComponent<FocusNavigator>();
        ui.Begin();
        // One tick without any key is enough for the focus to show.
        ui.World.Tick(1f / 60f);
        Assert.True(navigator.isShown);

        // Marks the pointer as the device in use; the navigator hides the focus in the tick that
        // follows.
        ui.World.Input.NoteDevice(InputDevice.Pointer);
        ui.World.Tick(1f / 60f);
        Assert.False(navigator.isShown);
        // This Confirm is spent on showing the focus again, so the count stays 0; the second one
        // presses the button.
        Press(ui.World, GameKey.Confirm);
        Assert.True(navigator.isShown);
        Assert.Equal(0, pressed);
        Press(ui.World, GameKey.Confirm);
        Assert.Equal(1, pressed);

        // Left and right move a focused slider; up and down leave it.
        Press(ui.World, GameKey.Down);
        Assert.Same(slider, navigator.Focused);
        // One press of Right adds 0.05 to the value: 0.5 becomes 0.55.
        Press(ui.World, GameKey.Right);
        Assert.Equal(0.55f, slider.value, 3);
        Press(ui.World, GameKey.Up);
        Assert.Same(b, navigator.Focused);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause()
    {
        using var ui = new UiFixture();
        // Eight tiles leave three free beyond row[4], so the end of the row cannot be what stops
        // the focus there.
        var row = Enumerable.Range(0, 8).Select(i => ui.Button($"Tile{i}", null, 100f + i * 150f, 100f, 100f, 100f)).ToArray();
        var navigator = new Touchline.Platform.Scene.GameObject(ui.World, "Focus").AddComponent<FocusNavigator>();
        ui.Begin();
        ui.World.Tick(1f / 60f);
        Assert.Same(row[0], navigator.Focused);
        ui.World.Input.SetKey(GameKey.Right, true);
        Frames(ui.World, 18);
        // 0.3 s held: one step, no repeat yet.
        Assert.Same(row[1], navigator.Focused);
        // 18 + 24 frames make 0.7 s. Four steps by then are one for the press and three repeats;
        // at 0.12 s apart, the first repeat falls roughly between 0.34 s and 0.46 s.
        Frames(ui.World, 24);
        // 0.7 s: the pause is over and the steps follow every 0.12 s.
        Assert.Same(row[4], navigator.Focused);
        ui.World.Input.SetKey(GameKey.Right, false);
        // A full second after the release must add no step.
        Frames(ui.World, 60);
        Assert.Same(row[4], navigator.Focused);
    }

    [Fact]
    public void While_keys_lead_the_resting_pointer_lights_no_button()
    {
        using var ui = new UiFixture();
        var b = ui.Button("Under", null, 100f, 100f);
        ui.Begin();
        ui.Move(150f, 130f);
        Assert.Equal(ButtonState.Hover, b.state);
        ui.World.Input.SetKey(GameKey.Down, true);
        // The pointer is reported at the same place as before. The key set in between has taken
        // the lead, so the button under it goes back to Normal.
        ui.Move(150f, 130f);
        Assert.Equal(ButtonState.Normal, b.state);
        // The pointer must be noted as the device in use again before the next move can light the
        // button.
        ui.World.Input.NoteDevice(InputDevice.Pointer);
        ui.Move(152f, 130f);
        Assert.Equal(ButtonState.Hover, b.state);
    }
}
