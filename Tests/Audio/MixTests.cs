/*
 * Holds the game's sound to its limits in two ways. One test renders the voice combinations of
 * Moments into a mono buffer, with clips and volumes taken from a started headless game, and
 * compares the highest peak with Synth.PeakCeilingDb. The others put CrowdAmbience into Stands, a
 * small world wired by hand, and check how its volume follows the ball. LoudCrowd joins the two
 * halves: the table mixes the crowd at that volume, so the component's loudVolume may not exceed
 * it.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Audio;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Audio;

[Collection("World")]
public sealed class MixTests
{
    private const int Rate = 44100;

    // Scene sound sources.
    private const int Music = 0, Crowd = 1, KickOff = 2, EndOfHalf = 3, Kick = 4, Roar = 5, Woodwork = 6;

    // The loudest moments the game can make: which voices sound together, when each starts (in
    // seconds from the first) and at what volume, where the match sets it rather than the scene
    // (-1: the scene source's own volume).
    public static TheoryData<string, (int sound, float start, float volume)[]> Moments() => new()
    {
        { "menu", [(Music, 0f, 1f)] },
        // The stands come up under the menu music, which then fades out before the kick-off whistle.
        { "intro", [(Music, 0f, 1f), (Crowd, 0f, 0.5f)] },
        { "kick-off", [(Crowd, 0f, 0.5f), (KickOff, 0.2f, -1f), (Kick, 0.5f, -1f)] },
        { "a shot in off the post", [(Crowd, 0f, LoudCrowd), (Kick, 0.3f, -1f), (Woodwork, 0.42f, -1f), (Roar, 0.5f, -1f), (KickOff, 0.5f, -1f)] },
        { "a goal from a rebound", [(Crowd, 0f, LoudCrowd), (Woodwork, 0f, -1f), (Kick, 0.08f, -1f), (Roar, 0.15f, -1f), (KickOff, 0.15f, -1f), (Kick, 0.6f, -1f)] },
        { "end of half in the box", [(Crowd, 0f, LoudCrowd), (Kick, 0.2f, -1f), (Woodwork, 0.3f, -1f), (EndOfHalf, 0.3f, -1f)] },
        { "shoot-out kick", [(Crowd, 0f, LoudCrowd), (EndOfHalf, 0f, -1f), (Kick, 1.2f, -1f), (Roar, 1.3f, -1f), (KickOff, 1.3f, -1f)] },
    };

    // The crowd's volume at its swell; the test below holds the component to it.
    private const float LoudCrowd = 0.8f;

    [Theory]
    [MemberData(nameof(Moments))]
    public void Voices_that_sound_together_stay_under_minus_one_dBFS(string moment, (int sound, float start, float volume)[] voices)
    {
        using var game = HeadlessGame.Start(new GameOptions { Roster = "cup", Seed = 3 });
        var sources = game.GameController.AudioSources;
        var crowd = game.World.Scene.FindAll<CrowdAmbience>(includeInactive: true).Single();
        Assert.True(crowd.loudVolume <= LoudCrowd);

        float end = voices.Max(v => v.start + sources[v.sound].clip!.length);
        // The buffer runs to the end of the last voice, a loop counted once through, but no longer
        // than 6 s, or 264600 samples.
        var mix = new float[(int)(MathF.Min(end, 6f) * Rate)];
        // Every start of the loops is tried, so the loudest stretch of the music and the crowd is met.
        float peak = 0f;
        foreach (float loopOffset in new[] { 0f, 2f, 4.5f, 7f, 9.5f })
        {
            // AddVoice adds to what the buffer holds, so without clearing, the five renderings
            // would pile up into a false peak.
            Array.Clear(mix);
            foreach (var (sound, start, volume) in voices)
            {
                var source = sources[sound];
                float v = volume >= 0f ? volume : source.volume;
                AddVoice(mix, source.clip!, source.loop, start, source.loop ? loopOffset : 0f, v);
            }
            peak = MathF.Max(peak, Synth.Peak(mix));
        }
        Assert.True(peak < Synth.DbToGain(Synth.PeakCeilingDb), $"{moment}: the mix peaks at {Synth.GainToDb(peak):0.0} dBFS");
    }

    // The clip from `start` seconds into the mix (a loop from `offset` into itself), resampled to the mix's rate.
    private static void AddVoice(float[] mix, AudioClip clip, bool loop, float start, float offset, float volume)
    {
        var s = clip.samples;
        // Clip samples per mix sample: a 22050 Hz clip moves on by 0.5. A double keeps the
        // position from drifting over the many additions.
        double step = clip.sampleRate / (double)Rate;
        double at = offset * clip.sampleRate;
        for (int i = (int)(start * Rate); i < mix.Length; i++, at += step)
        {
            // A one-shot ends at its last sample, which has no next one to blend with.
            if (at >= s.Length - 1 && !loop)
            {
                return;
            }
            // Subtracting the length keeps the fraction, so the loop joins without a jump. It
            // happens once a step, so a loop must be longer than half the largest offset: over
            // 4.75 s for 9.5.
            if (at >= s.Length)
            {
                at -= s.Length;
            }
            int k = (int)at;
            float f = (float)(at - k);
            // Blends linearly between neighbours: at 10.25 it takes three quarters of s[10] and
            // one quarter of s[11]. The remainder lets a loop's last sample blend into its first.
            mix[i] += volume * (s[k] + (s[(k + 1) % s.Length] - s[k]) * f);
        }
    }

    // ---- the crowd's swell ----

    private sealed class Stands : IDisposable
    {
        public Stands()
        {
            World = new World();
            var controllers = new GameObject(World, "Controllers");
            // Switched off before the two controllers are added beneath it, so they only hold
            // values for the crowd to read, and the tests set PlayingMatch by hand.
            controllers.SetActive(false);
            Game = new GameObject(World, "GameController", controllers.transform).AddComponent<GameController>();
            Match = new GameObject(World, "MatchController", controllers.transform).AddComponent<MatchController>();
            Ball = new GameObject(World, "Ball").transform;
            Match.BallTransform = Ball;
            Match.HomeGoalTransform = [new GameObject(World, "HomeGoal") { transform = { position = new Vector3(-56f, 0f, 0f) } }.transform];
            Match.AwayGoalTransform = [new GameObject(World, "AwayGoal") { transform = { position = new Vector3(56f, 0f, 0f) } }.transform];
            var sounds = new GameObject(World, "Sounds");
            Game.AudioSources = [sounds.AddComponent<AudioSource>(), sounds.AddComponent<AudioSource>()];
            // Neither the quiet nor the loud volume, so the swell test can tell an untouched
            // source from a steered one.
            Ambience.volume = 0.5f;
            Crowd = new GameObject(World, "CrowdAmbience").AddComponent<CrowdAmbience>();
            Crowd.game = Game;
            Crowd.match = Match;
            // Begin comes last, once the crowd has its game and match and the goals and sources
            // are in place.
            World.Begin();
        }

        public World World { get; }
        public GameController Game { get; }
        public MatchController Match { get; }
        public Transform Ball { get; }
        public CrowdAmbience Crowd { get; }
        public AudioSource Ambience => Game.AudioSources[Sounds.Stadium];

        public void Run(float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                World.Tick(1f / 60f);
            }
        }

        public void Dispose() => World.Dispose();
    }

    [Theory]
    // ball x, z; the volume the crowd heads for
    [InlineData(0f, 0f, 0.45f)]
    [InlineData(0f, 38f, 0.45f)]
    [InlineData(-50f, 3f, 0.8f)]
    [InlineData(54f, -2f, 0.8f)]
    [InlineData(56f, 0f, 0.8f)]
    public void The_crowd_is_loudest_by_either_goal_and_quietest_in_midfield(float x, float z, float expected)
    {
        // TargetVolume is asked directly, so no tick or running match is needed. The rows expect
        // the full 0.8 already about 6.7 units from a goal, and 0.45 on the halfway line even out
        // at its side.
        using var s = new Stands();
        float v = s.Crowd.TargetVolume(new Vector3(x, 0.35f, z), s.Match.HomeGoalTransform[0].position, s.Match.AwayGoalTransform[0].position);
        Assert.Equal(expected, v, 3);
        Assert.True(s.Crowd.loudVolume <= LoudCrowd);
    }

    [Fact]
    public void Steering_the_crowd_allocates_nothing_from_frame_to_frame()
    {
        using var s = new Stands();
        // The crowd is steered only during a match; without this the measured frames would skip
        // that work.
        s.Match.PlayingMatch = true;
        s.Run(0.5f);
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                // Sweeps x from -56 to 63, so a round takes the ball past both goals and through
                // midfield.
                s.Ball.position = new Vector3(-56f + i, 0.35f, 0f);
                s.World.Tick(1f / 60f);
            }
        }));
    }

    [Fact]
    public void The_swell_rises_and_falls_with_the_ball_only_while_a_match_is_played()
    {
        using var s = new Stands();
        s.Ball.position = new Vector3(50f, 0.35f, 0f);
        s.Run(1f);
        Assert.Equal(0.5f, s.Ambience.volume);

        s.Match.PlayingMatch = true;
        s.Run(0.1f);
        float early = s.Ambience.volume;
        // Six ticks in, the volume has risen by at least 0.01 but at most 0.1 of the 0.3 to go: it
        // glides instead of jumping.
        Assert.InRange(early, 0.5f + 0.01f, 0.6f);
        s.Run(1f);
        Assert.Equal(s.Crowd.loudVolume, s.Ambience.volume, 3);

        // Back to midfield: the crowd settles, gliding down rather than dropping.
        s.Ball.position = Vector3.Zero;
        s.Run(0.1f);
        Assert.True(s.Ambience.volume > s.Crowd.loudVolume - 0.1f);
        s.Run(1.5f);
        Assert.Equal(s.Crowd.quietVolume, s.Ambience.volume, 3);
    }
}
