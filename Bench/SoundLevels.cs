/*
 * Measures a simulated match's sound without playing any. Run installs a VoiceLog as the audio
 * backend before the match starts, and the game's calls to it are stored as timed changes rather
 * than mixed at once. Only when the match is over does Render turn those histories into samples,
 * and Print reduces them to one line. Render leaves the log as it was, so both mixes come from the
 * same match and differ only in pan and master bus.
 */
using System.Globalization;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Audio;

namespace Touchline.Bench;

/// <summary>
/// `sound-levels [seed]`: plays a friendly headless with the autopilot, keeps every voice the game
/// starts, moves, turns up or stops, and works the stereo mix out as the device makes it (its pan
/// law, then the master bus). Prints the RMS, the peak and how alike the two speakers are, for the
/// mix as it was (every voice in the middle, no master bus) and as it is.
/// </summary>
internal static class SoundLevels
{
    private const int Rate = 48000;

    public static int Run(int seed)
    {
        var log = new VoiceLog();
        using var game = HeadlessGame.Start(new GameOptions { Seed = seed, ShowsPoses = false });
        game.World.Audio.UseBackend(log);
        game.Autopilot = true;
        game.GameController.StartQuickMatch();
        var gui = GUIManager.instance!;
        game.RunUntil(() =>
        {
            OpenPlayFrames.ContinueAtHalfTime(game);
            return gui.activePanels.Contains(Panels.FriendlyResult);
        }, 900f);
        Print("as it was (mono, no master bus)", log.Render(stereo: false), bus: false);
        Print("as it is (stereo, master bus)", log.Render(stereo: true), bus: true);
        return 0;
    }

    private static void Print(string what, float[] mix, bool bus)
    {
        // The bus works on the array in place, which is harmless to the other mix because each
        // Render returns a new one.
        if (bus)
        {
            new MasterBus(Rate).Process(mix);
        }
        double sum = 0, left = 0, right = 0, cross = 0;
        float peak = 0f;
        int clipped = 0;
        for (int i = 0; i + 1 < mix.Length; i += 2)
        {
            float l = mix[i], r = mix[i + 1];
            sum += l * l + r * r;
            left += l * l;
            right += r * r;
            cross += l * r;
            float p = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            peak = MathF.Max(peak, p);
            // A frame counts once even when both speakers reach full scale; Render does not clamp,
            // so loud voices together can pass 1.
            clipped += p >= 1f ? 1 : 0;
        }
        double rms = Math.Sqrt(sum / Math.Max(1, mix.Length));
        // 1 means both speakers carry the same signal, and a sound in one speaker only gives 0.
        // The floor keeps silence from dividing by zero.
        double correlation = cross / Math.Sqrt(Math.Max(1e-12, left * right));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {mix.Length / 2.0 / Rate:0} s, RMS {20 * Math.Log10(rms):0.0} dBFS, peak {Synth.GainToDb(peak):0.0} dBFS, {clipped} frames at full scale, left-right correlation {correlation:0.000}"));
    }

    // Every voice's life: when it started and where in its clip, and each change after.
    private sealed class VoiceLog : IAudioBackend
    {
        private readonly Dictionary<int, Voice> voices = new();
        /// <summary>
        /// Keeps stopped voices too, since Render needs them after they have left the dictionary.
        /// </summary>
        private readonly List<Voice> all = new();
        /// <summary>
        /// Seconds summed from Update. Changes between two updates share one time, so the earlier
        /// ones cover no frames and the last one is heard.
        /// </summary>
        private double now;
        private int last;

        public bool IsReady => true;

        public void Load(AudioClip clip)
        {
        }

        public int Play(AudioClip clip, float volume, float pitch, bool loop, float startSeconds)
        {
            var v = new Voice(clip, loop, startSeconds);
            v.Changes.Add((now, volume, pitch, 0f, true));
            // Handles start at 1 and are not reused, so a late call for a stopped voice finds
            // nothing and is ignored.
            voices[++last] = v;
            all.Add(v);
            return last;
        }

        private void Change(int voice, Func<(double At, float Volume, float Pitch, float Pan, bool On), (double, float, float, float, bool)> change)
        {
            if (voices.TryGetValue(voice, out var v))
            {
                var (at, volume, pitch, pan, on) = change(v.Changes[^1]);
                v.Changes.Add((now, volume, pitch, pan, on));
            }
        }

        public void Pause(int voice) => Change(voice, c => (now, c.Volume, c.Pitch, c.Pan, false));
        public void Resume(int voice) => Change(voice, c => (now, c.Volume, c.Pitch, c.Pan, true));

        public void Stop(int voice)
        {
            // The off entry must come before the removal, because Change looks the voice up in the
            // dictionary.
            Change(voice, c => (now, c.Volume, c.Pitch, c.Pan, false));
            voices.Remove(voice);
        }

        public void SetVolume(int voice, float volume) => Change(voice, c => (now, volume, c.Pitch, c.Pan, c.On));
        public void SetPitch(int voice, float pitch) => Change(voice, c => (now, c.Volume, pitch, c.Pan, c.On));
        public void SetPan(int voice, float pan) => Change(voice, c => (now, c.Volume, c.Pitch, pan, c.On));
        public void Update(float realSeconds) => now += realSeconds;

        /// <summary>The interleaved stereo mix; without <paramref name="stereo"/> every voice sits in the middle.</summary>
        public float[] Render(bool stereo)
        {
            var mix = new float[(int)(now * Rate) * 2];
            foreach (var v in all)
            {
                var s = v.Clip.samples;
                double at = v.Start * v.Clip.sampleRate;
                for (int c = 0; c < v.Changes.Count; c++)
                {
                    var (from, volume, pitch, pan, on) = v.Changes[c];
                    double to = c + 1 < v.Changes.Count ? v.Changes[c + 1].At : now;
                    // Clip samples per output frame: a 24,000 Hz clip at pitch 1 moves 0.5, so
                    // each sample is read twice; at pitch 2 it moves 1.
                    double step = v.Clip.sampleRate / (double)Rate * pitch;
                    var (gl, gr) = MasterBus.PanGains(stereo ? pan : 0f);
                    // Both ends are truncated alike, so neighbouring stretches neither overlap nor
                    // leave a gap. While a voice is off, its position stands still, and a resumed
                    // voice goes on from there.
                    for (int f = (int)(from * Rate); f < (int)(to * Rate) && on; f++, at += step)
                    {
                        if (at >= s.Length)
                        {
                            if (!v.Loop)
                            {
                                break;
                            }
                            // The remainder keeps the fraction, so a loop stays in step: 100.25 in
                            // a clip of 100 samples becomes 0.25.
                            at %= s.Length;
                        }
                        float x = s[(int)at] * volume;
                        mix[2 * f] += x * gl;
                        mix[2 * f + 1] += x * gr;
                    }
                }
            }
            return mix;
        }

        private sealed record Voice(AudioClip Clip, bool Loop, float Start)
        {
            /// <summary>
            /// Never empty once Play has returned, which Change relies on when it copies the last
            /// entry.
            /// </summary>
            public List<(double At, float Volume, float Pitch, float Pan, bool On)> Changes { get; } = new();
        }
    }
}
