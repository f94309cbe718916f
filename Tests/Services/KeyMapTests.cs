/*
 * Checks how keys and pad buttons are bound to match actions: rebinding, loading saved bindings,
 * keeping two players' sets apart, and saving through the controls page. Most tests work on a bare
 * KeyMap, calling BindKey, BindPad or Load and then reading KeyOf, PadOf and KeysFor. For two
 * players, TwoSets links the maps as rivals, and KeyMap.Part settles shared keys once both are
 * loaded. The last test runs whole games on one data folder, so that each launch reads what an
 * earlier one left there.
 */
using Touchline.Desktop;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Hosting;

namespace Touchline.Tests.Services;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because the game is
/// reached through the static GUIManager.instance.
/// </summary>
[Collection("World")]
public sealed class KeyMapTests
{
    /// <summary>
    /// Shoot starts on J and Pass on K. A key held by the other action trades places: Shoot taking
    /// K leaves Pass on J. A refused key, whether known like Enter or unknown, leaves both actions
    /// where they were.
    /// </summary>
    [Theory]
    [InlineData(MatchActions.Shoot, "H", BindOutcome.Bound, "H", "K")]
    [InlineData(MatchActions.Shoot, "K", BindOutcome.Swapped, "K", "J")]
    [InlineData(MatchActions.Pass, "J", BindOutcome.Swapped, "K", "J")]
    [InlineData(MatchActions.Shoot, "J", BindOutcome.Unchanged, "J", "K")]
    [InlineData(MatchActions.Shoot, "Enter", BindOutcome.Refused, "J", "K")]
    [InlineData(MatchActions.Shoot, "F11", BindOutcome.Refused, "J", "K")]
    [InlineData(MatchActions.Shoot, "NoSuchKey", BindOutcome.Refused, "J", "K")]
    public void A_key_binds_swaps_with_the_action_that_held_it_or_is_refused(GameKey action, string key, BindOutcome outcome,
        string shootAfter, string passAfter)
    {
        var map = new KeyMap(MatchActions.Bindings);
        var result = map.BindKey(action, key);
        Assert.Equal(outcome, result.Outcome);
        Assert.Equal((shootAfter, passAfter), (map.KeyOf(MatchActions.Shoot), map.KeyOf(MatchActions.Pass)));
        // Every outcome owes the player a message, including a refusal or no change.
        Assert.NotEmpty(result.Message);
        if (outcome == BindOutcome.Swapped)
        {
            Assert.Contains("swapped", result.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Pad_buttons_swap_extras_give_way_to_bindings_and_reset_restores_everything()
    {
        var map = new KeyMap(MatchActions.Bindings);
        // Shoot starts on B and Pass on A, so taking A hands B to Pass.
        Assert.Equal(BindOutcome.Swapped, map.BindPad(MatchActions.Shoot, PadButton.A).Outcome);
        Assert.Equal((PadButton.A, PadButton.B), (map.PadOf(MatchActions.Shoot), map.PadOf(MatchActions.Pass)));

        // KeysFor lists the bound key first and then the extras. The Up arrow is only an extra of
        // GameKey.Up, so binding it to Shoot removes it there without a swap, and W stays.
        Assert.Equal(["W", "Up"], map.KeysFor(GameKey.Up));
        map.BindKey(MatchActions.Shoot, "Up");
        Assert.Equal(["W"], map.KeysFor(GameKey.Up));
        Assert.Equal(["Up"], map.KeysFor(MatchActions.Shoot));

        map.Reset();
        Assert.Equal(MatchActions.Bindings.Select(a => a.DefaultKey), MatchActions.Bindings.Select(a => map.KeyOf(a.Key)));
        Assert.Equal(MatchActions.Bindings.Select(a => a.DefaultPad), MatchActions.Bindings.Select(a => map.PadOf(a.Key)));
    }

    [Fact]
    public void A_damaged_binding_falls_back_to_that_actions_default_with_one_log_line()
    {
        var log = new List<string>();
        var map = new KeyMap(MatchActions.Bindings);
        // Four entries are bad and each costs one log line: Shoot has an unknown key, Sprint
        // repeats Pass's H, Press asks for Escape, and Pass has an unknown pad button. The good
        // entries, Pass on H and Shoot on Y, still load.
        map.Load(
            new Dictionary<string, string> { ["Shoot"] = "Nonsense", ["Pass"] = "H", ["Sprint"] = "H", ["Press"] = "Escape" },
            new Dictionary<string, string> { ["Pass"] = "Q", ["Shoot"] = "Y" },
            log.Add);
        Assert.Equal(("J", "H", "L", "Space"), (map.KeyOf(MatchActions.Shoot), map.KeyOf(MatchActions.Pass),
            map.KeyOf(MatchActions.Sprint), map.KeyOf(MatchActions.Press)));
        Assert.Equal((PadButton.Y, PadButton.A), (map.PadOf(MatchActions.Shoot), map.PadOf(MatchActions.Pass)));
        Assert.Equal(4, log.Count);
        Assert.Single(log, l => l.Contains("'Nonsense'", StringComparison.Ordinal));
    }

    // Bindings as a hand-edited file gives them, and where each action ends: never two on one key.
    public static TheoryData<string, string, string, string, string, string> Clashes => new()
    {
        // file (action=key; ...), then Shoot, Pass, Up, Down, and a word the log must say
        { "Shoot=K;Up=S", "K", "J", "S", "W", "is on J" },
        { "Shoot=K;Pass=J", "K", "J", "W", "S", "" },
        { "Pass=J;Shoot=J", "J", "K", "W", "S", "stays on K" },
        { "Shoot=H;Pass=H", "H", "H", "W", "S", "" },
        { "Kick=K;Shoot=J", "J", "K", "W", "S", "'Kick'" },
    };

    /// <summary>
    /// Actions the file leaves out may have to move too: with Shoot on K and Up on S, Pass goes to
    /// J and Down to W. In the row where Pass and Shoot both ask for J, Pass is written first, yet
    /// Shoot ends on J, so the place in the file does not decide alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clashes))]
    public void Two_actions_given_one_key_are_parted_as_the_controls_page_parts_them(string file, string shoot, string pass, string up, string down, string says)
    {
        var saved = file.Split(';').Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        var log = new List<string>();
        var map = new KeyMap(MatchActions.Bindings);
        map.Load(saved, null, log.Add);
        // Looks at every action, not just those named in the row, since parting one pair could
        // push a key onto a third.
        var keys = MatchActions.Bindings.Select(a => map.KeyOf(a.Key)).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // Equal expected keys mark the row where both actions ask for the same key. They cannot
        // both end on it, so that row checks only Shoot's key and the log.
        if (shoot != pass)
        {
            Assert.Equal((shoot, pass, up, down), (map.KeyOf(MatchActions.Shoot), map.KeyOf(MatchActions.Pass), map.KeyOf(GameKey.Up), map.KeyOf(GameKey.Down)));
        }
        else
        {
            // The first line of the file keeps the key; the second action says why it does not have it.
            Assert.Equal(shoot, map.KeyOf(MatchActions.Shoot));
            Assert.Contains(log, l => l.Contains("Pass", StringComparison.Ordinal));
        }
        // An empty word means the row makes no demand on the log.
        if (says.Length > 0)
        {
            Assert.Contains(log, l => l.Contains(says, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The link has to be made in both directions, so that a key taken by either map can be traded
    /// with the other.
    /// </summary>
    private static (KeyMap First, KeyMap Second) TwoSets()
    {
        var first = new KeyMap(MatchActions.Bindings);
        var second = new KeyMap(MatchActions.SecondBindings);
        first.Rival = second;
        second.Rival = first;
        return (first, second);
    }

    [Fact]
    public void The_two_peoples_sets_share_no_key_and_a_key_of_the_other_set_is_swapped_across()
    {
        var (first, second) = TwoSets();
        var all = first.Actions.Select(a => first.KeyOf(a.Key)).Concat(second.Actions.Select(a => second.KeyOf(a.Key))).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());

        // Player 2 takes player 1's shoot key: player 1 gets the key player 2 gave up.
        var result = second.BindKey(MatchActions.Shoot, "J");
        Assert.Equal(BindOutcome.Swapped, result.Outcome);
        // RightControl was player 2's own shoot key, so the trade leaves neither player without
        // one.
        Assert.Equal(("J", "RightControl"), (second.KeyOf(MatchActions.Shoot), first.KeyOf(MatchActions.Shoot)));

        // Player 1's arrows and Shift are his only while player 2 does not play.
        Assert.Equal(["W", "Up"], first.KeysFor(GameKey.Up));
        Assert.Equal(["L", "LeftShift", "RightShift"], first.KeysFor(MatchActions.Sprint));
        // This flag changes what KeysFor returns without any rebinding: the Up arrow and
        // RightShift drop out, while LeftShift stays with player 1.
        first.RivalPlays = true;
        Assert.Equal(["W"], first.KeysFor(GameKey.Up));
        Assert.Equal(["L", "LeftShift"], first.KeysFor(MatchActions.Sprint));
    }

    [Fact]
    public void A_file_from_before_the_second_set_keeps_player_2_on_his_arrows_and_moves_player_1_to_his_defaults()
    {
        var (first, second) = TwoSets();
        var log = new List<string>();
        // Player 1's old defaults were the arrows.
        first.Load(new Dictionary<string, string> { ["Up"] = "Up", ["Down"] = "Down", ["Left"] = "Left", ["Right"] = "Right", ["Shoot"] = "J" }, null, log.Add);
        // With nothing saved, the second set stays on its defaults, which include the arrows.
        second.Load(null, null, log.Add);
        // Part comes after both loads, as the clash exists only between the two sets. Player 1's
        // four directions go back to W, S, A and D with one log line each; his J clashes with
        // nothing and draws none.
        KeyMap.Part(first, second, log.Add);
        Assert.Equal(("W", "S", "A", "D"), (first.KeyOf(GameKey.Up), first.KeyOf(GameKey.Down), first.KeyOf(GameKey.Left), first.KeyOf(GameKey.Right)));
        Assert.Equal("Up", second.KeyOf(GameKey.Up));
        Assert.Equal(4, log.Count(l => l.Contains("player 2's key", StringComparison.Ordinal)));
    }

    [Fact]
    public void Keys_shared_where_neither_default_is_free_still_end_apart()
    {
        var (first, second) = TwoSets();
        var log = new List<string>();
        // Player 1 took player 2's shoot key, and his own default went to his pass.
        first.Load(new Dictionary<string, string> { ["Shoot"] = "RightControl", ["Pass"] = "J" }, null, log.Add);
        second.Load(new Dictionary<string, string> { ["Shoot"] = "RightControl" }, null, log.Add);
        // Player 1 cannot fall back to J, which his Pass now holds, so he keeps RightControl and
        // player 2's Shoot moves instead. Its new key is left open here: it must only be unique
        // and be logged once.
        KeyMap.Part(first, second, log.Add);
        var all = first.Actions.Select(a => first.KeyOf(a.Key)).Concat(second.Actions.Select(a => second.KeyOf(a.Key))).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.Equal("RightControl", first.KeyOf(MatchActions.Shoot));
        Assert.Single(log, l => l.Contains("player 2's Shoot / Tackle is on", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_bindable_key_name_is_a_key_of_the_window()
    {
        foreach (var name in Touchline.Platform.Hosting.KeyNames.All)
        {
            // Null is the answer for a name without a window key, so a name added to KeyNames.All
            // also needs its mapping in ToRaylib.
            Assert.True(InputMapper.ToRaylib(name) != Raylib_cs.KeyboardKey.Null, name);
        }
    }

    [Fact]
    public void Bindings_made_on_the_controls_page_are_kept_for_the_next_launch()
    {
        string dir = Directory.CreateTempSubdirectory("touchline-keys-").FullName;
        try
        {
            // Each game is disposed before the settings file is read or rewritten, and before the
            // next one starts on the same folder.
            using (var game = HeadlessGame.Start(new GameOptions { Seed = 2, DataDir = dir }))
            {
                GUIManager.instance!.EnablePanel(10);
                game.RunFor(0.5f);
                var page = game.World.Scene.FindAll<Touchline.Game.Scene.Screens.ControlsPage>(includeInactive: true).First();
                page.Listen(MatchActions.Pass, InputDevice.Keyboard);
                Assert.True(game.World.Input.IsCapturing);
                // Stands in for a key press while the page listens; the following step lets the
                // page act on it. J belongs to Shoot, so a swap is expected.
                game.World.Input.ReportCapture("J", InputDevice.Keyboard);
                game.Step();
                Assert.False(game.World.Input.IsCapturing);
                Assert.Contains("swapped", page.message!.text, StringComparison.Ordinal);
                Assert.Equal("J", page.rows.First(r => r.Key == MatchActions.Pass).KeyCell.caption!.text);
                game.Step();
                // This request is left unanswered, to show that closing the page gives the
                // keyboard back. Shoot therefore stays on K, as the next launch confirms.
                page.Listen(MatchActions.Shoot, InputDevice.Keyboard);
                GUIManager.instance!.DisablePanel(10);
                game.RunFor(0.5f);
                Assert.False(game.World.Input.IsCapturing, "A closed page still holds the keys.");
            }
            var saved = File.ReadAllText(Path.Combine(dir, "settings.json"));
            // The exact text matters twice: the Replace further down looks for the same characters
            // and would change nothing if the spacing differed.
            Assert.Contains("\"Pass\": \"J\"", saved, StringComparison.Ordinal);
            using (var again = HeadlessGame.Start(new GameOptions { Seed = 2, DataDir = dir }))
            {
                var keys = again.World.Scene.FindAll<SettingsController>(includeInactive: true).First().Keys;
                Assert.Equal(("K", "J"), (keys.KeyOf(MatchActions.Shoot), keys.KeyOf(MatchActions.Pass)));
            }
            File.WriteAllText(Path.Combine(dir, "settings.json"), saved.Replace("\"Pass\": \"J\"", "\"Pass\": \"Bogus\"", StringComparison.Ordinal));
            using (var damaged = HeadlessGame.Start(new GameOptions { Seed = 2, DataDir = dir }))
            {
                var keys = damaged.World.Scene.FindAll<SettingsController>(includeInactive: true).First().Keys;
                // Pass cannot return to its default K, which Shoot holds, so it ends on J again.
                // The keys thus look the same as before the damage, and only the log line shows
                // that the bad entry was noticed.
                Assert.Equal(("K", "J"), (keys.KeyOf(MatchActions.Shoot), keys.KeyOf(MatchActions.Pass)));
                Assert.Single(damaged.Log.Lines, l => l.Contains("Bogus", StringComparison.Ordinal));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
