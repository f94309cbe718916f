namespace Touchline.Platform.Services;

/// <summary>When the on-screen stick and buttons are drawn: while the mouse was used last, or always, or never.</summary>
public enum TouchControlsMode
{
    Automatic,
    Always,
    Never,
}

/// <summary>What the player chose on the settings screen: sound, window, the computer's level, the way matches are played, controls.</summary>
public sealed record GameSettings
{
    public float MasterVolume { get; init; } = 1f;
    public float MusicVolume { get; init; } = 0.7f;
    public float EffectsVolume { get; init; } = 1f;
    public bool Fullscreen { get; init; }
    public int WindowWidth { get; init; } = SettingsStore.DefaultWindowSize.Width;
    public int WindowHeight { get; init; } = SettingsStore.DefaultWindowSize.Height;
    public TouchControlsMode TouchControls { get; init; }

    /// <summary>Keyboard keys by action name; actions not listed keep their defaults.</summary>
    public Dictionary<string, string>? Keys { get; init; }

    /// <summary>Pad buttons by action name.</summary>
    public Dictionary<string, string>? Pads { get; init; }

    /// <summary>Player 2's keyboard keys by action name (his set shares no key with player 1's).</summary>
    public Dictionary<string, string>? Player2Keys { get; init; }

    /// <summary>Player 2's pad buttons by action name.</summary>
    public Dictionary<string, string>? Player2Pads { get; init; }

    /// <summary>Player 1 plays on the keyboard: in a two-player match the first pad is player 2's.</summary>
    public bool Player1Keyboard { get; init; }

    /// <summary>The game's name for how long a match lasts; a name it does not know plays the normal length.</summary>
    public string MatchLength { get; init; } = "normal";

    /// <summary>A goal is shown again once its celebration is over.</summary>
    public bool Replays { get; init; } = true;
    /// <summary>A file from before the levels existed plays at normal.</summary>
    public Difficulty Difficulty { get; init; } = Difficulty.Normal;

    /// <summary>The 3D view's resolution, in per cent of the window's: one of <see cref="SettingsStore.RenderScales"/>.</summary>
    public int RenderScale { get; init; } = 100;

    /// <summary>The game may take <see cref="RenderScale"/> down a step when frames run long for a while.</summary>
    public bool LowerRenderScale { get; init; }

    public static GameSettings Defaults { get; } = new();

    /// <summary>Index of the window size in <see cref="SettingsStore.WindowSizes"/>; -1 when it is none of them.</summary>
    public int WindowSizeIndex => Array.IndexOf(SettingsStore.WindowSizes, (WindowWidth, WindowHeight));
}

/// <summary>A window: full screen or not, and its size as a window.</summary>
public readonly record struct WindowInForce(bool Fullscreen, int Width, int Height);

/// <summary>
/// The settings, kept in a file of their own beside the preference store (which the game empties
/// at every start). A missing file gives the defaults; a bad value is dropped alone with one line;
/// a file that cannot be read at all gives the defaults and is kept aside; a file that cannot be
/// written leaves the settings in memory and says so once. Writes go to a temporary file first,
/// then replace the old one.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>The window sizes the settings screen offers, smallest first.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(960, 540), (1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>The 3D view's resolutions on offer, in per cent; fewer pixels for a slow machine.</summary>
    public static readonly int[] RenderScales = [100, 75, 50];

    /// <summary>The window a first start opens.</summary>
    public static readonly (int Width, int Height) DefaultWindowSize = (1280, 720);

    private readonly StoreFile? file;
    private bool dirty;

    /// <summary>Settings in memory only.</summary>
    public SettingsStore(DevelopmentLog log) => _ = log; // only a file has anything to log

    /// <summary>Settings kept in <paramref name="filePath"/>, read at once.</summary>
    public SettingsStore(DevelopmentLog log, string filePath)
    {
        file = new StoreFile(log, filePath, "settings", "using the default settings", "the settings stay in memory", keepDamaged: true);
        var read = file.Read(SettingsFile.Parse);
        Current = read?.Settings ?? GameSettings.Defaults;
        if (read is { Dropped.Count: > 0 } partly)
        {
            // Every other value is kept; the next save writes them without the dropped ones.
            log.Warn($"The settings file {filePath}: kept every value but {string.Join("; ", partly.Dropped)}, which take their defaults.");
        }
    }

    public string? FilePath => file?.Path;

    public GameSettings Current { get; private set; } = GameSettings.Defaults;

    /// <summary>Goes up at every change, so whoever applies the settings can tell when to look again.</summary>
    public int Version { get; private set; }

    public bool HasUnsavedChanges => dirty;

    /// <summary>
    /// How the window stands, as its host last said; null without a window. The command line can
    /// start it apart from the saved choice, and the settings screen shows what is in force.
    /// </summary>
    public WindowInForce? InForce { get; set; }

    /// <summary>
    /// A window the player picked that the saved settings already hold but the window does not
    /// (it was started at another size): the host applies it when <see cref="WindowAskVersion"/> moves.
    /// </summary>
    public WindowInForce? WindowAsked { get; private set; }

    public int WindowAskVersion { get; private set; }

    public void AskWindow(WindowInForce wanted)
    {
        WindowAsked = wanted;
        WindowAskVersion++;
    }

    /// <summary>Goes up each time the game itself took the 3D view's resolution down, so the screen can say so.</summary>
    public int ScaleDropCount { get; private set; }

    /// <summary>The game lowers the 3D view's resolution to <paramref name="scale"/> on its own (the player allowed it).</summary>
    public void DropRenderScale(int scale)
    {
        int before = Version;
        Set(Current with { RenderScale = scale });
        if (Version != before)
        {
            ScaleDropCount++;
        }
    }

    /// <summary>Replaces the settings; values out of range are brought into it first. Saved by <see cref="Save"/>.</summary>
    public void Set(GameSettings settings)
    {
        var usable = settings with
        {
            MasterVolume = Clamp01(settings.MasterVolume),
            MusicVolume = Clamp01(settings.MusicVolume),
            EffectsVolume = Clamp01(settings.EffectsVolume),
            Difficulty = Enum.IsDefined(settings.Difficulty) ? settings.Difficulty : Current.Difficulty,
        };
        if (usable.WindowSizeIndex < 0)
        {
            usable = usable with { WindowWidth = Current.WindowWidth, WindowHeight = Current.WindowHeight };
        }
        if (usable == Current)
        {
            return;
        }
        Current = usable;
        Version++;
        dirty = true;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// <summary>Writes the settings if they changed since the last save.</summary>
    public void Save()
    {
        if (!dirty || file is null)
        {
            dirty = false;
            return;
        }
        dirty = false;
        file.Write(SettingsFile.Write(Current));
    }
}
