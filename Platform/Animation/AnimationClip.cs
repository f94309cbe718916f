namespace Touchline.Platform.Animation;

/// <summary>The float parameters of one animator, as a clip sees them while it is sampled.</summary>
public readonly struct AnimatorParameters
{
    private readonly NameTable? values;

    internal AnimatorParameters(NameTable values) => this.values = values;

    /// <summary>The parameter's value, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f) =>
        values is not null && values.TryGetValue(name, out float v) ? v : fallback;
}

/// <summary>
/// Writes a pose for a moment of a clip into <paramref name="pose"/>, which arrives at rest.
/// Samplers run every frame: they must not allocate (no closures made per call, no LINQ).
/// </summary>
public delegate void PoseSampler(float time, in AnimatorParameters parameters, HumanoidPose pose);

/// <summary>
/// A named motion: its length in seconds, whether it loops, and the pose function. A clip with no
/// sampler is a plain named state (a panel's "show", say) that moves no bones.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, PoseSampler? sampler)
    {
        if (!(length >= 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length of zero or more seconds.");
        }
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.sampler = sampler;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }
    public PoseSampler? sampler { get; }

    /// <summary>The pose at <paramref name="time"/> seconds into the clip (wrapped for a loop, held at the end otherwise).</summary>
    public void Sample(float time, in AnimatorParameters parameters, HumanoidPose pose)
    {
        pose.Reset();
        if (sampler is null)
        {
            return;
        }
        if (length > 0f)
        {
            time = loop ? PositiveModulo(time, length) : Math.Clamp(time, 0f, length);
        }
        sampler(time, parameters, pose);
    }

    private static float PositiveModulo(float x, float m)
    {
        float r = x % m;
        return r < 0f ? r + m : r;
    }

    public override string ToString() => name;
}
