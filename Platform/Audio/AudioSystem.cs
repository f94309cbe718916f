using Touchline.Platform.Services;

namespace Touchline.Platform.Audio;

/// <summary>
/// The world's sound: joins sources to the backend, keeps the master, music and effects
/// volumes, and once per frame moves every playing source on by the real frame time, ends the
/// one-shots that are over and passes volume changes on. A source is heard at its volume ×
/// its group's volume × the master volume.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioSource> active = new();
    private readonly DevelopmentLog? log;
    private readonly HashSet<AudioSource> warnedInactive = new();
    private IAudioBackend backend = new SilentAudioBackend();
    private float master = 1f, music = 1f, effects = 1f;
    private bool myMuted;

    public AudioSystem(DevelopmentLog? log = null) => this.log = log;

    public IAudioBackend Backend => backend;

    public float masterVolume
    {
        get => master;
        set { master = Clamp01(value); }
    }

    public float musicVolume
    {
        get => music;
        set { music = Clamp01(value); }
    }

    public float effectsVolume
    {
        get => effects;
        set { effects = Clamp01(value); }
    }

    /// <summary>Silences everything without changing the volumes (the --mute switch).</summary>
    public bool muted
    {
        get => myMuted;
        set { myMuted = value; }
    }

    /// <summary>Sources started and not yet stopped or ended (paused ones included).</summary>
    public int ActiveCount => active.Count;

    public IReadOnlyList<AudioSource> ActiveSources => active;

    public float GroupVolume(AudioGroup group) => group == AudioGroup.Music ? music : effects;

    /// <summary>The volume the backend is given for this source.</summary>
    public float EffectiveVolume(AudioSource source) =>
        myMuted ? 0f : source.volume * GroupVolume(source.group) * master;

    /// <summary>
    /// Hands the sound to another backend (the window's device, say). Playing sources carry on
    /// there from where they are; the old backend's voices are stopped.
    /// </summary>
    public void UseBackend(IAudioBackend next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (ReferenceEquals(next, backend))
        {
            return;
        }
        foreach (var s in active)
        {
            if (s.voice != 0)
            {
                backend.Stop(s.voice);
                s.voice = 0;
            }
        }
        backend = next;
        foreach (var s in active)
        {
            StartVoice(s, (float)s.position);
            if (s.paused)
            {
                backend.Pause(s.voice);
            }
        }
    }

    internal void Play(AudioSource source)
    {
        if (source.gameObject.destroyed || !source.gameObject.activeInHierarchy)
        {
            // Like its hooks, a switched-off source does not run; say so once, it is usually a scene slip.
            if (log is not null && warnedInactive.Add(source))
            {
                log.Write($"Audio: '{source.gameObject.name}' is switched off and cannot play.");
            }
            return;
        }
        if (source.clip is null)
        {
            return;
        }
        if (source.voice != 0)
        {
            backend.Stop(source.voice);
            source.voice = 0;
        }
        source.playing = true;
        source.paused = false;
        source.position = 0;
        StartVoice(source, 0f);
        if (!source.listed)
        {
            source.listed = true;
            active.Add(source);
        }
    }

    internal void Pause(AudioSource source)
    {
        if (!source.playing || source.paused)
        {
            return;
        }
        source.paused = true;
        if (source.voice != 0)
        {
            backend.Pause(source.voice);
        }
    }

    internal void UnPause(AudioSource source)
    {
        if (!source.playing || !source.paused)
        {
            return;
        }
        source.paused = false;
        if (source.voice != 0)
        {
            backend.Resume(source.voice);
        }
    }

    internal void Stop(AudioSource source)
    {
        if (source.voice != 0)
        {
            backend.Stop(source.voice);
            source.voice = 0;
        }
        source.playing = false;
        source.paused = false;
        source.position = 0;
        if (source.listed)
        {
            source.listed = false;
            active.Remove(source);
        }
    }

    /// <summary>Once per frame, after the game's hooks, with the real seconds of the frame.</summary>
    public void Update(float realSeconds)
    {
        double dt = float.IsNaN(realSeconds) || realSeconds < 0f ? 0.0 : realSeconds;
        int keep = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var s = active[i];
            if (!s.paused && s.clip is { } clip)
            {
                s.position += dt * Math.Max(0f, s.pitch);
                double length = clip.length;
                if (s.loop && length > 0)
                {
                    s.position %= length;
                }
                else if (!s.loop && s.position >= length)
                {
                    // A one-shot is over: it ends here whatever the device does.
                    if (s.voice != 0)
                    {
                        backend.Stop(s.voice);
                    }
                    s.voice = 0;
                    s.playing = false;
                    s.position = 0;
                    s.listed = false;
                    continue;
                }
            }
            PushMix(s);
            active[keep++] = s;
        }
        active.RemoveRange(keep, active.Count - keep);
        backend.Update((float)dt);
    }

    /// <summary>Stops every voice, for when the world ends.</summary>
    public void StopAll()
    {
        for (int i = active.Count - 1; i >= 0; i--)
        {
            Stop(active[i]);
        }
    }

    public void Dispose() => StopAll();

    private void StartVoice(AudioSource s, float from)
    {
        var clip = s.clip!;
        backend.Load(clip);
        s.sentVolume = EffectiveVolume(s);
        s.sentPitch = s.pitch;
        s.voice = backend.Play(clip, s.sentVolume, s.pitch, s.loop, from);
        s.sentPan = s.pan;
        if (s.pan != 0f)
        {
            backend.SetPan(s.voice, s.pan);
        }
    }

    private void PushMix(AudioSource s)
    {
        if (s.voice == 0)
        {
            return;
        }
        float v = EffectiveVolume(s);
        if (v != s.sentVolume)
        {
            s.sentVolume = v;
            backend.SetVolume(s.voice, v);
        }
        if (s.pitch != s.sentPitch)
        {
            s.sentPitch = s.pitch;
            backend.SetPitch(s.voice, s.pitch);
        }
        if (s.pan != s.sentPan)
        {
            s.sentPan = s.pan;
            backend.SetPan(s.voice, s.pan);
        }
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
