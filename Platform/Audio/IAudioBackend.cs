namespace Touchline.Platform.Audio;

/// <summary>
/// What plays the sound: the window's device, or <see cref="SilentAudioBackend"/>. Voices are
/// numbered by the backend; 0 is never a voice. Volumes arrive already mixed (source × group ×
/// master) in 0..1. The audio system keeps the playing state and the clock of every source
/// itself, so the game behaves the same with or without a sound device; a backend only follows.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A device is open and sound can be heard (false on machines without one).</summary>
    bool IsReady { get; }

    /// <summary>Prepares a clip for playing; called before its first play, harmless to repeat.</summary>
    void Load(AudioClip clip);

    /// <summary>Starts a voice of the clip from <paramref name="startSeconds"/> (a backend that cannot seek may start at 0).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop, float startSeconds);

    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);

    /// <summary>Places the voice between the speakers, -1 left to 1 right; a backend without stereo ignores it.</summary>
    void SetPan(int voice, float pan)
    {
    }

    /// <summary>Once per frame, with the real seconds of the frame (streams refill here).</summary>
    void Update(float realSeconds);
}
