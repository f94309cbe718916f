namespace Touchline.Platform.Services;

/// <summary>
/// Watches how long the frames that draw the 3D view take in real time and, when the player
/// allows it, says when the view's resolution should drop a step: after a stretch of seconds in
/// which most frames ran long. It never goes below the smallest scale on offer and never raises
/// the scale again; the player does that on the settings screen.
/// </summary>
public sealed class RenderScaleWatch
{
    /// <summary>A frame longer than this ran long: the window paces at 60 a second, with some room.</summary>
    public const float LongFrameSeconds = 0.02f;

    // Room over the pace before a frame counts as long.
    private const float Room = 1.2f;

    /// <summary>How long a stretch of drawn frames is judged over.</summary>
    public const float StretchSeconds = 5f;

    /// <summary>The share of a stretch's frames that must run long for the scale to drop.</summary>
    public const float LongShare = 0.75f;

    /// <summary>The first second of drawing after a pause or a change is not judged: new targets and first frames run long anyway.</summary>
    public const float SettleSeconds = 1f;

    /// <summary>A frame this long is a stall (a load, a window dragged), not the pace: it is left out.</summary>
    public const float StallSeconds = 0.25f;

    private readonly float longFrame;
    private float settled, watched;
    private int frames, longFrames;
    private int? seenScale;

    /// <summary>Frames are judged against <paramref name="longFrameSeconds"/> (see <see cref="LongFrameFor"/>).</summary>
    public RenderScaleWatch(float longFrameSeconds = LongFrameSeconds) => longFrame = longFrameSeconds;

    /// <summary>
    /// How long a frame may take on a display refreshed <paramref name="hertz"/> times a second: a
    /// display slower than the window's 60 a second holds every frame to its own pace, which is no
    /// sign of a slow machine. Unknown (0) counts as 60.
    /// </summary>
    public static float LongFrameFor(int hertz) => hertz is > 0 and < 60 ? Room / hertz : LongFrameSeconds;

    /// <summary>
    /// One frame of <paramref name="frameSeconds"/> real seconds, with or without the 3D view; the
    /// scale to draw at from now on when it should drop, else null.
    /// </summary>
    public int? Watch(float frameSeconds, bool sceneDrawn, GameSettings settings)
    {
        if (!settings.LowerRenderScale || !sceneDrawn || seenScale != settings.RenderScale)
        {
            // Only unbroken drawing at one scale is judged; anything else starts the stretch again.
            seenScale = settings.RenderScale;
            Restart();
            return null;
        }
        if (settled < SettleSeconds)
        {
            settled += frameSeconds;
            return null;
        }
        if (frameSeconds >= StallSeconds)
        {
            return null;
        }
        watched += frameSeconds;
        frames++;
        if (frameSeconds > longFrame)
        {
            longFrames++;
        }
        if (watched < StretchSeconds)
        {
            return null;
        }
        bool slow = longFrames >= LongShare * frames;
        Restart();
        return slow ? Lower(settings.RenderScale) : null;
    }

    /// <summary>The next smaller scale on offer, or null at the smallest.</summary>
    public static int? Lower(int scale)
    {
        int at = Array.IndexOf(SettingsStore.RenderScales, scale);
        return at >= 0 && at + 1 < SettingsStore.RenderScales.Length ? SettingsStore.RenderScales[at + 1] : null;
    }

    private void Restart()
    {
        settled = watched = 0f;
        frames = longFrames = 0;
    }
}
