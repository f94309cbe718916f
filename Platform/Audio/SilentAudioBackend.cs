namespace Touchline.Platform.Audio;

/// <summary>One voice the silent backend pretends to play.</summary>
public sealed class SilentVoice
{
    internal SilentVoice(int id, AudioClip clip, float volume, float pitch, bool loop, float startSeconds) =>
        Reset(id, clip, volume, pitch, loop, startSeconds);

    // Voices are reused once they end, so a match's thousand kicks cost no allocation.
    internal void Reset(int id, AudioClip clip, float volume, float pitch, bool loop, float startSeconds)
    {
        this.id = id;
        this.clip = clip;
        this.volume = volume;
        this.pitch = pitch;
        this.loop = loop;
        pan = 0f;
        paused = false;
        elapsed = startSeconds;
    }

    public int id { get; private set; }
    public AudioClip clip { get; private set; } = null!;
    public float volume { get; internal set; }
    public float pitch { get; internal set; }
    public bool loop { get; private set; }
    public bool paused { get; internal set; }

    /// <summary>-1 left, 0 the middle, 1 right.</summary>
    public float pan { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float elapsed { get; internal set; }
}

/// <summary>
/// The backend for headless runs and machines without a sound device: nothing is heard, but
/// it keeps what would be playing, at what volume, and ends one-shot voices after their length
/// of real time, so tests and logs can see the sound.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<SilentVoice> voices = new();
    private readonly Stack<SilentVoice> spare = new();
    private readonly HashSet<int> loaded = new();
    private int lastVoice;

    /// <summary>Always usable: it accepts every call.</summary>
    public bool IsReady => true;

    public IReadOnlyList<SilentVoice> Voices => voices;

    public void Load(AudioClip clip) => loaded.Add(clip.Id);

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startSeconds)
    {
        Load(clip);
        float start = Math.Max(0f, startSeconds);
        SilentVoice voice;
        if (spare.TryPop(out var reused))
        {
            reused.Reset(++lastVoice, clip, volume, pitch, loop, start);
            voice = reused;
        }
        else
        {
            voice = new SilentVoice(++lastVoice, clip, volume, pitch, loop, start);
        }
        voices.Add(voice);
        return voice.id;
    }

    public void Pause(int voice)
    {
        if (Find(voice) is { } v)
        {
            v.paused = true;
        }
    }

    public void Resume(int voice)
    {
        if (Find(voice) is { } v)
        {
            v.paused = false;
        }
    }

    public void Stop(int voice)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].id == voice)
            {
                spare.Push(voices[i]);
                voices.RemoveAt(i);
                return;
            }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } v)
        {
            v.volume = volume;
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) is { } v)
        {
            v.pitch = pitch;
        }
    }

    public void SetPan(int voice, float pan)
    {
        if (Find(voice) is { } v)
        {
            v.pan = pan;
        }
    }

    /// <summary>A voice is playing (not paused, not ended).</summary>
    public bool IsPlaying(int voice) => Find(voice) is { paused: false };

    public SilentVoice? Find(int voice)
    {
        foreach (var v in voices)
        {
            if (v.id == voice)
            {
                return v;
            }
        }
        return null;
    }

    public void Update(float realSeconds)
    {
        if (!(realSeconds > 0f))
        {
            return;
        }
        int keep = 0;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.paused)
            {
                v.elapsed += realSeconds * v.pitch;
                float length = v.clip.length;
                if (v.loop && length > 0f)
                {
                    v.elapsed %= length;
                }
                else if (!v.loop && v.elapsed >= length)
                {
                    spare.Push(v);
                    continue;
                }
            }
            voices[keep++] = v;
        }
        voices.RemoveRange(keep, voices.Count - keep);
    }
}
