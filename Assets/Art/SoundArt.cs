using Touchline.Platform.Audio;

namespace Touchline.Game.Art;

/// <summary>The game's first sounds, in the order of the scene's sound sources 0..4.</summary>
internal sealed record SoundSet(AudioClip MenuMusic, AudioClip StadiumAmbience, AudioClip KickOffWhistle, AudioClip EndOfHalfWhistle, AudioClip Kick);

/// <summary>
/// Synthesizes the sounds at start-up. The loops are written round a ring buffer (a note that
/// rings past the end carries on at the start), so they repeat without a seam by construction.
/// Tones come from small wave tables rather than a sine per sample, which keeps the whole set
/// to a few tens of milliseconds. Every sound is brought to its own peak in the mix, all under −1 dBFS.
/// </summary>
internal static class SoundArt
{
    /// <summary>Music and whistles are soft-edged enough for half the usual rate, which halves their cost.</summary>
    public const int LoopRate = 22050;

    /// <summary>A far crowd has nothing above a few kilohertz.</summary>
    public const int CrowdRate = 11025;

    public const int EffectRate = 44100;

    public const float MusicTempo = 124f;
    /// <summary>Two eight-bar phrases: the second answers the first, so the loop does not feel short.</summary>
    public const int MusicBars = 16;

    /// <summary>Seconds of crowd before it repeats; its swells divide this evenly.</summary>
    public const float AmbienceLength = 12f;

    // The mix: each sound's own peak, so that the loudest moments of a match (a goal off the
    // post with the crowd at its swell, a shoot-out kick with both whistles) still sum to under
    // the ceiling. The whistles and the roar lead, the music sits under the effects, the kick
    // and the crowd are a bed.
    public const float MusicPeakDb = -5f;
    public const float CrowdPeakDb = -8f;
    public const float WhistlePeakDb = -6f;
    public const float KickPeakDb = -8f;
    public const float RoarPeakDb = -7f;
    public const float WoodworkPeakDb = -8f;

    private const float Tau = MathF.PI * 2f;
    private const int TableSize = 2048;

    internal static AudioClip Leveled(string name, float[] buffer, int rate, float peakDb)
    {
        Synth.Normalize(buffer, peakDb);
        return new AudioClip(name, buffer, rate);
    }

    private static readonly Lazy<SoundSet> Made = new(Synthesize);

    /// <summary>The sounds, made on first use and shared by every scene of the process (clips are never written to).</summary>
    public static SoundSet Sounds => Made.Value;

    /// <summary>Makes the set afresh; the two loops, the longest to make, are made alongside the rest.</summary>
    public static SoundSet Synthesize()
    {
        var music = Task.Run(MenuMusic);
        var crowd = Task.Run(StadiumAmbience);
        var kickOff = Whistle("kick-off whistle", 0.42f, glide: false);
        var endOfHalf = Whistle("end-of-half whistle", 1.7f, glide: true);
        var kick = Kick();
        return new(music.GetAwaiter().GetResult(), crowd.GetAwaiter().GetResult(), kickOff, endOfHalf, kick);
    }

    // ---- menu music ----

    // D, A, Bm, G, D, A, G, A, then Bm, G, D, A, Em, G, A, A back home to D: root notes (MIDI)
    // and chord tones above them.
    private static readonly int[] BarRoots = [50, 45, 47, 43, 50, 45, 43, 45, 47, 43, 50, 45, 40, 43, 45, 45];
    private static readonly int[][] BarChords =
    [
        [62, 66, 69], [61, 64, 69], [62, 66, 71], [62, 67, 71],
        [62, 66, 69], [61, 64, 69], [62, 67, 71], [61, 64, 69],
        [62, 66, 71], [62, 67, 71], [62, 66, 69], [61, 64, 69],
        [64, 67, 71], [62, 67, 71], [61, 64, 69], [61, 64, 69],
    ];

    // The hook over the top, on the chord's own tones an octave up so it never clashes:
    // (sixteenth of the bar, chord tone, sixteenths long). The bars between answer it.
    private static readonly (int step, int tone, int length)[] Call =
    [
        (0, 2, 2), (3, 1, 1), (4, 2, 3), (8, 1, 2), (10, 0, 2), (12, 1, 4),
    ];

    private static readonly (int step, int tone, int length)[] Answer =
    [
        (2, 0, 2), (4, 1, 2), (6, 0, 2), (8, 2, 6),
    ];

    // The second phrase: longer notes climbing over the turn to the relative minor, and a
    // run down into the last bar that leads back to the top of the loop.
    private static readonly (int step, int tone, int length)[] Climb =
    [
        (0, 0, 4), (4, 1, 4), (8, 2, 6), (14, 1, 2),
    ];

    private static readonly (int step, int tone, int length)[] Reply =
    [
        (0, 2, 3), (3, 1, 1), (4, 0, 4), (10, 1, 2), (12, 2, 4),
    ];

    private static readonly (int step, int tone, int length)[] LeadHome =
    [
        (0, 2, 2), (2, 1, 2), (4, 0, 2), (6, 2, 2), (8, 1, 2), (10, 0, 6),
    ];

    private static AudioClip MenuMusic()
    {
        int rate = LoopRate;
        float beat = 60f / MusicTempo;
        float sixteenth = beat / 4f;
        int barSamples = (int)MathF.Round(beat * 4f * rate);
        float bar = barSamples / (float)rate;
        var ring = new float[barSamples * MusicBars];
        int tail = rate / 2;

        // Bars on the same chord sound the same under the hook, so each chord's backing is made
        // once and laid down wherever it comes; the drums are one bar laid down in every bar.
        var drums = new float[barSamples + tail];
        for (int q = 0; q < 4; q++)
        {
            float at = q * beat;
            KickDrum(drums, rate, at, 0.55f);
            if (q % 2 == 1)
            {
                Clap(drums, rate, at, 0.22f, (uint)(q + 1));
            }
            Hat(drums, rate, at + beat * 0.5f, 0.06f, (uint)(q * 2 + 3));
            Hat(drums, rate, at, 0.03f, (uint)(q * 2 + 4));
        }
        var backings = new Dictionary<int, float[]>();
        for (int b = 0; b < MusicBars; b++)
        {
            int root = BarRoots[b];
            if (!backings.TryGetValue(root, out var backing))
            {
                backing = Backing(rate, BarChords[b], root, bar, tail);
                backings[root] = backing;
            }
            MixInto(ring, backing, b * barSamples);
            MixInto(ring, drums, b * barSamples);
            if (b % 8 == 7)
            {
                // A short fill on the last beat of each phrase.
                Clap(ring, rate, b * bar + 3.5f * beat, 0.16f, (uint)(b + 40));
                Clap(ring, rate, b * bar + 3.75f * beat, 0.2f, (uint)(b + 41));
            }

            // The hook on every other bar, answered on the bars between; the second phrase has its own tune.
            var tune = b < 8 ? (b % 2 == 0 ? Call : Answer) : b == MusicBars - 1 ? LeadHome : b % 2 == 0 ? Climb : Reply;
            foreach (var (step, tone, length) in tune)
            {
                int note = BarChords[b][tone] + 12;
                Note(ring, rate, Tables.Sine, Synth.NoteFrequency(note), 0.12f, b * bar + step * sixteenth, length * sixteenth, 0.005f, 0.04f, 0.22f, vibrato: 5.5f);
            }
        }
        return Leveled("menu music", ring, rate, MusicPeakDb);
    }

    // One bar over a chord: the held pad, the bass line and the arpeggio, with room for the pad's tail.
    private static float[] Backing(int rate, int[] chord, int root, float bar, int tail)
    {
        float beat = bar / 4f;
        float sixteenth = beat / 4f;
        var buffer = new float[(int)MathF.Round(bar * rate) + tail];
        // Pad: the chord held for the bar an octave down, slow in and out so bar changes blend.
        foreach (int note in chord)
        {
            Note(buffer, rate, Tables.SoftSaw, Synth.NoteFrequency(note - 12), 0.06f, 0f, bar + 0.15f, 0.12f, 0.3f, -1f);
        }
        // Bass: eighths on the root, the octave on the off-beats of beats 2 and 4.
        for (int e = 0; e < 8; e++)
        {
            int n = root - 12 + (e is 3 or 7 ? 12 : 0);
            Note(buffer, rate, Tables.Pluck, Synth.NoteFrequency(n), e % 2 == 0 ? 0.32f : 0.24f, e * beat * 0.5f, beat * 0.48f, 0.004f, 0.05f, 0.16f);
        }
        // Arpeggio: sixteenths up and down the chord, above the pad and under the hook.
        int[] order = [0, 1, 2, 1, 0, 2, 1, 2];
        for (int s = 0; s < 16; s++)
        {
            int note = chord[order[s % order.Length]];
            float accent = s % 4 == 0 ? 1f : 0.7f;
            Note(buffer, rate, Tables.Pluck, Synth.NoteFrequency(note), 0.075f * accent, s * sixteenth, sixteenth * 1.6f, 0.002f, 0.02f, 0.09f);
        }
        return buffer;
    }

    // Adds a stretch of sound into a loop at an offset, carrying on at the loop's start past its end.
    private static void MixInto(float[] ring, float[] source, int offset)
    {
        int n = ring.Length;
        int at = offset % n;
        for (int i = 0; i < source.Length; i++)
        {
            ring[at] += source[i];
            if (++at == n)
            {
                at = 0;
            }
        }
    }

    // A note from a wave table into a ring buffer. Envelope: a linear attack, then an exponential
    // fall with time constant `decay` (none when it is 0 or less), and a linear release over the
    // note's last `release` seconds. The loops run on counters, not on exp and sin per sample:
    // the game starts in a debug build too, and this is its start-up.
    private static void Note(float[] ring, int rate, float[] table, float frequency, float amplitude, float start, float length,
        float attack, float release, float decay, float vibrato = 0f)
    {
        int count = (int)(length * rate);
        int attackSamples = Math.Max(1, (int)(attack * rate));
        int releaseSamples = Math.Max(1, (int)(release * rate));
        float fall = decay > 0f ? MathF.Exp(-1f / (decay * rate)) : 1f;
        float step = frequency / rate * TableSize;
        float vibratoStep = vibrato / rate * TableSize;
        int vibratoFrom = (int)(0.08f * rate);
        int n = ring.Length;
        int at = ((int)MathF.Round(start * rate)) % n;
        float phase = 0f, vibratoPhase = 0f, level = amplitude;
        for (int i = 0; i < count; i++)
        {
            float env = i < attackSamples ? i / (float)attackSamples : 1f;
            int left = count - i;
            if (left < releaseSamples)
            {
                env *= left / (float)releaseSamples;
            }
            int k = (int)phase;
            float a = table[k];
            ring[at] += level * env * (a + (table[k + 1] - a) * (phase - k));
            if (i >= attackSamples)
            {
                level *= fall;
            }
            float s = step;
            if (vibratoStep > 0f && i > vibratoFrom)
            {
                s *= 1f + 0.004f * Tables.Sine[(int)vibratoPhase];
                vibratoPhase += vibratoStep;
                if (vibratoPhase >= TableSize)
                {
                    vibratoPhase -= TableSize;
                }
            }
            phase += s;
            if (phase >= TableSize)
            {
                phase -= TableSize;
            }
            if (++at == n)
            {
                at = 0;
            }
        }
    }

    private static void KickDrum(float[] ring, int rate, float start, float amplitude)
    {
        int count = (int)(0.22f * rate);
        int n = ring.Length;
        int at = ((int)MathF.Round(start * rate)) % n;
        float sweepFall = MathF.Exp(-1f / (0.03f * rate));
        float levelFall = MathF.Exp(-1f / (0.07f * rate));
        int attack = Math.Max(1, (int)(0.002f * rate));
        float sweep = 90f, level = amplitude, phase = 0f;
        float toStep = (float)TableSize / rate;
        var sine = Tables.Sine;
        for (int i = 0; i < count; i++)
        {
            float env = i < attack ? i / (float)attack : 1f;
            ring[at] += level * env * sine[(int)phase];
            phase += (48f + sweep) * toStep;
            if (phase >= TableSize)
            {
                phase -= TableSize;
            }
            sweep *= sweepFall;
            level *= levelFall;
            if (++at == n)
            {
                at = 0;
            }
        }
    }

    private static void Clap(float[] ring, int rate, float start, float amplitude, uint seed)
    {
        int count = (int)(0.18f * rate);
        int n = ring.Length;
        int at = ((int)MathF.Round(start * rate)) % n;
        var band = new BandPass(rate, 1500f, 1.1f);
        uint state = seed * 2654435761u | 1u;
        int slapLength = (int)(0.0085f * rate);
        int slaps = slapLength * 3;
        float slapFall = MathF.Exp(-1f / (0.003f * rate));
        float tailFall = MathF.Exp(-1f / (0.05f * rate));
        float level = 1f;
        for (int i = 0; i < count; i++)
        {
            // Three quick slaps, then the tail.
            if (i < slaps)
            {
                level = i % slapLength == 0 ? 1f : level * slapFall;
            }
            else
            {
                level = i == slaps ? 1f : level * tailFall;
            }
            ring[at] += amplitude * level * band.Next(Synth.NextNoise(ref state)) * 2.2f;
            if (++at == n)
            {
                at = 0;
            }
        }
    }

    private static void Hat(float[] ring, int rate, float start, float amplitude, uint seed)
    {
        int count = (int)(0.05f * rate);
        int n = ring.Length;
        int at = ((int)MathF.Round(start * rate)) % n;
        uint state = seed * 2246822519u | 1u;
        float fall = MathF.Exp(-1f / (0.012f * rate));
        float previous = 0f, level = amplitude;
        for (int i = 0; i < count; i++)
        {
            float noise = Synth.NextNoise(ref state);
            ring[at] += level * (noise - previous); // a first difference: only the hiss is left
            previous = noise;
            level *= fall;
            if (++at == n)
            {
                at = 0;
            }
        }
    }

    // ---- crowd ----

    private static AudioClip StadiumAmbience()
    {
        int rate = CrowdRate;
        int n = (int)(AmbienceLength * rate);
        var noise = new float[n];
        uint state = 0x9E3779B9u;
        for (int i = 0; i < n; i++)
        {
            noise[i] = Synth.NextNoise(ref state);
        }
        var mix = new float[n];
        // Voices of a far crowd in three bands, each swelling on its own slow cycle, over a low
        // rumble of the stands.
        (float centre, float q, float gain, int cycles, float phase)[] bands =
        [
            (420f, 0.8f, 1.0f, 1, 0.0f),
            (950f, 1.1f, 0.75f, 2, 1.7f),
            (2300f, 1.6f, 0.28f, 3, 4.1f),
            (120f, 0.7f, 0.5f, 0, 0f),
        ];
        const int block = 64;
        foreach (var (centre, q, gain, cycles, phase) in bands)
        {
            var band = new BandPass(rate, centre, q);
            // Settle the filter on the loop's end first, so the last sample flows into the first.
            for (int i = n - rate; i < n; i++)
            {
                band.Next(noise[i]);
            }
            for (int b = 0; b < n; b += block)
            {
                float x = (b + block * 0.5f) / n * Tau;
                float swell = cycles == 0 ? 1f
                    : 0.72f + 0.2f * MathF.Sin(cycles * x + phase) + 0.08f * MathF.Sin((cycles + 2) * x + phase * 1.3f);
                float g = gain * swell;
                int end = Math.Min(n, b + block);
                for (int i = b; i < end; i++)
                {
                    mix[i] += g * band.Next(noise[i]);
                }
            }
        }
        return Leveled("stadium ambience", mix, rate, CrowdPeakDb);
    }

    // ---- effects ----

    /// <summary>
    /// A pea whistle: two close tones near 2.8 kHz beating against each other, trilled fast in
    /// pitch and loudness by the pea, over a little breath. The long one swoops up into its note.
    /// </summary>
    private static AudioClip Whistle(string name, float length, bool glide)
    {
        int rate = LoopRate;
        int count = (int)(length * rate);
        var buffer = new float[count + rate / 20];
        int attack = (int)(0.012f * rate);
        int settle = (int)(0.06f * rate);
        int release = (int)((glide ? 0.09f : 0.05f) * rate);
        float from = glide ? 2600f : 2800f, to = 2820f;
        float glideFall = MathF.Exp(-1f / (0.03f * rate));
        float toStep = (float)TableSize / rate;
        float trillStep = 38f * toStep;
        var sine = Tables.Sine;
        var breath = new BandPass(rate, 2800f, 3f);
        uint state = glide ? 11u : 7u;
        float first = 0f, second = 0f, trill = 0f, away = from - to;
        for (int i = 0; i < count; i++)
        {
            float env = i < attack ? i / (float)attack : 1f - 0.15f * Math.Min(1f, (i - attack) / (float)settle);
            int left = count - i;
            if (left < release)
            {
                env *= left / (float)release;
            }
            float pea = sine[(int)trill];
            float f = to + away + 75f * pea;
            float tone = sine[(int)first] + 0.58f * sine[(int)second];
            float loud = 1f - 0.3f * (0.5f + 0.5f * pea);
            buffer[i] = env * (0.6f * loud * tone + 0.5f * breath.Next(Synth.NextNoise(ref state)));
            first += f * toStep;
            second += f * 1.024f * toStep;
            trill += trillStep;
            if (first >= TableSize)
            {
                first -= TableSize;
            }
            if (second >= TableSize)
            {
                second -= TableSize;
            }
            if (trill >= TableSize)
            {
                trill -= TableSize;
            }
            away *= glideFall;
        }
        return Leveled(name, buffer, rate, WhistlePeakDb);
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
        return Leveled("kick", buffer, rate, KickPeakDb);
    }

    // ---- helpers ----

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
            // One guard sample past the end, so interpolation never wraps.
            var t = new float[TableSize + 1];
            for (int h = 1; h <= harmonics; h++)
            {
                float a = amplitude(h);
                for (int i = 0; i <= TableSize; i++)
                {
                    t[i] += a * MathF.Sin(Tau * h * i / TableSize);
                }
            }
            float peak = 0f;
            foreach (float s in t)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            for (int i = 0; i <= TableSize; i++)
            {
                t[i] /= peak;
            }
            return t;
        }
    }
}
