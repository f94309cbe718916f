/*
 * Turns clips into playing raylib voices and keeps them running until they end or are stopped.
 * Play hands out a number and files the voice under it; the pause, volume, pitch, pan and stop
 * calls look that number up and do nothing when it is gone. Update has to be called regularly,
 * because it feeds the looping streams and frees one-shots that have ended. Separately, the
 * device's own thread passes the finished mix through a static bus, from construction until
 * Dispose.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Touchline.Platform.Audio;

namespace Touchline.Desktop;

/// <summary>
/// Sound through raylib's device. One-shots play as aliases of a sound loaded once per clip;
/// loops play as streams refilled each frame from the clip's samples, so they join seamlessly
/// and can start part-way through.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Frames per stream buffer half: about 0.19 s at 44.1 kHz, enough to ride out a slow frame.
    private const int StreamChunk = 8192;

    private readonly Dictionary<int, Sound> sounds = new();
    /// <summary>
    /// Samples of clips that have been looped, converted on the first loop and then shared by later
    /// loops of the same clip.
    /// </summary>
    private readonly Dictionary<int, short[]> pcm = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    /// <summary>
    /// Scratch space shared by the streams: raylib copies it out during the update call, so the
    /// next refill may overwrite it.
    /// </summary>
    private readonly short[] chunk = new short[StreamChunk];
    private int lastVoice;

    // The device mixes at its own rate, 48 kHz on the machines seen; the limiter's release only needs it roughly.
    private static readonly MasterBus Bus = new(48000);

    public RaylibAudioBackend() => Raylib.AttachAudioMixedProcessor(&Master);

    // On the device's thread, after every voice is mixed: the whole game through the master bus.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Master(void* buffer, uint frames) => Bus.Process(new Span<float>(buffer, (int)frames * 2));

    public bool IsReady => Raylib.IsAudioDeviceReady();

    /// <summary>
    /// Safe to repeat, since a clip already held is skipped. An empty clip leaves no entry in
    /// sounds, so Play must turn it away before indexing there. The wave can be unloaded at once
    /// because the sound has its own copy of the data.
    /// </summary>
    public void Load(AudioClip clip)
    {
        if (sounds.ContainsKey(clip.Id) || clip.sampleCount == 0)
        {
            return;
        }
        var wav = clip.ToWav16();
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        sounds[clip.Id] = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startSeconds)
    {
        int id = ++lastVoice;
        // An empty clip still gets a number, but no voice is filed under it, so later calls with
        // that number do nothing.
        if (clip.sampleCount == 0)
        {
            return id;
        }
        Voice voice;
        if (loop)
        {
            if (!pcm.TryGetValue(clip.Id, out var samples))
            {
                samples = clip.ToPcm16();
                pcm[clip.Id] = samples;
            }
            // This size is a raylib-wide setting read when a stream is loaded; putting 0 back
            // restores raylib's own choice for later streams.
            Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
            var stream = Raylib.LoadAudioStream((uint)clip.sampleRate, 16, 1);
            Raylib.SetAudioStreamBufferSizeDefault(0);
            // Negative starts become 0 and starts past the end wrap: 2.5 s into a 2 s clip at
            // 44100 Hz is 110250 % 88200 = 22050, half a second in.
            long start = (long)(Math.Max(0f, startSeconds) * clip.sampleRate) % samples.Length;
            voice = new Voice { Stream = stream, Samples = samples, Cursor = (int)start, IsStream = true };
            Raylib.SetAudioStreamVolume(stream, volume);
            Raylib.SetAudioStreamPitch(stream, Math.Max(0.01f, pitch));
            // Once for each half of the stream's double buffer, so playback starts with both
            // filled.
            Refill(voice);
            Refill(voice);
            Raylib.PlayAudioStream(stream);
        }
        else
        {
            Load(clip);
            // An alias shares the loaded samples but has its own playback state, so one clip can
            // overlap itself at different volumes and pitches.
            var alias = Raylib.LoadSoundAlias(sounds[clip.Id]);
            voice = new Voice { Sound = alias };
            Raylib.SetSoundVolume(alias, volume);
            Raylib.SetSoundPitch(alias, Math.Max(0.01f, pitch));
            Raylib.PlaySound(alias);
        }
        voices[id] = voice;
        return id;
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Paused = true;
            if (v.IsStream)
            {
                Raylib.PauseAudioStream(v.Stream);
            }
            else
            {
                Raylib.PauseSound(v.Sound);
            }
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Paused = false;
            if (v.IsStream)
            {
                Raylib.ResumeAudioStream(v.Stream);
            }
            else
            {
                Raylib.ResumeSound(v.Sound);
            }
        }
    }

    public void Stop(int voice)
    {
        // Removed before release, so a second Stop cannot unload the same voice twice.
        if (voices.Remove(voice, out var v))
        {
            Release(v);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            if (v.IsStream)
            {
                Raylib.SetAudioStreamVolume(v.Stream, volume);
            }
            else
            {
                Raylib.SetSoundVolume(v.Sound, volume);
            }
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            if (v.IsStream)
            {
                Raylib.SetAudioStreamPitch(v.Stream, Math.Max(0.01f, pitch));
            }
            else
            {
                Raylib.SetSoundPitch(v.Sound, Math.Max(0.01f, pitch));
            }
        }
    }

    public void SetPan(int voice, float pan)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            if (v.IsStream)
            {
                Raylib.SetAudioStreamPan(v.Stream, MasterBus.DevicePan(pan));
            }
            else
            {
                Raylib.SetSoundPan(v.Sound, MasterBus.DevicePan(pan));
            }
        }
    }

    public void Update(float realSeconds)
    {
        foreach (var (id, v) in voices)
        {
            if (v.IsStream)
            {
                // A loop rather than a single test, because a slow frame can leave both halves
                // played out.
                while (Raylib.IsAudioStreamProcessed(v.Stream))
                {
                    Refill(v);
                }
            }
            else if (!Raylib.IsSoundPlaying(v.Sound) && !v.Paused)
            {
                finished.Add(id);
            }
        }
        // A one-shot the device has finished frees its alias; the audio system has its own clock for it.
        foreach (int id in finished)
        {
            Stop(id);
        }
        finished.Clear();
    }

    /// <summary>
    /// Copies one chunk from the cursor on, wrapping at the clip's end. With 10000 samples, the
    /// first chunk leaves the cursor at 8192; the second takes the last 1808, then 6384 from the
    /// start. A clip shorter than the chunk simply repeats within it.
    /// </summary>
    private void Refill(Voice v)
    {
        var samples = v.Samples!;
        for (int i = 0; i < StreamChunk; i++)
        {
            chunk[i] = samples[v.Cursor];
            if (++v.Cursor >= samples.Length)
            {
                v.Cursor = 0;
            }
        }
        fixed (short* p = chunk)
        {
            Raylib.UpdateAudioStream(v.Stream, p, StreamChunk);
        }
    }

    private static void Release(Voice v)
    {
        if (v.IsStream)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public void Dispose()
    {
        // The callback is detached first, and voices go before sounds because aliases use the
        // samples those sounds own.
        Raylib.DetachAudioMixedProcessor(&Master);
        foreach (var v in voices.Values)
        {
            Release(v);
        }
        voices.Clear();
        foreach (var s in sounds.Values)
        {
            Raylib.UnloadSound(s);
        }
        sounds.Clear();
    }

    /// <summary>
    /// A class, so that cursor and pause changes made through a looked-up reference stay with the
    /// stored voice. IsStream tells which handle is valid: Stream with Samples and Cursor, or Sound
    /// alone.
    /// </summary>
    private sealed class Voice
    {
        public Sound Sound;
        public AudioStream Stream;
        public short[]? Samples;
        public int Cursor;
        public bool IsStream;
        /// <summary>
        /// raylib reports a paused sound as not playing; without this flag Update would free it as
        /// finished.
        /// </summary>
        public bool Paused;
    }
}
