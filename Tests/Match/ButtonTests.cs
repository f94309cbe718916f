/*
 * Presses the match controller's action buttons in a headless game and checks the flags, captions
 * and clock they leave behind. The button tests start from Frozen, which stops the footballers
 * while the simulated clock still runs, so a flag can change only through a press, a timer or a
 * restart the test sets up. Possession, held in IsHomeBall against IsPlayerHome, selects the
 * attacking or defending meaning of a button, and tests flip it directly. The pause test keeps the
 * match playing so that there is motion to freeze. The last test starts at the menus and reaches
 * the same buttons through key input, one game step at a time.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Hosting;

namespace Touchline.Tests.Match;

/// <summary>The action buttons, their captions, the tackle lock, pause and resume, and the keys that press them.</summary>
[Collection("World")]
public class ButtonTests
{
    /// <summary>A friendly in open play with the footballers held still, the user at home and the chosen side on the ball.</summary>
    private static HeadlessGame Frozen(bool userAttacking)
    {
        // The game is handed over undisposed, so the caller must take it with using.
        var game = OpenPlay.Start(seed: 3, autopilot: false);
        var m = game.MatchController;
        // Nobody moves or decides while the match is not playing; the buttons and sequences still work.
        m.PlayingMatch = false;
        m.IsPlayerHome = true;
        // With the user fixed at home, a home ball means he attacks and an away ball means he
        // defends.
        m.IsHomeBall = userAttacking;
        return game;
    }

    /// <summary>
    /// Button, whether the user attacks, and the effects joined in the order the test collects
    /// them. The change rows expect no listed effect, not even another selected player; it is the
    /// defending pass button that moves the selection.
    /// </summary>
    public static TheoryData<string, bool, string> Presses => new()
    {
        { "shoot", true, "shot pending" },
        { "shoot", false, "tackle" },
        { "pass", true, "pass pending" },
        { "pass", false, "changed" },
        { "change", true, "" },
        { "change", false, "" },
        { "press", true, "hold" },
        { "press", false, "hold, level 1" },
        { "press double", true, "hold" },
        { "press double", false, "hold, level 2" },
        { "sprint", true, "dribbling" },
        { "sprint", false, "hold, level 2, dribbling" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_button_means_one_thing_in_possession_and_another_defending(string button, bool attacking, string effect)
    {
        using var game = Frozen(attacking);
        var m = game.MatchController;
        // Taken before the press, because "changed" is judged by comparing the selection on either
        // side of it.
        var before = m.SelectedPlayer;
        switch (button)
        {
            case "shoot": m.ButtonShootClick(); break;
            case "pass": m.ButtonPassClick(); break;
            case "change": m.ButtonChangePlayerClick(); break;
            case "press": m.ButtonPressureClick(false); break;
            case "press double": m.ButtonPressureClick(true); break;
            case "sprint": m.ButtonSpeedDribblingClick(); break;
        }
        // The order of these checks must match the wording of the table: sprint while defending
        // collects "hold", "level 2" and "dribbling" and joins them into one string. A level of 0
        // is left out, so a row that reads just "hold" also proves that the press raised no
        // pressure.
        var seen = new List<string>();
        if (m.IsShootPending) seen.Add("shot pending");
        if (m.JustTackle) seen.Add("tackle");
        if (m.IsPassPending) seen.Add("pass pending");
        if (m.SelectedPlayer != before) seen.Add("changed");
        if (m.ButtonPressureHold) seen.Add("hold");
        if (m.PressureLevel != 0) seen.Add($"level {m.PressureLevel}");
        if (m.IsDribbling) seen.Add("dribbling");
        Assert.Equal(effect, string.Join(", ", seen));
    }

    [Fact]
    public void Releasing_sprint_or_press_drops_the_pressing_in_both_states()
    {
        using var game = Frozen(userAttacking: false);
        var m = game.MatchController;
        m.ButtonSpeedDribblingClick();
        // The ball changes sides while sprint is still down. The press put the level at 2 as a
        // defender, and the release now runs as an attacker, yet it must clear both the level and
        // the dribbling.
        m.IsHomeBall = true;
        m.ButtonSpeedDribblingRelease();
        Assert.Equal((0, false), (m.PressureLevel, m.IsDribbling));
        m.IsHomeBall = false;
        m.ButtonPressureClick(true);
        m.ButtonPressureRelease();
        Assert.Equal(0, m.PressureLevel);
        // Release takes the level back to 0 but leaves the hold flag set, so the flag alone
        // doesn't tell that the button is down.
        Assert.True(m.ButtonPressureHold);
    }

    [Fact]
    public void A_request_lasts_three_seconds_from_the_first_press()
    {
        using var game = Frozen(userAttacking: true);
        var m = game.MatchController;
        m.ButtonShootClick();
        m.ButtonPassClick();
        game.RunFor(2f);
        // This second press comes at 2 s, while the first request is still pending. If it
        // restarted the countdown, the shot would stay pending until 5 s.
        m.ButtonShootClick();
        Assert.True(m.IsShootPending && m.IsPassPending);
        // Now 3.05 s after the first presses, just past the three-second limit, so both requests
        // must be gone.
        game.RunFor(1.05f);
        Assert.False(m.IsShootPending || m.IsPassPending);
        // This is 5.15 s after the first press and 3.15 s after the second, so nothing the second
        // press left behind may bring the request back.
        game.RunFor(2.1f);
        Assert.False(m.IsShootPending);
    }

    [Fact]
    public void The_tackle_lock_holds_three_and_a_half_seconds_and_change_frees_it()
    {
        using var game = Frozen(userAttacking: false);
        var m = game.MatchController;
        // Kept in a variable because the checks follow this one footballer, whoever is selected
        // later.
        var tackler = m.SelectedPlayer!;
        m.ButtonTackleClick();
        Assert.True(m.JustTackle);
        Assert.True(tackler.Tackling);
        // Two durations are at work: the footballer's own tackle is over within this second, while
        // the lock in JustTackle goes on.
        game.RunFor(1f);
        Assert.False(tackler.Tackling);

        // A press under the lock does nothing: he doesn't tackle again, and the lock isn't
        // lengthened.
        m.ButtonTackleClick();
        Assert.False(tackler.Tackling);
        // The total is 3.55 s since the first tackle but only 2.55 s since the ignored press, so
        // an open lock here proves that the count runs from the first one.
        game.RunFor(2.55f);
        Assert.False(m.JustTackle);
        m.ButtonShootClick();
        Assert.True(tackler.Tackling && m.JustTackle);

        // No time has passed since the shoot button set the lock again, so only the change itself
        // can have cleared it. The defending pass button below must free it in the same way.
        m.ButtonChangePlayerClick();
        Assert.False(m.JustTackle);
        m.ButtonTackleClick();
        m.ButtonPassClick();
        Assert.False(m.JustTackle);
    }

    public static TheoryData<string, string> CaptionStates => new()
    {
        // the moment → what the captions read
        { "the user's side on the ball", "SHOOT RUN PASS" },
        { "the computer's side on the ball", "TACKLE PRESS CHANGE" },
        { "the user's corner", "SHOOT RUN PASS" },
        { "the computer's corner", "TACKLE PRESS CHANGE" },
        { "the user's throw-in", "SHOOT RUN PASS" },
        // A goal kick marks the side that conceded it on the ball.
        { "the user's goal kick", "TACKLE PRESS CHANGE" },
        // A keeper's catch leaves the ball marked as the other side's while he holds it.
        { "the user's keeper holds", "TACKLE PRESS CHANGE" },
        { "the computer's keeper holds", "SHOOT RUN PASS" },
    };

    [Theory]
    [MemberData(nameof(CaptionStates))]
    public void The_captions_say_what_a_press_does_now(string moment, string expected)
    {
        using var game = Frozen(userAttacking: true);
        var m = game.MatchController;
        var gui = game.World.Scene.FindAll<GUIManager>().First();
        // Joins the captions in the order shoot, sprint, pass, which is the word order of the
        // table. It reads the labels when called, so it must come after the game has stepped;
        // every moment below steps at least once.
        string Captions() => string.Join(" ", new[] { Labels.ShootCaption, Labels.SprintCaption, Labels.PassCaption }.Select(i => gui.labelTexts[i]!.text));
        void Launch(PlayerController lastTouch, Vector3 from, Vector3 velocity)
        {
            // The last toucher decides which restart follows. Over the line at the home end, a
            // home touch gives the computer a corner, while an away touch gives the user a goal
            // kick.
            m.LastPlayerTouch = lastTouch;
            m.IsHomeBall = lastTouch.HomePlayer;
            m.BallBody.position = from;
            m.BallBody.velocity = velocity;
            // The ball starts about 2 units inside the line and crosses it in a fraction of a
            // second; the remaining time lets the restart be set up.
            game.RunFor(1.2f);
        }
        void Catch(PlayerController keeper)
        {
            // The direction of the goal this keeper defends, so the home keeper gets the ball 0.5
            // to his +x side, moving at 12 towards −x.
            float towardGoal = keeper.HomePlayer ? -1f : 1f;
            // Possession and last touch go to the opponents, as after their shot. This is why the
            // user's own keeper ends up with the defending captions.
            m.IsHomeBall = !keeper.HomePlayer;
            m.LastPlayerTouch = (keeper.HomePlayer ? m.AwayTeamPlayers : m.HomeTeamPlayers)[9];
            m.BallBody.position = keeper.transform.position + new Vector3(-0.5f * towardGoal, -0.4f, 0f);
            m.BallBody.velocity = new Vector3(12f * towardGoal, 0f, 0f);
            // The contact is reported by hand, so the catch doesn't depend on the physics step
            // finding it.
            keeper.BallCollide(m.BallTransform.gameObject.GetComponent<Touchline.Platform.Physics.SphereCollider>()!);
            game.Step();
        }
        switch (moment)
        {
            case "the user's side on the ball":
                m.LastPlayerTouch = m.HomeTeamPlayers[9];
                m.IsHomeBall = true;
                game.Step();
                break;
            case "the computer's side on the ball":
                m.LastPlayerTouch = m.AwayTeamPlayers[9];
                m.IsHomeBall = false;
                game.Step();
                break;
            // The user plays at home, towards positive x.
            case "the user's corner":
                // At z = 20 the ball passes well wide of the goal, so it goes out of play instead
                // of scoring.
                Launch(m.AwayTeamPlayers[3], new Vector3(54f, 0.5f, 20f), new Vector3(20f, 0f, 0f));
                Assert.True(m.IsCorner);
                break;
            case "the computer's corner":
                Launch(m.HomeTeamPlayers[3], new Vector3(-54f, 0.5f, 20f), new Vector3(-20f, 0f, 0f));
                Assert.True(m.IsCorner);
                break;
            case "the user's throw-in":
                Launch(m.AwayTeamPlayers[7], new Vector3(10f, 0.5f, 39f), new Vector3(0f, 0f, 15f));
                Assert.True(m.HomeTeamPlayers[4].IsSideExitPlayer);
                break;
            case "the user's goal kick":
                Launch(m.AwayTeamPlayers[9], new Vector3(-54f, 0.5f, 20f), new Vector3(-20f, 0f, 0f));
                Assert.True(m.HomeTeamPlayers[0].PassOnFirstTouch);
                break;
            case "the user's keeper holds":
                Catch(m.HomeTeamPlayers[0]);
                Assert.True(m.IsGoalkeeperBall);
                break;
            case "the computer's keeper holds":
                Catch(m.AwayTeamPlayers[0]);
                Assert.True(m.IsGoalkeeperBall);
                break;
        }
        Assert.Equal(expected, Captions());

        // The shoot and pass buttons do what their captions say.
        bool attacking = expected.StartsWith("SHOOT", StringComparison.Ordinal);
        // Where SHOOT is expected the pair must be (true, false), and where TACKLE is expected
        // (false, true), so a button that did both or neither would fail.
        m.ButtonShootClick();
        Assert.Equal((attacking, !attacking), (m.IsShootPending, m.JustTackle));
        m.ButtonPassClick();
        Assert.Equal(attacking, m.IsPassPending);
    }

    [Fact]
    public void Pause_freezes_the_game_and_resume_returns_to_the_match_speed()
    {
        // Play is left running here, unlike in Frozen, so the unchanged ball and clock below are
        // the work of the pause.
        using var game = OpenPlay.Start(seed: 3, autopilot: false);
        var m = game.MatchController;
        var gui = game.World.Scene.FindAll<GUIManager>().First();
        var ambience = game.GameController.AudioSources[Sounds.Stadium];
        m.ButtonPauseClick();
        Assert.Contains(29, gui.activePanels);
        Assert.Equal(0f, game.World.Clock.timeScale);
        Assert.True(ambience.isPaused);
        var ball = m.BallTransform.position;
        double time = game.World.Clock.time;
        // With a time scale of 0 these steps must add no game time at all, which is why the
        // comparisons are exact.
        for (int i = 0; i < 30; i++)
        {
            game.Step();
        }
        Assert.Equal(time, game.World.Clock.time);
        Assert.Equal(ball, m.BallTransform.position);

        m.ButtonUnpauseClick();
        Assert.DoesNotContain(29, gui.activePanels);
        // The match runs at 0.65, so resuming must restore that value and not 1.
        Assert.Equal(0.65f, game.World.Clock.timeScale);
        Assert.True(ambience.isPlaying);
    }

    [Fact]
    public void The_keys_press_the_buttons_only_while_the_match_controls_are_shown()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 3 });
        var input = game.World.Input;
        var m = game.MatchController;
        // The key is down for one step and up for the next, so the game sees both the press and
        // the release.
        void Tap(GameKey key)
        {
            input.SetKey(key, true);
            game.Step();
            input.SetKey(key, false);
            game.Step();
        }
        // At the menus the match keys do nothing.
        Tap(GameKey.Pause);
        // A pause that got through would have left the scale at 0.
        Assert.Equal(0.65f, game.World.Clock.timeScale);

        game.GameController.StartQuickMatch();
        Assert.True(game.RunUntil(() => m.PlayingMatch, 20f));
        m.PlayingMatch = false;
        m.IsHomeBall = true;
        Tap(MatchActions.Shoot);
        Assert.True(m.IsShootPending);
        Tap(MatchActions.Pass);
        Assert.True(m.IsPassPending);

        // Held down instead of tapped, because a tap ends with the release, which clears the
        // dribbling before it could be checked.
        input.SetKey(MatchActions.Sprint, true);
        game.Step();
        Assert.True(m.IsDribbling);
        input.SetKey(MatchActions.Sprint, false);
        game.Step();
        Assert.False(m.IsDribbling);

        m.IsHomeBall = false;
        // A tap followed closely by a second press counts as the double press, hence level 2 where
        // a single press gives 1. The second is held because its release drops the level to 0.
        Tap(MatchActions.Press);
        input.SetKey(MatchActions.Press, true);
        game.Step();
        Assert.Equal(2, m.PressureLevel);
        input.SetKey(MatchActions.Press, false);
        game.Step();
        Assert.Equal(0, m.PressureLevel);

        Tap(GameKey.Pause);
        Assert.Equal(0f, game.World.Clock.timeScale);
        // The same key resumes, so input must still be read while the clock stands still.
        Tap(GameKey.Pause);
        Assert.Equal(0.65f, game.World.Clock.timeScale);
    }
}
