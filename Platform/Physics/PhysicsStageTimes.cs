namespace Touchline.Platform.Physics;

/// <summary>Where the simulation's time went, summed over steps: filled only while a benchmark asks for it.</summary>
internal sealed class PhysicsStageTimes
{
    /// <summary>The library's stages, indexed as it reports them; the narrow phase includes the trigger tests.</summary>
    public static readonly string[] Names =
    {
        "pre-step", "narrow phase", "new contacts", "solve order", "sleep check", "solve and integrate",
        "broken contacts", "contact update", "body update", "broad phase", "post-step",
    };

    public double[] Milliseconds { get; } = new double[Names.Length];

    public long Steps { get; set; }
}
