/*
 * Takes advertisement requests without checking the Initialized flag, so one made before
 * Initialize is counted and logged just the same.
 */
namespace Touchline.Platform.Services;

/// <summary>This desktop build shows no advertisements; requests are counted and logged.</summary>
public sealed class AdvertisingService
{
    private readonly DevelopmentLog log;

    public AdvertisingService(DevelopmentLog log) => this.log = log;

    public bool Initialized { get; private set; }
    public int Requests { get; private set; }

    public void Initialize()
    {
        Initialized = true;
    }

    public void ShowAdvertisement()
    {
        // Counted before the line is built, so the first request is logged as 1.
        Requests++;
        log.Write($"Advertisement request {Requests} (none are shown in this build).");
    }
}
