namespace Touchline.Platform.Timing;

/// <summary>The game's clock: every wait and every per-frame motion counts its scaled time.</summary>
public sealed class GameClock
{
    /// <summary>The longest real frame the game lets through; a stall never turns into a leap.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private float myTimeScale = 1f;

    /// <summary>Multiplier from real time to game time; 0 freezes the game.</summary>
    public float timeScale
    {
        get => myTimeScale;
        set => myTimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, after the stall clamp.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double time { get; private set; }

    /// <summary>Real seconds since the world started, summed from frames.</summary>
    public double unscaledTime { get; private set; }

    public long frameCount { get; private set; }

    /// <summary>Frames per second the host paces to; the game sets it, the window honours it.</summary>
    public int targetFrameRate { get; set; } = 60;

    internal void Advance(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }
        unscaledDeltaTime = MathF.Min(realSeconds, MaxFrameSeconds);
        deltaTime = unscaledDeltaTime * timeScale;
        time += deltaTime;
        unscaledTime += unscaledDeltaTime;
        frameCount++;
    }
}
