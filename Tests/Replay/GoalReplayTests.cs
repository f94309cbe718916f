/*
 * Checks that goal replays show what happened without touching the match they interrupt. Friendly
 * starts a seeded match on autopilot with replays on or off, and Played steps it to full time and
 * returns its report as text, so that two whole matches can be compared. The other tests work on
 * the replay director and its ring: they show a recorded moment and restore the live one, end a
 * replay by a press, and measure the cost of recording. The director exists only in a game started
 * with ShowsPoses.
 */
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Animation;

namespace Touchline.Tests.Replay;

[Collection("World")]
public sealed class GoalReplayTests(Xunit.Abstractions.ITestOutputHelper output)
{
    // A friendly of this seed has goals.
    private const int Seed = 2;

    /// <summary>
    /// The replay setting is made before kick-off so that it holds for the whole match. The caller
    /// disposes the game.
    /// </summary>
    private static HeadlessGame Friendly(bool replays)
    {
        var game = HeadlessGame.Start(new GameOptions { Seed = Seed, Autopilot = true, ShowsPoses = true });
        game.World.Scene.Components.OfType<SettingsController>().Single().SetReplays(replays);
        game.Play.StartFriendly(3, 7);
        return game;
    }

    private static string Played(HeadlessGame game)
    {
        // The cap on frames turns a match that never ends into a failure, whose message tells the
        // state it was stuck in, instead of a test that hangs.
        for (long frame = 0; !game.Play.Finished && frame < 400_000; frame++)
        {
            game.Step();
        }
        Assert.True(game.Play.Finished, $"t={game.World.Clock.time} showing={game.GameController.replayDirector?.IsShowing} interlude={game.World.Interlude} half={game.GameController.MatchHalf} timer={game.GameController.MatchTimer} scale={game.World.Clock.timeScale}");
        using var stream = new MemoryStream();
        game.Report.WriteJson(stream, null, 0);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Both runs share seed and teams, so any difference in the reports must come from the replays.
    /// </summary>
    [Fact]
    public void A_seeded_friendly_ends_the_same_with_replays_shown_or_not()
    {
        // One game at a time: the controllers' single instances belong to the last world started.
        string without;
        int highlightsWithout;
        using (var off = Friendly(replays: false))
        {
            without = Played(off);
            Assert.Equal(0, off.GameController.replayDirector!.ReplaysShown);
            highlightsWithout = off.GameController.replayDirector!.HighlightCount;
        }
        using var on = Friendly(replays: true);
        string withReplays = Played(on);
        var director = on.GameController.replayDirector!;
        // Every goal of the match was shown again, and kept for the highlights.
        int goals = on.Report.Matches.Sum(m => m.HomeScore + m.AwayScore);
        Assert.True(goals > 0);
        Assert.Equal((goals, goals), (director.ReplaysShown, director.HighlightCount));
        // Two reports without goals could also be equal, so this makes sure that there was
        // something to compare.
        Assert.Contains("\"goal\"", without);
        // Compared character by character: a replay that moved the match on, or changed its
        // outcome, would show here.
        Assert.Equal(without, withReplays);
        // The goals were kept for the highlights either way.
        Assert.Equal(highlightsWithout, director.HighlightCount);
        Assert.True(director.RingBytes < 20L * 1024 * 1024, $"{director.RingBytes} bytes");

        // At full time the kept goals play one after another over the result, then all is as it was.
        var keeper = on.MatchController.HomeTeamPlayers[0].gameObject;
        // The open panels and the hidden keeper are noted before the highlights start, to be
        // compared when they are over.
        var open = on.GameController.guiManager!.activePanels.ToArray();
        Assert.False(keeper.activeSelf);
        var offered = on.World.Scene.FindAll<Touchline.Platform.UI.Button>(includeInactive: true).Single(b =>
            b.gameObject.name == "HighlightsButton" && b.transform.parent!.gameObject.name.EndsWith("FriendlyResult", StringComparison.Ordinal));
        Assert.True(director.HighlightCount > 0);
        Assert.True(offered.interactable);
        // The friendly's goals belong to its result, not to the tournament screen.
        var elsewhere = on.World.Scene.FindAll<Touchline.Platform.UI.Button>(includeInactive: true).Single(b =>
            b.gameObject.name == "HighlightsButton" && b != offered);
        // The refresh is called by hand so that the button's state is worked out now, whether or
        // not its screen is up.
        elsewhere.GetComponent<Touchline.Game.Scene.Screens.LiveBinding>()!.refresh!();
        Assert.False(elsewhere.interactable);
        var caption = on.World.Scene.FindAll<Touchline.Platform.UI.Label>(includeInactive: true)
            .Single(l => l.gameObject.name == "Caption" && l.transform.parent?.gameObject.name == "Goal" && l.transform.parent.parent?.gameObject.name == "ReplayMark");
        // Counted beforehand because the match's own replays are in the log too; the highlights
        // must add exactly one line for each goal.
        int logged = on.Log.Lines.Count(l => l.StartsWith("replay:", StringComparison.Ordinal));
        Assert.True(director.PlayHighlights());
        on.Step();
        Assert.True(director.IsShowing);
        // Which goal is playing: its number, the scorer and the minute.
        var first = on.MatchController.Scorers.Goals[0];
        // The number is asked for only with several goals; with a single one just the ending with
        // the minute is checked.
        Assert.StartsWith(goals > 1 ? $"GOAL 1 OF {goals}  ·  " : "", caption.text, StringComparison.Ordinal);
        Assert.EndsWith($" {first.Minute}'", caption.text, StringComparison.Ordinal);
        Assert.True(keeper.activeSelf);
        // Bounded, so highlights that never finish fail at the check below.
        for (int frame = 0; director.IsShowing && frame < 10_000; frame++)
        {
            on.Step();
        }
        Assert.False(director.IsShowing);
        Assert.False(keeper.activeSelf);
        Assert.Equal(open, on.GameController.guiManager!.activePanels.ToArray());
        Assert.Equal(logged + director.HighlightCount, on.Log.Lines.Count(l => l.StartsWith("replay:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_replay_shows_the_poses_as_they_were_freezes_the_match_and_ends_at_any_press()
    {
        using var game = Friendly(replays: true);
        var match = game.MatchController;
        Assert.True(game.RunUntil(() => match.PlayingMatch, 40f));
        game.RunFor(3f);
        var director = game.GameController.replayDirector!;
        var ring = director.Ring!;
        var rig = match.HomeTeamPlayers[9].GetComponentInChildren<HumanoidRig>(includeInactive: true)!;
        var bones = rig.bones.Select(b => b!).ToArray();
        var player = match.HomeTeamPlayers[9].transform;
        // The time of the last recorded frame and the live poses are read with no step between
        // them, so the poses are what the ring should give back for that time.
        double then = ring.LastTime;
        var posed = bones.Select(b => b.localRotation).ToArray();
        var placed = (player.localPosition, player.localRotation, match.BallTransform.localPosition);
        game.RunFor(1f);
        var live = bones.Select(b => b.localRotation).ToArray();
        // Had the bones not moved in that second, showing the old frame would prove nothing.
        Assert.NotEqual(posed, live);

        // Show writes the recorded frame onto the live transforms themselves, so the same bones
        // are read again. RestoreLive has to follow before the match goes on, or it would continue
        // from the old poses.
        ring.Show(then);
        // Rotations are kept in 16-bit steps: each bone within a hundredth of a degree of its pose.
        var shown = bones.Select(b => b.localRotation).ToArray();
        for (int i = 0; i < bones.Length; i++)
        {
            Assert.InRange(MotionBufferTests.Degrees(posed[i], shown[i]), 0f, MotionBufferTests.ShownDegrees);
        }
        Assert.InRange(MotionBufferTests.Degrees(placed.localRotation, player.localRotation), 0f, MotionBufferTests.ShownDegrees);
        // Positions come back exactly, unlike rotations; Item1 is the footballer's position and
        // Item3 the ball's.
        Assert.Equal((placed.Item1, placed.Item3), (player.localPosition, match.BallTransform.localPosition));
        ring.Layout.RestoreLive();
        Assert.Equal(live, bones.Select(b => b.localRotation).ToArray());

        // The first goal's replay: the match stands still under it, and a press ends it. The
        // selection rings and the names belong to the live match: they are away meanwhile.
        var footballers = match.HomeTeamPlayers.Concat(match.AwayTeamPlayers).ToArray();
        var names = footballers.Select(p => p.PlayerName!.gameObject).ToArray();
        var rings = footballers.SelectMany(p => p.ParticleHighlightObjects).ToArray();
        Assert.True(game.RunUntil(() => director.IsShowing, 400f));
        double time = game.World.Clock.time;
        int timer = game.GameController.MatchTimer;
        // Two seconds' worth of steps at sixty a second, in which neither the game clock nor the
        // match timer may move.
        for (int i = 0; i < 120; i++)
        {
            game.Step();
        }
        Assert.True(director.IsShowing);
        Assert.Equal((time, timer), (game.World.Clock.time, game.GameController.MatchTimer));
        Assert.DoesNotContain(names, o => o.activeSelf);
        Assert.DoesNotContain(rings, o => o.activeSelf);
        // The press is only reported here; the step after it lets the director act on it and give
        // the world back.
        game.World.Input.ReportAnyPress();
        game.Step();
        Assert.False(director.IsShowing);
        Assert.Null(game.World.Interlude);
        Assert.All(names, o => Assert.True(o.activeSelf));
    }

    [Fact]
    public void Recording_a_frame_of_the_match_allocates_nothing()
    {
        using var game = Friendly(replays: true);
        Assert.True(game.RunUntil(() => game.MatchController.PlayingMatch, 40f));
        game.RunFor(2f);
        var ring = game.GameController.replayDirector!.Ring!;
        // Shared by both runs of Record below, so the recorded times go on rising from the ring's
        // last frame and never repeat.
        double t = ring.LastTime;
        const int Frames = 1000;
        void Record()
        {
            for (int i = 0; i < Frames; i++)
            {
                ring.Record(t += 0.01);
            }
        }
        // The game is not stepped meanwhile, so only the recording itself is measured.
        long bytes = Allocations.Steady(Record);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // A second run just for timing: its result is printed and not checked, so a slow machine
        // cannot fail the test. Over 1000 frames, 5 ms in total means 5 µs a frame.
        Record();
        clock.Stop();
        output.WriteLine($"recording: {clock.Elapsed.TotalMilliseconds * 1000.0 / Frames:F2} µs a frame, {bytes} bytes; " +
            $"ring {ring.Bytes / 1048576.0:F1} MB for {ring.Capacity} frames of {ring.Layout.FrameBytes} bytes");
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// The counterpart of Friendly: the same seed with ShowsPoses off, and no director is made at
    /// all, so code that uses it has to allow for null.
    /// </summary>
    [Fact]
    public void A_world_that_never_draws_has_no_replays()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = Seed, ShowsPoses = false });
        Assert.Null(game.GameController.replayDirector);
    }
}
