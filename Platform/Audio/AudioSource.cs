using Touchline.Platform.Scene;

namespace Touchline.Platform.Audio;

/// <summary>The mix group a source's volume is scaled by.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}

/// <summary>
/// A sound in the scene. Sounds run on real time: a paused or slowed game does not slow them.
/// <see cref="Play"/> starts from the beginning (again, if it was playing); <see cref="Pause"/>
/// and <see cref="UnPause"/> hold and resume; <see cref="Stop"/> ends and rewinds. Switching the
/// object off stops its sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float myVolume = 1f;

    public AudioClip? clip;
    public bool loop;

    /// <summary>Playback rate; 1 plays the clip as made. Also shortens a one-shot's length in time.</summary>
    public float pitch = 1f;
    public AudioGroup group = AudioGroup.Effects;
    public bool playOnAwake;

    [RuntimeState] internal int voice;
    [RuntimeState] internal bool playing;
    [RuntimeState] internal bool paused;
    [RuntimeState] internal double position;
    [RuntimeState] internal float sentVolume = -1f;
    [RuntimeState] internal float sentPitch = -1f;
    [RuntimeState] internal float sentPan;
    private float myPan;
    [RuntimeState] internal bool listed;

    /// <summary>0..1; values outside are clamped. A change is heard on the next frame.</summary>
    public float volume
    {
        get => myVolume;
        set => myVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the sound is between the speakers: -1 left, 0 the middle, 1 right; clamped. Heard on the next frame.</summary>
    public float pan
    {
        get => myPan;
        set => myPan = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Sounding now: started and neither paused, stopped nor at its end.</summary>
    public bool isPlaying => playing && !paused;

    public bool isPaused => playing && paused;

    /// <summary>Seconds into the clip.</summary>
    public float time => (float)position;

    protected internal override void Start()
    {
        if (playOnAwake && !playing)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    public void Play() => world.Audio.Play(this);

    public void Pause() => world.Audio.Pause(this);

    public void UnPause() => world.Audio.UnPause(this);

    public void Stop() => world.Audio.Stop(this);
}
