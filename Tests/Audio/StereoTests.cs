/*
 * Follows sound from a source to the two speakers. Synthetic tones go through MasterBus to check
 * its gain and ceiling, PanGains is checked at both ends and the centre, and a silent backend
 * shows which pan a voice receives. The last test plays a headless match and moves the ball to
 * either side of the camera, so it also covers the game code that sets the pans.
 */
using System.Numerics;
using Touchline.Game.Hosting;
using Touchline.Platform.Audio;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Audio;

[Collection("World")]
public sealed class StereoTests
{
    // A quiet sound comes up by the bus's gain; a loud one is held at the ceiling, never clipped.
    [Theory]
    [InlineData(-40f, -40f + MasterBus.GainDb)]
    [InlineData(-20f, -20f + MasterBus.GainDb)]
    [InlineData(-6f, MasterBus.CeilingDb)]
    [InlineData(0f, MasterBus.CeilingDb)]
    [InlineData(12f, MasterBus.CeilingDb)]
    public void The_master_bus_raises_the_mix_and_keeps_its_peaks_under_the_ceiling(float inDb, float outDb)
    {
        const int rate = 48000;
        // One second of stereo, left and right interleaved. Two values make a frame, so
        // AsSpan(rate) below starts at frame 24000, half a second in.
        var frames = new float[rate * 2];
        float amplitude = Synth.DbToGain(inDb);
        for (int f = 0; f < rate; f++)
        {
            frames[2 * f] = frames[2 * f + 1] = amplitude * MathF.Sin(2f * MathF.PI * 440f * f / rate);
        }
        new MasterBus(rate).Process(frames);
        float peak = Synth.Peak(frames);
        Assert.True(peak <= Synth.DbToGain(MasterBus.CeilingDb) * 1.0001f, $"peak {Synth.GainToDb(peak):0.00} dBFS");
        // The last half second, once the limiter has settled.
        Assert.Equal(outDb, Synth.GainToDb(Synth.Peak(frames.AsSpan(rate))), 0.3f);
    }

    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0f, 0.6875f, 0.6875f)]
    [InlineData(1f, 0f, 1f)]
    public void A_voice_is_placed_between_the_speakers_as_the_device_places_it(float pan, float left, float right)
    {
        var (l, r) = MasterBus.PanGains(pan);
        Assert.Equal(left, l, 4);
        Assert.Equal(right, r, 4);
    }

    [Fact]
    public void A_sources_pan_reaches_its_voice_and_follows_it()
    {
        using var world = new World();
        var backend = new SilentAudioBackend();
        world.Audio.UseBackend(backend);
        var source = new GameObject(world, "sound").AddComponent<AudioSource>();
        // 8000 samples at 8000 Hz last a second, so the voice is still playing when it is read
        // again after the tick.
        source.clip = new AudioClip("kick", new float[8000], 8000);
        world.Begin();
        source.pan = -0.5f;
        source.Play();
        Assert.Equal(-0.5f, backend.Voices.Single().pan);
        source.pan = 3f;
        // A changed pan reaches the playing voice on the tick, held to the end of the range: 3
        // arrives as 1.
        world.Tick(1f / 60f);
        Assert.Equal(1f, backend.Voices.Single().pan);
    }

    // The ball heard where it is seen: left of the picture on the left, right on the right; the stands lean less.
    [Fact]
    public void The_balls_sounds_follow_the_ball_across_the_picture()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 3, ShowsPoses = false });
        var gc = game.GameController;
        gc.StartQuickMatch();
        Assert.True(game.RunUntil(() => game.MatchController.PlayingMatch, 30f));
        var camera = gc.cameraSmoothFollow!.transform;
        var kick = gc.AudioSources[Sounds.Kick];
        var stands = gc.AudioSources[Sounds.Stadium];
        foreach (float side in new[] { -1f, 1f })
        {
            var ball = game.MatchController.BallBody;
            // A point well to that side of the picture, on the pitch.
            var at = camera.position + camera.forward * 40f + camera.right * side * 20f;
            ball.position = new Vector3(at.X, 0.5f, at.Z);
            // The ball is stopped so that the step pans the sounds from where it was put.
            ball.velocity = Vector3.Zero;
            game.Step();
            Assert.Equal(side, MathF.Sign(kick.pan));
            // The kick leans clearly to the ball's side but stays short of 1, where the other
            // speaker would fall silent.
            Assert.InRange(MathF.Abs(kick.pan), 0.3f, 0.7f);
            Assert.Equal(side, MathF.Sign(stands.pan));
            Assert.True(MathF.Abs(stands.pan) < MathF.Abs(kick.pan));
            Assert.Equal(0f, gc.AudioSources[Sounds.Whistle].pan);
        }
    }
}
