/*
 * Drives AudioSource through a real World whose sound goes to a SilentAudioBackend, so the tests
 * can look at the voices as well as at the source. Setup attaches the backend, builds one source
 * with a silent clip and begins the world; Run then advances it in frames of a sixtieth of a
 * second. Most tests act on the source, tick, and compare its state with the backend's voice list.
 * One test drives the backend by itself, with no world around it.
 */
using Touchline.Platform.Audio;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Audio;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so tests that build a
/// World under this name take turns.
/// </summary>
[Collection("World")]
public class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The samples are all zero; only the length counts here, and 8000 samples a second keeps the
    /// arrays small.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 8000);

    /// <summary>
    /// The caller owns the returned world and must dispose of it. The world has begun but not
    /// ticked, and the source is not yet playing.
    /// </summary>
    private static (World World, SilentAudioBackend Backend, AudioSource Source) Setup(float clipSeconds = 1f,
        AudioGroup group = AudioGroup.Effects)
    {
        var world = new World();
        var backend = new SilentAudioBackend();
        // The backend is in place before any source exists, so every voice a test starts lands in
        // the list it inspects.
        world.Audio.UseBackend(backend);
        var source = new GameObject(world, "sound").AddComponent<AudioSource>();
        source.clip = Clip("whistle", clipSeconds);
        source.group = group;
        world.Begin();
        return (world, backend, source);
    }

    private static void Run(World world, float seconds)
    {
        // Rounded rather than cut, so a quotient that lands just under a whole number does not
        // lose a frame: 0.45 s is 27 frames and 0.1 s is 6.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            world.Tick(Frame);
        }
    }

    [Fact]
    public void Play_pause_unpause_and_stop_move_the_source_and_its_voice_together()
    {
        var (world, backend, source) = Setup(clipSeconds: 5f);
        // Despite its name this is a real variable, not a discard: it disposes of the world when
        // the test ends.
        using var _ = world;

        source.Play();
        Assert.True(source.isPlaying);
        Run(world, 0.5f);
        Assert.Equal(0.5f, source.time, 2);
        Assert.Single(backend.Voices);

        source.Pause();
        Assert.False(source.isPlaying);
        Assert.True(source.isPaused);
        // A whole second passes while paused, so a clock that kept running would show 1.5 instead
        // of 0.5.
        Run(world, 1f);
        Assert.Equal(0.5f, source.time, 2);
        Assert.True(backend.Voices[0].paused);

        source.UnPause();
        Run(world, 0.5f);
        Assert.True(source.isPlaying);
        Assert.Equal(1f, source.time, 2);

        source.Play(); // from the start again, on a fresh voice
        Assert.Equal(0f, source.time);
        // Still one voice, so the restart dropped the old one instead of playing over it.
        Assert.Single(backend.Voices);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.False(source.isPaused);
        Assert.Equal(0f, source.time);
        Assert.Empty(backend.Voices);

        source.UnPause(); // nothing to resume after a stop
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_one_shot_ends_after_its_length_of_real_time_even_while_the_game_is_paused()
    {
        var (world, backend, source) = Setup(clipSeconds: 0.5f);
        using var _ = world;
        // Game time stands still while Tick still receives real frame lengths, which are what the
        // source must count.
        world.Clock.timeScale = 0f;
        source.Play();
        Run(world, 0.45f);
        Assert.True(source.isPlaying);
        Assert.Single(backend.Voices);
        // 27 frames and 6 more make 0.55 s, just past the 0.5 s clip.
        Run(world, 0.1f);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Empty(backend.Voices);
        Assert.Equal(0, world.Audio.ActiveCount);
    }

    [Fact]
    public void The_silent_backend_ends_one_shots_on_its_own_and_keeps_loops()
    {
        var backend = new SilentAudioBackend();
        var shot = backend.Play(Clip("kick", 0.2f), 1f, 1f, loop: false, 0f);
        var crowd = backend.Play(Clip("crowd", 0.2f), 1f, 1f, loop: true, 0f);
        var fast = backend.Play(Clip("kick", 0.2f), 1f, 2f, loop: false, 0f);
        // The fast shot needs 0.2 / 2 = 0.1 s and is over; the normal one has 0.05 s left.
        backend.Update(0.15f);
        Assert.False(backend.IsPlaying(fast)); // double pitch, half the time
        Assert.True(backend.IsPlaying(shot));
        backend.Update(0.1f);
        Assert.False(backend.IsPlaying(shot));
        Assert.True(backend.IsPlaying(crowd));
        // 0.25 s have passed in all, and one wrap of the 0.2 s loop leaves 0.05.
        Assert.Equal(0.05f, backend.Find(crowd)!.elapsed, 3);
    }

    [Fact]
    public void A_looping_source_wraps_and_keeps_playing()
    {
        var (world, _, source) = Setup(clipSeconds: 0.4f);
        using var _w = world;
        source.loop = true;
        source.Play();
        Run(world, 1f);
        Assert.True(source.isPlaying);
        // One second holds two full turns of 0.4 s, with 0.2 s left over.
        Assert.Equal(0.2f, source.time, 2);
    }

    /// <summary>
    /// The third row works out as 0.8 * 0.5 * 0.5 = 0.2.
    /// </summary>
    [Theory]
    // source, group, master, which group, expected volume at the backend
    [InlineData(1f, 1f, 1f, AudioGroup.Music, 1f)]
    [InlineData(0.5f, 0.5f, 1f, AudioGroup.Music, 0.25f)]
    [InlineData(0.8f, 0.5f, 0.5f, AudioGroup.Effects, 0.2f)]
    [InlineData(1f, 0f, 1f, AudioGroup.Effects, 0f)]
    [InlineData(2f, 1f, 1f, AudioGroup.Effects, 1f)] // source volume clamps to 1
    public void Volumes_multiply_source_group_and_master(float sourceVolume, float groupVolume, float master, AudioGroup group, float expected)
    {
        var (world, backend, source) = Setup(clipSeconds: 5f, group: group);
        using var _ = world;
        // The other group's volume must not matter.
        world.Audio.musicVolume = group == AudioGroup.Music ? groupVolume : 0.1f;
        world.Audio.effectsVolume = group == AudioGroup.Effects ? groupVolume : 0.1f;
        world.Audio.masterVolume = master;
        source.volume = sourceVolume;
        source.Play();
        // Read without a tick in between, so the voice must start at the right volume and not
        // correct itself a frame later.
        Assert.Equal(expected, backend.Voices[0].volume, 4);
    }

    [Fact]
    public void Volume_changes_while_playing_reach_the_voice_on_the_next_frame()
    {
        var (world, backend, source) = Setup(clipSeconds: 5f, group: AudioGroup.Music);
        using var _ = world;
        source.Play();
        source.volume = 0.6f; // a music fade step
        world.Audio.musicVolume = 0.5f;
        world.Tick(Frame);
        // 0.6 * 0.5 = 0.3, with the master volume left as the world sets it.
        Assert.Equal(0.3f, backend.Voices[0].volume, 4);

        world.Audio.muted = true;
        world.Tick(Frame);
        Assert.Equal(0f, backend.Voices[0].volume);
        // Muting brings the voice to zero but does not stop it, so the sound goes on from the
        // right place when unmuted.
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Switching_the_object_off_stops_its_sound_and_a_switched_off_source_does_not_start()
    {
        var (world, backend, source) = Setup(clipSeconds: 5f);
        using var _ = world;
        source.Play();
        source.gameObject.SetActive(false);
        // No tick is run after the switch, so the stop has to happen within SetActive.
        Assert.False(source.isPlaying);
        Assert.Empty(backend.Voices);

        source.Play();
        Assert.False(source.isPlaying);
        // The refused Play leaves a log line holding the object's name, "sound", which Setup gave
        // it.
        Assert.Contains(world.Log.Lines, l => l.Contains("sound", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_backend_takes_over_playing_sources_where_they_are()
    {
        var (world, old, source) = Setup(clipSeconds: 5f);
        using var _ = world;
        var ambience = new GameObject(world, "ambience").AddComponent<AudioSource>();
        ambience.clip = Clip("crowd", 5f);
        // The ambience was added after the world began, so it gets one frame before it is played.
        world.Tick(Frame);
        source.Play();
        ambience.Play();
        Run(world, 1f);
        ambience.Pause();

        var device = new SilentAudioBackend();
        world.Audio.UseBackend(device);
        Assert.Empty(old.Voices);
        // The paused source moves over too. Voices keep the order in which they were played: the
        // whistle first, then the ambience.
        Assert.Equal(2, device.Voices.Count);
        Assert.Equal(1f, device.Voices[0].elapsed, 2);
        Assert.True(device.Voices[1].paused);
    }
}
