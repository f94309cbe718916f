namespace Touchline.Platform.Audio;

/// <summary>
/// The last stage of the mix, on the device's interleaved stereo frames: a make-up gain that brings
/// the game up to the level desktop games play at, and a limiter that holds every peak under the
/// ceiling (it turns down at once and comes back up slowly, so loud moments are levelled, never clipped).
/// Also the device's pan law, so a mix can be worked out away from the device.
/// </summary>
public sealed class MasterBus
{
    /// <summary>How much the whole mix is raised before the limiter.</summary>
    public const float GainDb = 10f;

    /// <summary>No frame leaves louder than this.</summary>
    public const float CeilingDb = -1f;

    /// <summary>Seconds the limiter takes to let go by about two thirds.</summary>
    public const float ReleaseSeconds = 0.25f;

    private readonly float gain = Synth.DbToGain(GainDb);
    private readonly float ceiling = Synth.DbToGain(CeilingDb);
    private readonly float release;
    private float reduction = 1f;

    public MasterBus(int sampleRate) => release = MathF.Exp(-1f / (ReleaseSeconds * Math.Max(1, sampleRate)));

    /// <summary>The gain the limiter applies now, 1 when it does nothing.</summary>
    public float Reduction => reduction;

    /// <summary>Works on the frames in place; <paramref name="frames"/> holds left and right samples in turn.</summary>
    public void Process(Span<float> frames)
    {
        for (int i = 0; i + 1 < frames.Length; i += 2)
        {
            float l = frames[i] * gain, r = frames[i + 1] * gain;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float wanted = peak > ceiling ? ceiling / peak : 1f;
            reduction = wanted < reduction ? wanted : wanted + (reduction - wanted) * release;
            frames[i] = l * reduction;
            frames[i + 1] = r * reduction;
        }
    }

    /// <summary>
    /// The device's gains for the left and right speaker of a voice at <paramref name="pan"/>
    /// (-1 left, 1 right): a sine-shaped law, about 0.69 each in the middle.
    /// </summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        float left = DevicePan(pan), right = 1f - left;
        return (0.5f * left * (3f - left * left), 0.5f * right * (3f - right * right));
    }

    /// <summary>The device's own pan value: 0.5 in the middle, 1 fully left, 0 fully right.</summary>
    public static float DevicePan(float pan) => 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f;
}
