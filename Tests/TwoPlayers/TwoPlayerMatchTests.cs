/*
 * Checks that two people in one friendly stay apart: their buttons, keys, footballers, captions,
 * sides and shoot-out choices. The tests of open play begin with Frozen, which runs a match past
 * its intro and then stops it with the home side on the ball, so player 1 attacks and player 2
 * defends. They act on the match through its button methods or the two key inputs and read each
 * UserSide back, often through State. Others go through the friendly screen's buttons, a shoot-out
 * fixture, or a whole match on autopilot whose JSON report is compared between two runs.
 */
using System.Text.Json;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Tests.Shootout;

namespace Touchline.Tests.TwoPlayers;

/// <summary>A friendly between two people: each with his own footballer, buttons and shoot-out choice.</summary>
[Collection("World")]
public sealed class TwoPlayerMatchTests
{
    /// <summary>Open play of a two-player friendly with nobody moving, the home side on the ball.</summary>
    private static HeadlessGame Frozen()
    {
        // The seed is fixed so that the intro and the kick-off come out the same for each test
        // that starts here.
        var game = HeadlessGame.Start(new GameOptions { Seed = 3, ShowsPoses = false, Players = 2 });
        game.GameController.StartQuickMatch();
        Assert.True(game.RunUntil(() => game.MatchController.PlayingMatch, 60f), "the intro never reached open play");
        var m = game.MatchController;
        // Cleared only after RunUntil has seen it set. With play stopped, the ball cannot change
        // sides between a press and its check, so what a button means stays fixed.
        m.PlayingMatch = false;
        m.IsHomeBall = true;
        return game;
    }

    /// <summary>
    /// Lists what a side has asked for in a fixed order, leaving out what is off, so one string
    /// compares the whole state. A side that has asked for nothing gives "", and a defender running
    /// while pressing gives "dribbling, level 2".
    /// </summary>
    private static string State(UserSide u) =>
        string.Join(", ", new[]
        {
            u.IsShootPending ? "shot" : null, u.IsPassPending ? "pass" : null, u.JustTackle ? "tackle" : null,
            u.IsDribbling ? "dribbling" : null, u.PressureLevel > 0 ? $"level {u.PressureLevel}" : null,
        }.Where(s => s is not null));

    public static TheoryData<int, string, string> Presses => new()
    {
        // Player 1 attacks, player 2 defends: each press reaches only the person who made it.
        { 1, "shoot", "shot" },
        { 1, "pass", "pass" },
        { 1, "sprint", "dribbling" },
        { 2, "shoot", "tackle" },
        { 2, "press double", "level 2" },
        { 2, "sprint", "dribbling, level 2" },
    };

    /// <summary>
    /// The same button has two meanings: shoot is a shot for the side on the ball and a tackle for
    /// the other. The row's effect is the presser's full state, so an extra flag fails as much as a
    /// missing one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_is_one_persons_and_means_what_his_own_side_is_doing(int who, string button, string effect)
    {
        using var game = Frozen();
        var m = game.MatchController;
        var presser = who == 1 ? m.Player1 : m.Player2!;
        var other = who == 1 ? m.Player2! : m.Player1;
        // A button name without a case presses nothing, and the row then fails on its effect.
        switch (button)
        {
            case "shoot": m.ButtonShootClick(presser); break;
            case "pass": m.ButtonPassClick(presser); break;
            case "press double": m.ButtonPressureClick(presser, true); break;
            case "sprint": m.ButtonSpeedDribblingClick(presser); break;
        }
        Assert.Equal(effect, State(presser));
        // The other person's state must be empty, which catches a press that reaches both sides.
        Assert.Equal("", State(other));
    }

    /// <summary>
    /// Goes through the key inputs instead of the button methods, so it also covers which input
    /// belongs to which person.
    /// </summary>
    [Fact]
    public void Each_persons_keys_reach_his_own_side_and_his_release_lets_go_of_his_run_only()
    {
        using var game = Frozen();
        var m = game.MatchController;
        var first = game.World.Input;
        var second = game.World.SecondInput;

        // Player 2 defends: his shoot key tackles; player 1 attacks: his asks for a shot.
        second.SetKey(MatchActions.Shoot, true);
        // Both keys are down before the one step, so both presses are handled in the same step and
        // neither may hide the other.
        first.SetKey(MatchActions.Shoot, true);
        game.Step();
        Assert.Equal(("shot", "tackle"), (State(m.Player1), State(m.Player2!)));

        // Both hold their run keys; player 2 lets go and only his run ends.
        first.SetKey(MatchActions.Sprint, true);
        second.SetKey(MatchActions.Sprint, true);
        game.Step();
        // The first person's run key stays down through this step, so his run has to outlast the
        // other's release.
        second.SetKey(MatchActions.Sprint, false);
        game.Step();
        Assert.True(m.Player1.IsDribbling);
        Assert.False(m.Player2!.IsDribbling);
    }

    /// <summary>
    /// The footballer's own SelectedPlayer flag and the side's reference to him have to agree, so
    /// both are checked before and after the change.
    /// </summary>
    [Fact]
    public void Each_person_holds_a_footballer_of_his_own_side_and_changing_moves_only_his()
    {
        using var game = Frozen();
        var m = game.MatchController;
        // Taken before the change, because afterwards the side refers to another footballer and
        // the old one's flag could not be checked.
        var p1 = m.Player1.SelectedPlayer;
        var p2 = m.Player2!.SelectedPlayer;
        // The pattern also fails on null, so a side without a footballer stops here with its
        // message.
        Assert.True(p1 is { HomePlayer: true, SelectedPlayer: true }, "player 1 holds no home footballer");
        Assert.True(p2 is { HomePlayer: false, SelectedPlayer: true }, "player 2 holds no away footballer");

        // Player 2 defends: his pass button changes his footballer and leaves player 1's alone.
        m.ButtonPassClick(m.Player2);
        Assert.NotSame(p2, m.Player2.SelectedPlayer);
        // The footballer he left must lose his flag, or two of the away side would count as
        // selected.
        Assert.False(p2!.SelectedPlayer);
        Assert.Same(p1, m.Player1.SelectedPlayer);
        Assert.True(p1!.SelectedPlayer);

        // Each one's captions say what his own buttons do.
        m.UpdateTextCommandButtons();
        // Frozen gave the ball to the home side, so player 1's captions are the attacking ones and
        // player 2's the defending ones.
        Assert.Equal(true, m.Player1.CaptionsAttacking);
        Assert.Equal(false, m.Player2.CaptionsAttacking);
    }

    /// <summary>
    /// PenaltyAuthorization stays true while a choice is still awaited and turns false when both
    /// have chosen, which lets the kick go.
    /// </summary>
    [Fact]
    public void A_shoot_out_kick_waits_for_both_and_takes_each_persons_own_choice()
    {
        using var f = new ShootOutFixture(5);
        // Set before the match is brought to its shoot-out, so the match starts with two people.
        f.Gc.FriendlyPlayers = 2;
        f.ToShootOut();
        Assert.True(f.RunToChoice(), "the target buttons never came up");
        var m = f.Match;
        // Remembered so that a computer choice drawn during the kick would show as a changed
        // target.
        int cpuBefore = m.PenaltyCPUTargetID;

        // Kick 0: home (player 1) kicks, away (player 2) keeps goal.
        m.ButtonPenaltyClick(m.Player1, 0);
        // A second click by the same person does not replace his first and does not stand in for
        // the other's: the target stays the one of button 0.
        m.ButtonPenaltyClick(m.Player1, 2);
        Assert.True(m.PenaltyAuthorization, "the kick went before player 2 had chosen");
        Assert.Equal(MatchController.PenaltyGoalTargets[0], m.Player1.PenaltyTargetID);

        m.ButtonPenaltyClick(m.Player2!, 1);
        Assert.False(m.PenaltyAuthorization);
        var keeper = m.AwayTeamPlayers[0];
        Assert.True(f.Game.RunUntil(() => keeper.IsGoalkeeperSideJumping, 5f), "the keeper never dived");
        // The keeper dives where player 2 chose; no computer choice is drawn.
        var dive = m.HomeGoalTransform[MatchController.PenaltyGoalTargets[1]].position;
        // The keeper's point lies 3 units along X from the target's position, compared to three
        // decimals. Button 1 is player 2's choice and differs from player 1's button 0, so a
        // mix-up would show.
        Assert.Equal(dive.X + 3f, keeper.DefenseHitPoint.X, 3);
        Assert.Equal(cpuBefore, m.PenaltyCPUTargetID);

        // The next kick asks both again.
        Assert.True(f.RunToChoice(), "the second kick's choice never came");
        // Choices are cleared between kicks; one left over would let the next kick go after a
        // single click.
        Assert.False(m.Player1.PenaltyChosen || m.Player2!.PenaltyChosen);
    }

    /// <summary>
    /// The game starts at Hard with no player count given, so the two players and the Normal
    /// difficulty found in the match must come from the button.
    /// </summary>
    [Fact]
    public void The_friendly_screens_choice_of_two_players_gives_each_person_a_side_with_his_keys_and_no_level()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 4, ShowsPoses = false, Difficulty = Touchline.Platform.Services.Difficulty.Hard });
        var gc = game.GameController;
        var buttons = game.World.Scene.FindAll<Touchline.Platform.UI.Button>(includeInactive: true).ToList();
        foreach (var action in buttons.Single(b => b.gameObject.name == "TwoPlayersButton").onClick)
        {
            // Clicks are queued on the input and take effect in the next step, as a real click
            // would.
            game.World.Input.EnqueueClick(action);
        }
        game.Step();
        Assert.Equal(2, gc.FriendlyPlayers);
        var keys = game.World.Scene.FindAll<SettingsController>(includeInactive: true).First();
        Assert.Equal("HOME  ·  P1  ·  W A S D", Touchline.Game.Scene.Screens.TeamScreens.SideCaption(gc, true, keys.Keys, keys.SecondKeys));
        Assert.Equal("AWAY  ·  P2  ·  ↑ ← ↓ →", Touchline.Game.Scene.Screens.TeamScreens.SideCaption(gc, false, keys.Keys, keys.SecondKeys));

        gc.StartQuickMatch();
        Assert.True(game.RunUntil(() => game.MatchController.PlayingMatch, 60f));
        var m = game.MatchController;
        Assert.Equal((2, true, false), (m.Players, m.Player1.Home, m.Player2!.Home));
        // Two people have no computer opponent to set a level for, so the Hard from the options
        // gives way to Normal.
        Assert.Equal(Touchline.Platform.Services.Difficulty.Normal, m.Difficulty);
    }

    [Fact]
    public void Swapping_sides_gives_player_2_the_home_side_with_his_keys_and_only_between_two_people()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 4, ShowsPoses = false });
        var gc = game.GameController;
        var buttons = game.World.Scene.FindAll<Touchline.Platform.UI.Button>(includeInactive: true).ToList();
        var swap = buttons.Single(b => b.gameObject.name == "SwapSidesButton");
        // Finds the button by name and fails unless exactly one has it.
        void Click(string name)
        {
            foreach (var action in buttons.Single(b => b.gameObject.name == name).onClick)
            {
                game.World.Input.EnqueueClick(action);
            }
            // The click, then the screen's bindings catching up with it.
            game.Step();
            game.Step();
        }
        Click("FriendlyButton");
        game.RunFor(1f);
        // A lone player has no one to swap with, so the button is hidden until two players are
        // chosen.
        Assert.False(swap.gameObject.activeSelf);
        // A swap left from an earlier two-player choice does not move the lone player away.
        gc.FriendlySidesSwapped = true;
        Assert.True(gc.FriendlyPlayer1Home);

        // Reset so that the true checked after the click comes from the click and not from this
        // test's own assignment.
        gc.FriendlySidesSwapped = false;
        Click("TwoPlayersButton");
        Assert.True(swap.gameObject.activeSelf);
        Click("SwapSidesButton");
        Assert.True(gc.FriendlySidesSwapped);
        var keys = game.World.Scene.FindAll<SettingsController>(includeInactive: true).First();
        Assert.Equal("HOME  ·  P2  ·  ↑ ← ↓ →", Touchline.Game.Scene.Screens.TeamScreens.SideCaption(gc, true, keys.Keys, keys.SecondKeys));
        Assert.Equal("AWAY  ·  P1  ·  W A S D", Touchline.Game.Scene.Screens.TeamScreens.SideCaption(gc, false, keys.Keys, keys.SecondKeys));

        gc.StartQuickMatch();
        Assert.True(game.RunUntil(() => game.MatchController.PlayingMatch, 60f));
        var m = game.MatchController;
        Assert.Equal((2, false, true), (m.Players, m.Player1.Home, m.Player2!.Home));
        // Looking up the home side's person must follow the swap too, not assume that player 1 is
        // home.
        Assert.Same(m.Player2, m.UserOf(true));
    }

    /// <summary>
    /// Two games with the same seed must write the same report, character for character, so
    /// anything random outside the seed shows up here.
    /// </summary>
    [Fact]
    public void A_two_player_autopilot_friendly_ends_its_shoot_out_and_replays_to_the_same_report()
    {
        var first = Play();
        Assert.Equal(first, Play());

        using var doc = JsonDocument.Parse(first);
        var match = Assert.Single(doc.RootElement.GetProperty("matches").EnumerateArray());
        Assert.True(match.GetProperty("finished").GetBoolean());
        Assert.Equal(2, match.GetProperty("players").GetInt32());
        Assert.Equal("P1", match.GetProperty("people").GetProperty("home").GetString());
        Assert.Equal("P2", match.GetProperty("people").GetProperty("away").GetString());
        // The report writes a JSON null for the level of a match between two people, not a name
        // such as Normal.
        Assert.Equal(JsonValueKind.Null, match.GetProperty("difficulty").ValueKind);
        foreach (var key in new[] { "homeScore", "awayScore", "homePenalties", "awayPenalties" })
        {
            // Holds for this seed's match, not for football in general: a change that alters how
            // the match runs can call for another seed.
            Assert.True(match.GetProperty(key).GetInt32() > 0, $"{key}: both sides score in play and in this shoot-out");
        }
        foreach (var side in new[] { "home", "away" })
        {
            var stats = match.GetProperty("stats").GetProperty(side);
            Assert.True(stats.GetProperty("shots").GetInt32() > 0, $"{side} never shot");
            Assert.True(stats.GetProperty("passes").GetInt32() > 0, $"{side} never passed");
        }
    }

    // Seed 13, 3 v 7: 1-1 after two halves, so the shoot-out is played too.
    private static string Play()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 13, ShowsPoses = false, Players = 2 });
        // Switched on before the friendly starts, so both people are played for and no input is
        // needed.
        game.Autopilot = true;
        game.Play.StartFriendly(3, 7);
        Assert.True(game.RunUntil(() => game.Play.Finished, 600f), "no full time");
        using var stream = new MemoryStream();
        game.Play.Report.WriteJson(stream, null, 0);
        // ToArray takes just the bytes written, without the stream's spare capacity, so equal
        // reports give equal strings.
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
