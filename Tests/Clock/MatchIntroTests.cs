/*
 * Plays the pre-match intro on a MatchFlowFixture and checks when its steps come, how a press cuts
 * it short and what it leaves on screen and in the scene. WatchIntro steps the fixture frame by
 * frame and turns changes of panels and camera into a timed list, which the first test compares
 * with the expected timetable. The other tests start a match, or restart the intro sequence, run
 * for a chosen time and then read labels, images, sounds and players. Times are game seconds
 * counted from the moment just before the match is started. The class belongs to the "World"
 * collection, so xUnit does not run it in parallel with the collection's other tests.
 */
using Touchline.Game.Art;
using Touchline.Game.Scene;
using Touchline.Game;

namespace Touchline.Tests.Clock;

[Collection("World")]
public sealed class MatchIntroTests
{
    // What the intro shows, watched frame by frame: panels opening and closing, camera modes, play.
    private static List<(double At, string What)> WatchIntro(MatchFlowFixture f)
    {
        var seen = new List<(double, string)>();
        double start = f.Time;
        // The panels and camera mode are noted before the match starts, so a panel that is already
        // open, such as 0, is reported only when it closes.
        var panels = new HashSet<int>(f.Gui.activePanels);
        int mode = f.Gc.cameraSmoothFollow!.positionID;
        // Look shares panels and mode with the method around it and updates both as it reports, so
        // a state that lasts for many frames gives one entry, on the frame where it changed.
        void Look()
        {
            // The order here decides the order of entries within one frame: lower panels first,
            // the camera last. At 12 s that gives "close 0" before "camera 6", as the expected
            // list has it.
            foreach (int p in new[] { 0, 12, 13, 17 })
            {
                bool open = f.IsOpen(p);
                if (open != panels.Contains(p))
                {
                    seen.Add((f.Time - start, (open ? "open " : "close ") + p));
                    if (open)
                    {
                        panels.Add(p);
                    }
                    else
                    {
                        panels.Remove(p);
                    }
                }
            }
            int now = f.Gc.cameraSmoothFollow!.positionID;
            if (now != mode)
            {
                seen.Add((f.Time - start, "camera " + now));
                mode = now;
            }
        }
        f.StartFriendly();
        f.Pin = new System.Numerics.Vector3(0f, 0.5f, 0f);
        // A look before the first step catches what StartFriendly does at once: "open 12" and
        // "camera 9" at time 0.
        Look();
        // The 25 s limit ends the loop if play never starts. "play" is then still added, but at
        // about 25 s, which the time check against 17.5 s refuses.
        while (!f.Match.PlayingMatch && f.Time - start < 25)
        {
            f.Step();
            Look();
        }
        seen.Add((f.Time - start, "play"));
        return seen;
    }

    [Fact]
    public void The_intro_takes_its_steps_in_order_and_hands_over_after_17_5_seconds()
    {
        using var f = new MatchFlowFixture();
        var seen = WatchIntro(f);
        (double At, string What)[] expected =
        [
            (0, "open 12"), (0, "camera 9"),
            (1, "close 0"),
            (3, "close 12"),
            (5.5, "camera 4"),
            (11.5, "open 0"),
            (12, "close 0"), (12, "camera 6"),
            (14, "camera 7"),
            (15.75, "camera 0"),
            (16.5, "open 13"),
            (17.5, "open 17"), (17.5, "play"),
        ];
        // Comparing the names first also proves both lists equally long; Zip below would silently
        // drop the tail of the longer one.
        Assert.Equal(expected.Select(e => e.What), seen.Select(s => s.What));
        // Each wait ends on the first frame past it, so every step may come up to a frame later
        // than the one before (a frame is 0.65 / 60 s of game time).
        const double frame = 0.65 / 60;
        foreach (var ((at, what), (seenAt, _)) in expected.Zip(seen))
        {
            // 16 frames are about 0.173 s, so play, due at 17.5 s, may start up to about 17.67 s.
            // The lower bound allows only for rounding: a step must not come early.
            Assert.True(seenAt > at - 1e-6 && seenAt < at + 16 * frame, $"{what} at {seenAt:0.000} s, expected {at} s");
        }
    }

    // A key, click or pad button once the line-up's caption has been seen goes on to the kick-off;
    // one before that changes nothing.
    [Theory]
    [InlineData(2.0, 17.5)]
    [InlineData(3.5, 6.0)]
    [InlineData(8.0, 10.5)]
    [InlineData(13.0, 15.0)]
    public void A_press_after_the_line_up_skips_to_the_kick_off(double pressAt, double playAt)
    {
        using var f = new MatchFlowFixture();
        var gc = f.Gc;
        f.StartFriendly();
        f.Pin = new System.Numerics.Vector3(0f, 0.5f, 0f);
        double start = f.Time;
        // The press at 2.0 s comes before panel 12 closes at 3 s and leaves play at 17.5 s. Those
        // at 3.5 and 8.0 s bring play 2.5 s after the press, the one at 13.0 s brings it after 2
        // s.
        bool pressed = false;
        while (!f.Match.PlayingMatch && f.Time - start < 25)
        {
            // The flag makes it one press, reported ahead of the step of the first frame at or
            // past pressAt.
            if (!pressed && f.Time - start >= pressAt)
            {
                pressed = true;
                f.Game.World.Input.ReportAnyPress();
            }
            f.Step();
        }
        double at = f.Time - start;
        Assert.True(at > playAt - 0.05 && at < playAt + 0.3, $"play at {at:0.00} s, expected about {playAt} s");
        // From here on the checks are the same for the four press times: a shortened intro must
        // leave the panels, sounds, players and match clock as the full one does.
        Assert.True(f.IsOpen(Panels.Scoreboard) && f.IsOpen(Panels.MatchControls) && !f.IsOpen(Panels.Cover) && !f.IsOpen(Panels.Intro));
        Assert.False(gc.AudioSources[Sounds.MenuMusic].isPlaying);
        Assert.Equal(0.5f, gc.AudioSources[Sounds.Stadium].volume);
        Assert.False(f.Match.HomeTeamPlayers[5].IsCelebrating);
        Assert.True(gc.IsSequenceRunning(nameof(GameController.TimerRun)));
    }

    [Fact]
    public void The_intro_sets_up_the_scoreboard_the_line_up_and_the_sounds()
    {
        using var f = new MatchFlowFixture();
        var gc = f.Gc;
        f.StartFriendly();
        // Half a second in, the intro panel is still up and the players still stand in the
        // line-up; panel 0 closes only at 1 s and panel 12 at 3 s.
        f.RunFor(0.5f);
        Assert.Equal("Friendly   Match", f.Label(Labels.IntroCaption));
        Assert.Equal("00:00", f.Label(Labels.Clock));
        Assert.Equal(("0", "0", "0", "0", "1"), (f.Label(Labels.EndOfHalfHomeScore), f.Label(Labels.EndOfHalfAwayScore), f.Label(Labels.HomeScore), f.Label(Labels.AwayScore), f.Label(Labels.Half)));
        var home = gc.TeamDataObjects[gc.CurrentHomeTeamID];
        var away = gc.TeamDataObjects[gc.CurrentAwayTeamID];
        Assert.Equal((home.TeamName, home.TeamName, away.TeamName, away.TeamName), (f.Label(Labels.IntroHomeName), f.Label(Labels.HomeName), f.Label(Labels.IntroAwayName), f.Label(Labels.AwayName)));
        // Assert.Same asks for the team's own texture object, so an equal copy would fail.
        Assert.All(new[] { 5, 7, 9, 17 }, i => Assert.Same(home.TeamLogo, f.Gui.images[i]!.texture));
        Assert.All(new[] { 6, 8, 10, 18 }, i => Assert.Same(away.TeamLogo, f.Gui.images[i]!.texture));
        Assert.All(Enumerable.Range(0, 3), s => Assert.Equal(0.5f, f.Gui.sliders[s]!.value));
        Assert.Equal(1f, f.Gui.objects[Objects.AttackArrow]!.transform.localScale.X);
        // The line-up referees come with the referee's scene objects.
        bool referees = gc.RefereePerfilados.Length > 0;
        // With no line-up referees the condition is true at once and element 0 is never read.
        Assert.True(!referees || gc.RefereePerfilados[0].transform.parent!.gameObject.activeSelf);
        Assert.Equal(0.2f, gc.AudioSources[Sounds.Stadium].volume);
        Assert.True(gc.AudioSources[Sounds.Stadium].isPlaying);

        // The line-up: each side on its placements, in the three poses by turn.
        for (int j = 0; j < 11; j++)
        {
            // Placements 0 to 10 are the home side's and 11 to 21 the away side's. Player 4 of
            // each side stands on 4 or 15, and both take pose 4 % 3 = 1.
            var h = f.Match.HomeTeamPlayers[j];
            var a = f.Match.AwayTeamPlayers[j];
            Assert.True(h.IsCelebrating && a.IsCelebrating);
            Assert.Equal(f.Match.PerfiladosTransform[j].position, h.transform.position);
            Assert.Equal(f.Match.PerfiladosTransform[j + 11].position, a.transform.position);
            Assert.Equal(Clips.LineUpTriggers[j % 3], h.CurrentClip);
            Assert.Equal(Clips.LineUpTriggers[j % 3], a.CurrentClip);
        }

        // 20 s leaves room for the full 17.5 s intro, since nothing is pressed here.
        Assert.True(f.RunUntil(() => f.Match.PlayingMatch, 20f));
        Assert.True(!referees || !gc.RefereePerfilados[0].transform.parent!.gameObject.activeSelf);
        Assert.True(gc.RefereeParent is null || gc.RefereeParent.activeSelf);
        Assert.False(gc.AudioSources[Sounds.MenuMusic].isPlaying);
        Assert.Equal((1f, 0.5f), (gc.AudioSources[Sounds.MenuMusic].volume, gc.AudioSources[Sounds.Stadium].volume));
        Assert.True(f.Game.World.Joystick(GameScene.JoystickName).Enabled);
        Assert.False(f.Match.HomeTeamPlayers[5].IsCelebrating);
        Assert.True(gc.IsSequenceRunning(nameof(GameController.TimerRun)));
    }

    [Fact]
    public void A_second_intro_does_not_place_the_models_again()
    {
        using var f = new MatchFlowFixture();
        f.ToOpenPlay();
        // Inactive children are counted too, so a second set of models would be found even if it
        // were hidden. One animator for each of 11 + 11 players makes 22.
        int Models() => f.Match.HomeTeamPlayers.Concat(f.Match.AwayTeamPlayers)
            .Sum(p => p.GetComponentsInChildren<Touchline.Platform.Animation.Animator>(includeInactive: true).Count());
        int first = Models();
        Assert.Equal(22, first);
        // The sequence is started again directly, on players that already have their models.
        f.Gc.StartSequence(nameof(GameController.MatchIntro), f.Gc.MatchIntro());
        f.RunFor(1f);
        Assert.Equal(22, Models());
    }

    [Fact]
    public void A_tournament_intro_names_the_match_and_mirrors_the_arrow_when_the_user_plays_away()
    {
        using var f = new MatchFlowFixture();
        (f.Gc.CurrentHomeTeamID, f.Gc.CurrentAwayTeamID, f.Gc.CurrentMatchType) = (2, 5, 1);
        // Teams, match type and the user's side are set before PreMatchAdvance, because the intro
        // takes its caption, names and arrow direction from them.
        f.Match.IsPlayerHome = false;
        f.Gc.PreMatchAdvance();
        f.RunFor(0.3f);
        Assert.Equal("Tournament   Match", f.Label(Labels.IntroCaption));
        Assert.Equal(-1f, f.Gui.objects[Objects.AttackArrow]!.transform.localScale.X);
        Assert.Equal(f.Gc.TeamDataObjects[5].TeamName, f.Label(Labels.IntroAwayName));
    }
}
