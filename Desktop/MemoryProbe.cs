using System.Globalization;
using Touchline.Desktop.Rendering;
using Touchline.Platform.Hosting;

namespace Touchline.Desktop;

/// <summary>
/// A developer aid for finding what grows over a long run: <c>TOUCHLINE_DEV_MEMORY=S</c> writes a
/// line on standard error every S real seconds with the process's resident memory, the managed
/// heap after a full collection, and what the window holds on the graphics side and in the scene.
/// The full collection is the point (live objects, not garbage), so it is never on by default.
/// </summary>
internal sealed class MemoryProbe
{
    public const string Variable = "TOUCHLINE_DEV_MEMORY";

    private readonly double every;
    private double next;

    private MemoryProbe(double every) => this.every = every;

    public static MemoryProbe? FromEnvironment()
    {
        string? text = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds is >= 1 and <= 3600)
        {
            return new MemoryProbe(seconds);
        }
        Terminal.Error($"touchline: {Variable} must be a number of seconds from 1 to 3600, not \"{text}\"; nothing is measured.");
        return null;
    }

    public void Tick(double seconds, World world, GpuCache cache, Fonts fonts)
    {
        if (seconds < next)
        {
            return;
        }
        next = seconds + every;
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        var info = GC.GetGCMemoryInfo();
        Terminal.Error(string.Create(CultureInfo.InvariantCulture,
            $"memory: t={seconds:F0} s rss={ResidentKilobytes() / 1024.0:F1} MB managed={managed / 1048576.0:F1} MB " +
            $"committed={info.TotalCommittedBytes / 1048576.0:F1} MB gpu-textures={cache.TextureCount} ({cache.TextureBytes / 1048576.0:F1} MB) " +
            $"gpu-meshes={cache.MeshCount} ({cache.MeshBytes / 1048576.0:F1} MB) objects={world.Scene.Objects.Count} " +
            $"components={world.Scene.Components.Count} heap-given-back={NativeHeap.GivenBack} fonts={fonts.Atlases()} " +
            $"conserve={(GC.GetConfigurationVariables().TryGetValue("GCConserveMem", out var conserve) ? conserve : "?")}"));
    }

    private static long ResidentKilobytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
        }
        return Environment.WorkingSet / 1024;
    }
}
