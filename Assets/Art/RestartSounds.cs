using Touchline.Platform.Audio;

namespace Touchline.Game.Art;

/// <summary>
/// The crowd's roar at a goal and the ring of the ball on the woodwork, synthesized at start-up
/// like the rest of the sounds. Both are short, so they are made at full rate in a few milliseconds.
/// </summary>
internal static class RestartSounds
{
    private const int Rate = 22050;

    /// <summary>A swell of filtered noise that peaks after half a second and dies away over three.</summary>
    public static AudioClip GoalRoar()
    {
        const float length = 3.5f;
        var samples = new float[(int)(length * Rate)];
        uint state = 0x2545F491u;
        float low = 0f, band = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float noise = (state / (float)uint.MaxValue) * 2f - 1f;
            // Two one-pole filters: a crowd is mostly the middle of the spectrum.
            low += 0.08f * (noise - low);
            band += 0.3f * (low - band);
            float swell = t < 0.5f ? t / 0.5f : MathF.Exp(-(t - 0.5f) * 1.1f);
            float chant = 1f + 0.25f * MathF.Sin(2f * MathF.PI * 2.2f * t);
            samples[i] = (low - band * 0.6f) * swell * chant;
        }
        return SoundArt.Leveled("goal-roar", samples, Rate, SoundArt.RoarPeakDb);
    }

    /// <summary>A metallic knock: a few inharmonic partials that decay at different rates.</summary>
    public static AudioClip Woodwork()
    {
        const float length = 0.9f;
        var samples = new float[(int)(length * Rate)];
        (float hz, float decay, float level)[] partials = [(520f, 6f, 1f), (1383f, 9f, 0.6f), (2210f, 14f, 0.4f), (3170f, 20f, 0.25f)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float s = 0f;
            foreach (var (hz, decay, level) in partials)
            {
                s += level * MathF.Exp(-decay * t) * MathF.Sin(2f * MathF.PI * hz * t);
            }
            // The thud of the strike under the ring.
            s += 0.8f * MathF.Exp(-60f * t) * MathF.Sin(2f * MathF.PI * 90f * t);
            samples[i] = s;
        }
        return SoundArt.Leveled("woodwork", samples, Rate, SoundArt.WoodworkPeakDb);
    }
}
