/*
 * Measures the game's generated sounds from their samples: length, peak level, how the loops join,
 * and which frequencies carry the energy. The clips are made once into static fields and shared by
 * the cases, and Pick turns the name in a test row into its clip. Rms and Energy do the measuring
 * for the loop and pitch tests, whose limits compare a clip with itself rather than with fixed
 * numbers.
 */
using Touchline.Game.Art;
using Touchline.Platform.Audio;

namespace Touchline.Tests.Art;

public sealed class SoundArtTests
{
    private static readonly SoundSet Sounds = SoundArt.Sounds;
    private static readonly AudioClip Roar = RestartSounds.GoalRoar();
    private static readonly AudioClip Woodwork = RestartSounds.Woodwork();

    /// <summary>
    /// "kick" has no arm of its own: it takes the default, as any unlisted name does.
    /// </summary>
    private static AudioClip Pick(string name) => name switch
    {
        "music" => Sounds.MenuMusic,
        "ambience" => Sounds.StadiumAmbience,
        "kick-off" => Sounds.KickOffWhistle,
        "end-of-half" => Sounds.EndOfHalfWhistle,
        "roar" => Roar,
        "woodwork" => Woodwork,
        _ => Sounds.Kick,
    };

    /// <summary>
    /// For the music row, sixteen bars of four beats are 64 beats, and 64 * 60 / 124 is 30.97 s.
    /// </summary>
    [Theory]
    // sound, shortest and longest length in seconds, its peak in the mix
    [InlineData("music", 30.8f, 31.2f, SoundArt.MusicPeakDb)] // sixteen bars at 124 beats a minute
    [InlineData("ambience", 11.9f, 12.1f, SoundArt.CrowdPeakDb)]
    [InlineData("kick-off", 0.25f, 0.6f, SoundArt.WhistlePeakDb)]
    [InlineData("end-of-half", 1.2f, 2.2f, SoundArt.WhistlePeakDb)]
    [InlineData("kick", 0.1f, 0.35f, SoundArt.KickPeakDb)]
    [InlineData("roar", 3f, 4f, SoundArt.RoarPeakDb)]
    [InlineData("woodwork", 0.5f, 1.2f, SoundArt.WoodworkPeakDb)]
    public void Each_sound_is_as_long_as_its_moment_and_peaks_at_its_level_under_minus_one_dBFS(string name, float shortest, float longest, float peakDb)
    {
        var clip = Pick(name);
        Assert.InRange(clip.length, shortest, longest);
        float level = Synth.DbToGain(peakDb);
        Assert.True(peakDb <= Synth.PeakCeilingDb);
        // The peak may fall 2% short of its level, about 0.18 dB, but may pass it by only 0.1%.
        Assert.InRange(Synth.Peak(clip.samples), level * 0.98f, level * 1.001f);
        // Widened to int first, because Math.Abs throws on the short -32768.
        Assert.True(clip.ToPcm16().Max(s => Math.Abs((int)s)) < Synth.DbToGain(Synth.PeakCeilingDb) * 32767f);
    }

    [Fact]
    public void The_music_has_a_second_phrase_rather_than_repeating_the_first()
    {
        var s = Sounds.MenuMusic.samples;
        int half = s.Length / 2;
        double difference = 0, level = 0;
        for (int i = 0; i < half; i++)
        {
            double d = s[i] - s[i + half];
            difference += d * d;
            level += s[i] * s[i];
        }
        // Both sums are energies over half the clip: identical halves give a ratio of 0, unrelated
        // halves of equal level about 2.
        Assert.True(difference > 0.3 * level, $"the halves differ by only {Math.Sqrt(difference / level):0.00} of the level");
    }

    [Theory]
    [InlineData("music")]
    [InlineData("ambience")]
    public void Loops_join_without_a_click_or_a_dip(string name)
    {
        var s = Pick(name).samples;
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++)
        {
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        }
        Array.Sort(steps);
        float seam = MathF.Abs(s[0] - s[^1]);
        // The seam is held to the 99th percentile of the steps, not the largest, so one sharp
        // attack in the loop cannot excuse a click.
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"the seam jumps by {seam}");

        // Neither end fades out: the tenth of a second across the join is no quieter than the
        // quieter moments elsewhere in the loop.
        int tenth = Pick(name).sampleRate / 10;
        var windows = new List<float>();
        // Windows overlap by half and keep a tenth of a second away from both ends, so the join is
        // judged only against the inside of the loop.
        for (int start = tenth; start + tenth <= s.Length - tenth; start += tenth / 2)
        {
            windows.Add(Rms(s.AsSpan(start, tenth)));
        }
        windows.Sort();
        var across = new float[tenth];
        s.AsSpan(s.Length - tenth / 2).CopyTo(across);
        // The subtraction covers an odd window: 2205 samples split into 1102 from the end and 1103
        // from the start.
        s.AsSpan(0, tenth - tenth / 2).CopyTo(across.AsSpan(tenth / 2));
        // Index Count / 20 is the 5th percentile: a 12 s loop has about 235 windows, so the
        // twelfth quietest is used.
        Assert.True(Rms(across) >= 0.9f * windows[windows.Count / 20], $"the join is quieter ({Rms(across)}) than nearly all of the loop");
    }

    [Theory]
    [InlineData("kick-off")]
    [InlineData("end-of-half")]
    public void The_whistles_sing_near_2_8_kilohertz(string name)
    {
        var clip = Pick(name);
        float whistle = Energy(clip, 2800f);
        // Energy is a squared measure, so 20 times is about 13 dB.
        Assert.True(whistle > 20f * Energy(clip, 1000f));
        Assert.True(whistle > 20f * Energy(clip, 5000f));
    }

    [Fact]
    public void The_kick_is_a_low_thump()
    {
        Assert.True(Energy(Sounds.Kick, 90f) > 5f * Energy(Sounds.Kick, 1500f));
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s)
        {
            sum += x * x;
        }
        return (float)Math.Sqrt(sum / s.Length);
    }

    // Energy at one frequency over the whole clip (Goertzel).
    private static float Energy(AudioClip clip, float frequency)
    {
        double w = 2 * Math.PI * frequency / clip.sampleRate;
        double k = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float x in clip.samples)
        {
            double s0 = x + k * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        // The squared magnitude comes from the last two states alone; dividing by the length
        // cancels out when one clip is compared with itself.
        return (float)(s1 * s1 + s2 * s2 - k * s1 * s2) / clip.samples.Length;
    }
}
