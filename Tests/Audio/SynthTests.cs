/*
 * Tests the Synth building blocks on small buffers: normalising, envelopes, mixing, loop making
 * and the WAV image of a clip. Each test builds its own input and shares only the sample rate.
 * Noise is given a fixed seed, so the buffers come out the same on every run.
 */
using Touchline.Platform.Audio;

namespace Touchline.Tests.Audio;

public class SynthTests
{
    private const int Rate = 22050;

    /// <summary>
    /// Quiet and clipping mixes must end at the same peak, so the gain has to work both upwards and
    /// downwards.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f)]
    [InlineData(7f)] // a mix that clips before normalising
    public void Normalised_sounds_peak_just_below_minus_one_dBFS_even_as_16_bit(float loudness)
    {
        var buffer = Synth.Buffer(0.3f, Rate);
        Synth.AddTone(buffer, Rate, 2800f, loudness, 0f, 0.3f, Envelope.Gate(), vibratoRate: 30f, vibratoDepth: 60f);
        // The burst overlaps the tone, so the peak to normalise belongs to the sum and not to
        // either part.
        Synth.AddNoise(buffer, Rate, loudness * 0.5f, 0.05f, 0.1f, Envelope.Percussive(0.002f, 0.03f), seed: 3);
        var clip = Synth.ToClip("whistle", buffer, Rate);

        float ceiling = Synth.DbToGain(-1f);
        float peak = Synth.Peak(clip.samples);
        // -1 dB is a gain of about 0.891, so the peak must lie between 0.882 and 0.891.
        Assert.InRange(peak, ceiling * 0.99f, ceiling);
        int loudest = clip.ToPcm16().Max(s => Math.Abs((int)s));
        // In 16 bits the ceiling is about 29204; rounding a sample must not lift it that far.
        Assert.True(loudest < ceiling * 32767f);
    }

    [Fact]
    public void Silence_stays_silent_when_normalised()
    {
        var buffer = new float[100];
        // With a peak of 0 no gain can reach the ceiling; the result must be 1, not a division by
        // zero.
        Assert.Equal(1f, Synth.Normalize(buffer));
        Assert.All(buffer, s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// The release lies inside the note: it starts at 1 - 0.2 = 0.8, so at 0.9 half of the 0.5
    /// sustain is left. A negative sustain selects the exponential decay of the last row.
    /// </summary>
    [Theory]
    // attack, decay, sustain, release, note length, time, level
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 1f, 0.05f, 0.5f)]  // half way up the attack
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 1f, 0.15f, 0.75f)] // half way down the decay
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 1f, 0.5f, 0.5f)]   // sustaining
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 1f, 0.9f, 0.25f)]  // half way through the release
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 1f, 1.01f, 0f)]    // after the note
    [InlineData(0f, 0.1f, -1f, 0f, 1f, 0.1f, 0.3679f)]     // percussive: e^-1 after one time constant
    public void Envelopes_shape_a_note(float a, float d, float s, float r, float length, float t, float level)
    {
        Assert.Equal(level, new Envelope(a, d, s, r).Evaluate(t, length), 3);
    }

    [Fact]
    public void Mixing_adds_with_gain_from_an_offset_and_drops_what_does_not_fit()
    {
        var into = new float[] { 1f, 1f, 1f };
        // The inputs land on indexes 1, 2 and 3; index 3 does not exist, so the 3 is dropped
        // without an exception.
        Synth.Mix(into, [1f, 2f, 3f], offset: 1, gain: 0.5f);
        Assert.Equal([1f, 1.5f, 2f], into);
    }

    [Fact]
    public void A_seamless_loop_ends_where_it_begins()
    {
        var buffer = Synth.Buffer(1f, Rate);
        Synth.AddNoise(buffer, Rate, 0.5f, 0f, 1f, Envelope.Gate(0f), seed: 9);
        // Filtered noise moves in small steps, which makes a bad join stand out.
        Synth.LowPass(buffer, Rate, 200f);
        var loop = Synth.MakeSeamlessLoop(buffer, Rate, 0.1f);
        // The loop is shorter by the overlap: 22050 - 2205 = 19845 samples.
        Assert.Equal(buffer.Length - Synth.SampleCount(0.1f, Rate), loop.Length);
        // The join (last sample to first) is no bigger a step than the signal takes elsewhere.
        float largestStep = 0f;
        for (int i = 1; i < loop.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(loop[i] - loop[i - 1]));
        }
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= largestStep * 1.5f);
    }

    [Fact]
    public void The_wav_image_has_a_header_that_matches_the_samples()
    {
        var clip = new AudioClip("beep", [0f, 1f, -1f, 0.5f], 8000);
        var wav = clip.ToWav16();
        // A 44-byte header and four samples of two bytes.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(8000, BitConverter.ToInt32(wav, 24));
        // Bytes 24 and 40 of the header hold the sample rate and the size of the sample data.
        Assert.Equal(8, BitConverter.ToInt32(wav, 40));
        Assert.Equal(32767, BitConverter.ToInt16(wav, 46));
        // Samples 1 and 2 start at bytes 46 and 48. Full scale is 32767 both ways, so -1 does not
        // become -32768.
        Assert.Equal(-32767, BitConverter.ToInt16(wav, 48));
    }
}
