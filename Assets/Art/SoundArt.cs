using Touchline.Platform.Audio;

namespace Touchline.Game.Art;

/// <summary>The game's first sounds, in the order of the scene's sound sources 0..4.</summary>
public sealed record SoundSet(AudioClip MenuMusic, AudioClip StadiumAmbience, AudioClip KickOffWhistle, AudioClip EndOfHalfWhistle, AudioClip Kick);

/// <summary>
/// Synthesizes the sounds at start-up. The loops are written round a ring buffer (a note that
/// rings past the end carries on at the start), so they repeat without a seam by construction.
/// Tones come from small wave tables rather than a sine per sample, which keeps the whole set
/// to a few tens of milliseconds. Every sound is normalised just under −1 dBFS.
/// </summary>
public static class SoundArt
{
    /// <summary>Music and crowd are soft-edged enough for the lower rate, which halves their cost.</summary>
    public const int LoopRate = 22050;
    public const int EffectRate = 44100;

    public const float MusicTempo = 124f;
    public const int MusicBars = 8;

    /// <summary>Seconds of crowd before it repeats; its swells divide this evenly.</summary>
    public const float AmbienceLength = 12f;

    private const float Tau = MathF.PI * 2f;
    private const int TableSize = 2048;

    private static readonly Lazy<SoundSet> Made = new(Synthesize);

    /// <summary>The sounds, made on first use and shared by every scene of the process (clips are never written to).</summary>
    public static SoundSet Sounds => Made.Value;

    public static SoundSet Synthesize() => new(
        MenuMusic(),
        StadiumAmbience(),
        Whistle("kick-off whistle", 0.42f, glide: false),
        Whistle("end-of-half whistle", 1.7f, glide: true),
        Kick());

    // ---- menu music ----

    // D, A, Bm, G, D, A, G, A: root notes (MIDI) and chord tones above them.
    private static readonly int[] BarRoots = [50, 45, 47, 43, 50, 45, 43, 45];
    private static readonly int[][] BarChords =
    [
        [62, 66, 69], [61, 64, 69], [62, 66, 71], [62, 67, 71],
        [62, 66, 69], [61, 64, 69], [62, 67, 71], [61, 64, 69],
    ];

    // A hook over the top, as (sixteenth of the bar, semitones above the bar's root + 24, sixteenths long); per bar pair.
    private static readonly (int step, int note, int length)[] Hook =
    [
        (0, 12, 2), (3, 16, 1), (4, 19, 3), (8, 16, 2), (10, 14, 2), (12, 12, 4),
    ];

    private static AudioClip MenuMusic()
    {
        int rate = LoopRate;
        float beat = 60f / MusicTempo;
        float bar = beat * 4f;
        float sixteenth = beat / 4f;
        var buffer = new float[(int)MathF.Round(bar * MusicBars * rate)];
        var saw = Tables.SoftSaw;
        var pluck = Tables.Pluck;
        var sine = Tables.Sine;

        for (int b = 0; b < MusicBars; b++)
        {
            float barStart = b * bar;
            var chord = BarChords[b];
            int root = BarRoots[b];

            // Pad: the chord held for the bar, slow in and out so bar changes blend.
            foreach (int note in chord)
            {
                Note(buffer, rate, saw, Synth.NoteFrequency(note), 0.055f, barStart, bar + 0.15f, 0.12f, 0.3f, -1f);
            }

            // Bass: eighths on the root, the octave on the off-beat of beats 2 and 4.
            for (int e = 0; e < 8; e++)
            {
                int n = root - 12 + (e is 3 or 7 ? 12 : 0);
                Note(buffer, rate, pluck, Synth.NoteFrequency(n), e % 2 == 0 ? 0.32f : 0.24f, barStart + e * beat * 0.5f, beat * 0.48f, 0.004f, 0.05f, 0.16f);
            }

            // Arpeggio: sixteenths up and down the chord, an octave higher.
            int[] order = [0, 1, 2, 1, 0, 2, 1, 2];
            for (int s = 0; s < 16; s++)
            {
                int note = chord[order[s % order.Length]] + 12;
                float accent = s % 4 == 0 ? 1f : 0.7f;
                Note(buffer, rate, pluck, Synth.NoteFrequency(note), 0.075f * accent, barStart + s * sixteenth, sixteenth * 1.6f, 0.002f, 0.02f, 0.09f);
            }

            // The hook on every other bar, answered lower on the bars between.
            foreach (var (step, offset, length) in Hook)
            {
                int note = root + 24 + offset - (b % 2 == 1 ? 5 : 0);
                if (b % 2 == 1 && step > 8)
                {
                    continue;
                }
                Note(buffer, rate, sine, Synth.NoteFrequency(note), 0.11f, barStart + step * sixteenth, length * sixteenth, 0.005f, 0.04f, 0.22f, vibrato: 5.5f);
            }

            // Drums: kick on every beat, clap on 2 and 4, hats on the eighths.
            for (int q = 0; q < 4; q++)
            {
                float at = barStart + q * beat;
                KickDrum(buffer, rate, at, 0.55f);
                if (q % 2 == 1)
                {
                    Clap(buffer, rate, at, 0.22f, (uint)(b * 8 + q + 1));
                }
                Hat(buffer, rate, at + beat * 0.5f, 0.06f, (uint)(b * 16 + q * 2 + 3));
                Hat(buffer, rate, at, 0.03f, (uint)(b * 16 + q * 2 + 4));
            }
        }
        return Synth.ToClip("menu music", buffer, rate);
    }

    // A note from a wave table into a ring buffer. Envelope: attack, then a hold up to `hold`, then an
    // exponential fall (decay > 0), or a linear release over `release` at the end of the note.
    private static void Note(float[] ring, int rate, float[] table, float frequency, float amplitude, float start, float length,
        float attack, float release, float decay, float vibrato = 0f)
    {
        int first = (int)MathF.Round(start * rate);
        int count = (int)(length * rate);
        double phase = 0.0;
        double step = frequency / rate * TableSize;
        float invRate = 1f / rate;
        for (int i = 0; i < count; i++)
        {
            float t = i * invRate;
            float env = t < attack ? t / attack : 1f;
            if (decay > 0f)
            {
                env *= MathF.Exp(-(t - attack) / decay * (t > attack ? 1f : 0f));
            }
            float untilEnd = length - t;
            if (untilEnd < release)
            {
                env *= untilEnd / release;
            }
            double s = step;
            if (vibrato > 0f && t > 0.08f)
            {
                s *= 1.0 + 0.004 * Lookup(Tables.Sine, vibrato * t * TableSize);
            }
            ring[(first + i) % ring.Length] += amplitude * env * Lookup(table, phase);
            phase += s;
        }
    }

    private static void KickDrum(float[] ring, int rate, float start, float amplitude)
    {
        int first = (int)MathF.Round(start * rate);
        int count = (int)(0.22f * rate);
        double phase = 0.0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            float f = 48f + 90f * MathF.Exp(-t / 0.03f);
            float env = MathF.Exp(-t / 0.07f) * MathF.Min(1f, t / 0.002f);
            ring[(first + i) % ring.Length] += amplitude * env * Lookup(Tables.Sine, phase);
            phase += f / rate * TableSize;
        }
    }

    private static void Clap(float[] ring, int rate, float start, float amplitude, uint seed)
    {
        int first = (int)MathF.Round(start * rate);
        int count = (int)(0.18f * rate);
        var band = new BandPass(rate, 1500f, 1.1f);
        uint state = seed * 2654435761u | 1u;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            // Three quick slaps, then the tail.
            float slaps = t < 0.025f ? MathF.Exp(-(t % 0.0085f) / 0.003f) : MathF.Exp(-(t - 0.025f) / 0.05f);
            ring[(first + i) % ring.Length] += amplitude * slaps * band.Next(Noise(ref state)) * 2.2f;
        }
    }

    private static void Hat(float[] ring, int rate, float start, float amplitude, uint seed)
    {
        int first = (int)MathF.Round(start * rate);
        int count = (int)(0.05f * rate);
        uint state = seed * 2246822519u | 1u;
        float previous = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            float n = Noise(ref state);
            float high = n - previous; // a first difference: only the hiss is left
            previous = n;
            ring[(first + i) % ring.Length] += amplitude * MathF.Exp(-t / 0.012f) * high;
        }
    }

    // ---- crowd ----

    private static AudioClip StadiumAmbience()
    {
        int rate = LoopRate;
        int n = (int)(AmbienceLength * rate);
        var noise = new float[n];
        uint state = 0x9E3779B9u;
        for (int i = 0; i < n; i++)
        {
            noise[i] = Noise(ref state);
        }
        var mix = new float[n];
        // Voices of a far crowd in three bands, each swelling on its own slow cycle.
        (float centre, float q, float gain, int cycles, float phase)[] bands =
        [
            (420f, 0.8f, 1.0f, 1, 0.0f),
            (950f, 1.1f, 0.75f, 2, 1.7f),
            (2300f, 1.6f, 0.28f, 3, 4.1f),
        ];
        var filtered = new float[n];
        foreach (var (centre, q, gain, cycles, phase) in bands)
        {
            Array.Copy(noise, filtered, n);
            RingBandPass(filtered, rate, centre, q);
            for (int i = 0; i < n; i++)
            {
                float x = i / (float)n * Tau;
                float swell = 0.72f + 0.2f * MathF.Sin(cycles * x + phase) + 0.08f * MathF.Sin((cycles + 2) * x + phase * 1.3f);
                mix[i] += gain * swell * filtered[i];
            }
        }
        // A low rumble of the stands under it.
        Array.Copy(noise, filtered, n);
        RingBandPass(filtered, rate, 120f, 0.7f);
        for (int i = 0; i < n; i++)
        {
            mix[i] += 0.5f * filtered[i];
        }
        return Synth.ToClip("stadium ambience", mix, rate);
    }

    // Filters a buffer as one turn of an endless loop: a first pass settles the filter on the
    // end of the loop, the second writes, so the last sample flows into the first.
    private static void RingBandPass(float[] buffer, int rate, float centre, float q)
    {
        var band = new BandPass(rate, centre, q);
        int warm = Math.Min(buffer.Length, rate);
        for (int i = buffer.Length - warm; i < buffer.Length; i++)
        {
            band.Next(buffer[i]);
        }
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = band.Next(buffer[i]);
        }
    }

    // ---- effects ----

    /// <summary>
    /// A pea whistle: two close tones near 2.8 kHz beating against each other, trilled fast in
    /// pitch and loudness by the pea, over a little breath. The long one swoops up into its note.
    /// </summary>
    private static AudioClip Whistle(string name, float length, bool glide)
    {
        int rate = EffectRate;
        var buffer = Synth.Buffer(length + 0.05f, rate);
        var envelope = new Envelope(0.012f, 0.05f, 0.85f, glide ? 0.09f : 0.05f);
        float start = glide ? 2600f : 2800f;
        Synth.AddTone(buffer, rate, start, 0.6f, 0f, length, envelope, vibratoRate: 38f, vibratoDepth: 75f, endFrequency: glide ? 2820f : -1f);
        Synth.AddTone(buffer, rate, start * 1.024f, 0.35f, 0f, length, envelope, vibratoRate: 38f, vibratoDepth: 80f, endFrequency: glide ? 2890f : -1f, phase: 1.1f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)rate;
            buffer[i] *= 1f - 0.3f * (0.5f + 0.5f * MathF.Sin(Tau * 38f * t));
        }
        var breath = Synth.Buffer(length + 0.05f, rate);
        Synth.AddNoise(breath, rate, 0.25f, 0f, length, envelope, seed: glide ? 11u : 7u);
        Synth.BandPass(breath, rate, 2800f, 3f);
        Synth.Mix(buffer, breath);
        return Synth.ToClip(name, buffer, rate);
    }

    /// <summary>A boot on the ball: a low thump that drops in pitch, a body knock and a short click of leather.</summary>
    private static AudioClip Kick()
    {
        int rate = EffectRate;
        var buffer = Synth.Buffer(0.26f, rate);
        Synth.AddTone(buffer, rate, 150f, 1f, 0f, 0.25f, Envelope.Percussive(0.002f, 0.05f), endFrequency: 48f);
        Synth.AddTone(buffer, rate, 240f, 0.3f, 0f, 0.08f, Envelope.Percussive(0.001f, 0.02f), endFrequency: 160f);
        var click = Synth.Buffer(0.26f, rate);
        Synth.AddNoise(click, rate, 0.9f, 0f, 0.03f, Envelope.Percussive(0.0005f, 0.004f), seed: 5u);
        Synth.BandPass(click, rate, 3200f, 0.9f);
        Synth.Mix(buffer, click, gain: 1.6f);
        return Synth.ToClip("kick", buffer, rate);
    }

    // ---- helpers ----

    private static float Lookup(float[] table, double phase)
    {
        double wrapped = phase % TableSize;
        if (wrapped < 0)
        {
            wrapped += TableSize;
        }
        int i = (int)wrapped;
        float f = (float)(wrapped - i);
        float a = table[i];
        float b = table[(i + 1) & (TableSize - 1)];
        return a + (b - a) * f;
    }

    // Uniform noise in −1..1 from a xorshift state.
    private static float Noise(ref uint state)
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) / 8388608f - 1f;
    }

    private struct BandPass
    {
        private readonly float b0, b2, a1, a2;
        private float x1, x2, y1, y2;

        public BandPass(int rate, float centre, float q)
        {
            float w = Tau * centre / rate;
            float alpha = MathF.Sin(w) / (2f * q);
            float a0 = 1f + alpha;
            b0 = alpha / a0;
            b2 = -alpha / a0;
            a1 = -2f * MathF.Cos(w) / a0;
            a2 = (1f - alpha) / a0;
            x1 = x2 = y1 = y2 = 0f;
        }

        public float Next(float x)
        {
            float y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }

    private static class Tables
    {
        public static readonly float[] Sine = Make(h => h == 1 ? 1f : 0f, 1);

        // Six harmonics falling off as 1/n: a saw with its edge rounded off.
        public static readonly float[] SoftSaw = Make(h => 1f / h, 6);

        // Bright at first harmonics, the body of a plucked string or a synth bass.
        public static readonly float[] Pluck = Make(h => h switch { 1 => 1f, 2 => 0.5f, 3 => 0.28f, 4 => 0.12f, _ => 0.05f }, 5);

        private static float[] Make(Func<int, float> amplitude, int harmonics)
        {
            var t = new float[TableSize];
            for (int h = 1; h <= harmonics; h++)
            {
                float a = amplitude(h);
                for (int i = 0; i < TableSize; i++)
                {
                    t[i] += a * MathF.Sin(Tau * h * i / TableSize);
                }
            }
            float peak = 0f;
            foreach (float s in t)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            for (int i = 0; i < TableSize; i++)
            {
                t[i] /= peak;
            }
            return t;
        }
    }
}
