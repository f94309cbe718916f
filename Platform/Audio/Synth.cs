namespace Touchline.Platform.Audio;

/// <summary>
/// A volume shape over a note: attack to full, decay to the sustain level, hold, release to
/// silence at the note's end. All times in seconds.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A hit: a quick rise, then an exponential fall with time constant <paramref name="decayTime"/>.</summary>
    public static Envelope Percussive(float attack, float decayTime) => new(attack, decayTime, -1f, 0f);

    /// <summary>Flat at 1 with short fades at both ends so the note does not click.</summary>
    public static Envelope Gate(float fade = 0.005f) => new(fade, 0f, 1f, fade);

    /// <summary>The level at <paramref name="t"/> seconds into a note of <paramref name="noteLength"/> seconds.</summary>
    public float Evaluate(float t, float noteLength)
    {
        if (t < 0f || t > noteLength)
        {
            return 0f;
        }
        float level;
        if (t < attack)
        {
            level = attack > 0f ? t / attack : 1f;
        }
        else if (sustain < 0f)
        {
            // Percussive: the decay is a time constant and never reaches a sustain.
            level = decay > 0f ? MathF.Exp(-(t - attack) / decay) : 0f;
        }
        else if (t < attack + decay)
        {
            level = 1f - (1f - sustain) * ((t - attack) / decay);
        }
        else
        {
            level = sustain;
        }
        float untilEnd = noteLength - t;
        if (release > 0f && untilEnd < release)
        {
            level *= untilEnd / release;
        }
        return level;
    }
}

/// <summary>
/// Small building blocks for the game's sounds: tones, noise, envelopes, filters and mixing
/// into float buffers, and normalising so nothing goes above −1 dBFS. Everything writes into
/// the buffer it is given (adding, unless it says otherwise), at the given sample rate.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>The loudest peak a finished sound may have, in dBFS.</summary>
    public const float PeakCeilingDb = -1f;

    private const float Tau = MathF.PI * 2f;

    public static int SampleCount(float seconds, int sampleRate = DefaultSampleRate) =>
        Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    public static float[] Buffer(float seconds, int sampleRate = DefaultSampleRate) =>
        new float[SampleCount(seconds, sampleRate)];

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    public static float GainToDb(float gain) => gain > 0f ? 20f * MathF.Log10(gain) : float.NegativeInfinity;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteFrequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>
    /// Adds a shaped sine: an envelope over the note, and optional vibrato (rate in Hz, depth in
    /// Hz of frequency swing). The phase is accumulated, so vibrato and glides stay smooth.
    /// </summary>
    public static void AddTone(Span<float> buffer, int sampleRate, float frequency, float amplitude,
        float start, float duration, Envelope envelope, float vibratoRate = 0f, float vibratoDepth = 0f,
        float endFrequency = -1f, float phase = 0f)
    {
        var (first, count, length) = Range(buffer.Length, sampleRate, start, duration);
        float glideTo = endFrequency > 0f ? endFrequency : frequency;
        double p = phase;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sampleRate;
            float f = frequency + (glideTo - frequency) * (length > 0f ? t / length : 0f);
            if (vibratoDepth != 0f)
            {
                f += vibratoDepth * MathF.Sin(Tau * vibratoRate * t);
            }
            buffer[first + i] += amplitude * envelope.Evaluate(t, length) * MathF.Sin((float)p);
            p += Tau * f / sampleRate;
            if (p > Tau)
            {
                p -= Tau;
            }
        }
    }

    /// <summary>Adds white noise shaped by an envelope; the same seed gives the same noise.</summary>
    public static void AddNoise(Span<float> buffer, int sampleRate, float amplitude, float start, float duration,
        Envelope envelope, uint seed = 1u)
    {
        var (first, count, length) = Range(buffer.Length, sampleRate, start, duration);
        uint state = seed == 0 ? 1u : seed;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sampleRate;
            buffer[first + i] += amplitude * envelope.Evaluate(t, length) * NextNoise(ref state);
        }
    }

    /// <summary>Adds <paramref name="source"/> × gain into <paramref name="destination"/> from sample <paramref name="offset"/> on; what does not fit is dropped.</summary>
    public static void Mix(Span<float> destination, ReadOnlySpan<float> source, int offset = 0, float gain = 1f)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int d = offset + i;
            if (d < 0)
            {
                continue;
            }
            if (d >= destination.Length)
            {
                break;
            }
            destination[d] += source[i] * gain;
        }
    }

    public static void Scale(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0f;
        foreach (float s in buffer)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    /// <summary>
    /// Scales the buffer so its peak sits just below <paramref name="peakDb"/> dBFS (−1 by default);
    /// a silent buffer stays silent. Returns the gain used.
    /// </summary>
    public static float Normalize(Span<float> buffer, float peakDb = PeakCeilingDb)
    {
        float peak = Peak(buffer);
        if (peak <= 0f)
        {
            return 1f;
        }
        // A hair under the ceiling so that rounding to 16 bits cannot land on it.
        float gain = DbToGain(peakDb) * 0.999f / peak;
        Scale(buffer, gain);
        return gain;
    }

    /// <summary>Only turns the buffer down, if its peak is above the ceiling.</summary>
    public static void Limit(Span<float> buffer, float peakDb = PeakCeilingDb)
    {
        if (Peak(buffer) > DbToGain(peakDb) * 0.999f)
        {
            Normalize(buffer, peakDb);
        }
    }

    /// <summary>Linear fades over the first and last seconds, for sounds that must start and stop cleanly.</summary>
    public static void Fade(Span<float> buffer, int sampleRate, float fadeIn, float fadeOut)
    {
        int nIn = Math.Min(buffer.Length, SampleCount(fadeIn, sampleRate));
        for (int i = 0; i < nIn; i++)
        {
            buffer[i] *= i / (float)nIn;
        }
        int nOut = Math.Min(buffer.Length, SampleCount(fadeOut, sampleRate));
        for (int i = 0; i < nOut; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (float)nOut;
        }
    }

    /// <summary>One-pole low-pass in place.</summary>
    public static void LowPass(Span<float> buffer, int sampleRate, float cutoff)
    {
        float a = 1f - MathF.Exp(-Tau * cutoff / sampleRate);
        float y = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>Two-pole band-pass in place around <paramref name="centre"/> Hz; a higher q is narrower.</summary>
    public static void BandPass(Span<float> buffer, int sampleRate, float centre, float q = 1f)
    {
        float w = Tau * centre / sampleRate;
        float alpha = MathF.Sin(w) / (2f * MathF.Max(q, 1e-3f));
        float cos = MathF.Cos(w);
        float a0 = 1f + alpha;
        float b0 = alpha / a0, b2 = -alpha / a0;
        float a1 = -2f * cos / a0, a2 = (1f - alpha) / a0;
        float x1 = 0f, x2 = 0f, y1 = 0f, y2 = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            buffer[i] = y;
        }
    }

    /// <summary>
    /// Makes a buffer loop without a seam: its last <paramref name="crossfade"/> seconds are faded
    /// into its start and cut off, so the end flows into the beginning. Returns the shorter loop.
    /// </summary>
    public static float[] MakeSeamlessLoop(ReadOnlySpan<float> buffer, int sampleRate, float crossfade)
    {
        int n = Math.Min(SampleCount(crossfade, sampleRate), buffer.Length / 2);
        var loop = buffer[..(buffer.Length - n)].ToArray();
        for (int i = 0; i < n; i++)
        {
            float t = (i + 0.5f) / n;
            // Equal-power blend: the tail fades out as the head fades in.
            loop[i] = loop[i] * MathF.Sin(t * MathF.PI * 0.5f) + buffer[buffer.Length - n + i] * MathF.Cos(t * MathF.PI * 0.5f);
        }
        return loop;
    }

    /// <summary>A finished clip: the buffer normalised below the ceiling.</summary>
    public static AudioClip ToClip(string name, float[] buffer, int sampleRate = DefaultSampleRate, bool normalize = true)
    {
        if (normalize)
        {
            Normalize(buffer);
        }
        return new AudioClip(name, buffer, sampleRate);
    }

    /// <summary>Uniform noise in −1..1 from a xorshift state; sound art never draws from the game's seeded source.</summary>
    public static float NextNoise(ref uint state)
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) / 8388608f - 1f;
    }

    private static (int first, int count, float length) Range(int bufferLength, int sampleRate, float start, float duration)
    {
        int first = Math.Clamp(SampleCount(MathF.Max(0f, start), sampleRate), 0, bufferLength);
        int count = duration < 0f ? bufferLength - first : Math.Min(bufferLength - first, SampleCount(duration, sampleRate));
        float length = duration < 0f ? (bufferLength - first) / (float)sampleRate : duration;
        return (first, Math.Max(0, count), length);
    }
}
