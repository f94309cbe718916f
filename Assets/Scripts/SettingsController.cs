using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;

namespace Touchline.Game;

/// <summary>
/// The player's settings: read from their own file in the data folder at start, changed by the
/// settings screen and F11, saved at the end of the frame that changed them. The volumes are
/// applied here; the window follows the window settings itself.
/// </summary>
public sealed class SettingsController : Component
{
    [RuntimeState] private SettingsStore? store;
    [RuntimeState] private int appliedVersion = -1;
    [RuntimeState] private string? appliedLength;

    /// <summary>The store beside the preference file, or one in memory when the game keeps no files.</summary>
    public SettingsStore Store => store ??= Open(world);

    public GameSettings Current => Store.Current;

    public static SettingsStore Open(Platform.Hosting.World world) =>
        Path.GetDirectoryName(world.Prefs.FilePath) is { Length: > 0 } folder
            ? new SettingsStore(world.Log, Path.Combine(folder, SettingsStore.FileName))
            : new SettingsStore(world.Log);

    [RuntimeState] private KeyMap? keys, secondKeys;

    /// <summary>Player 1's live key and pad bindings, read from the settings on first use; the window maps its devices by them.</summary>
    public KeyMap Keys
    {
        get
        {
            LoadBindings();
            return keys!;
        }
    }

    /// <summary>Player 2's bindings: a set of his own on the same keyboard, and his own pad's buttons.</summary>
    public KeyMap SecondKeys
    {
        get
        {
            LoadBindings();
            return secondKeys!;
        }
    }

    /// <summary>A person's bindings: 1 or 2.</summary>
    public KeyMap KeysOf(int player) => player == 2 ? SecondKeys : Keys;

    private void LoadBindings()
    {
        if (keys is not null)
        {
            return;
        }
        keys = new KeyMap(MatchActions.Bindings);
        secondKeys = new KeyMap(MatchActions.SecondBindings);
        keys.Load(Current.Keys, Current.Pads, world.Log.Write);
        secondKeys.Load(Current.Player2Keys, Current.Player2Pads, world.Log.Write);
        int before = keys.Version + secondKeys.Version;
        KeyMap.Part(keys, secondKeys, world.Log.Write);
        keys.Rival = secondKeys;
        secondKeys.Rival = keys;
        if (keys.Version + secondKeys.Version != before)
        {
            // Parted keys are kept so, not parted again at every start.
            KeepBindings(new BindResult(BindOutcome.Bound, ""));
        }
    }

    public BindResult BindKey(GameKey key, string name) => BindKey(1, key, name);

    public BindResult BindPad(GameKey key, PadButton button) => BindPad(1, key, button);

    public BindResult BindKey(int player, GameKey key, string name) => KeepBindings(KeysOf(player).BindKey(key, name));

    public BindResult BindPad(int player, GameKey key, PadButton button) => KeepBindings(KeysOf(player).BindPad(key, button));

    public void ResetBindings() => ResetBindings(1);

    /// <summary>A person's set back to its defaults; a default the other person took is parted again.</summary>
    public void ResetBindings(int player)
    {
        KeysOf(player).Reset();
        KeyMap.Part(Keys, SecondKeys, world.Log.Write);
        KeepBindings(default);
    }

    /// <summary>Player 1 on the keyboard only, so that the first pad is player 2's in a two-player match.</summary>
    public void SetPlayer1Keyboard(bool on) => Store.Set(Current with { Player1Keyboard = on });

    private BindResult KeepBindings(BindResult result)
    {
        if (result.Outcome is not (BindOutcome.Refused or BindOutcome.Unchanged))
        {
            Store.Set(Current with
            {
                Keys = keys!.SavedKeys(),
                Pads = keys.SavedPads(),
                Player2Keys = secondKeys!.SavedKeys(),
                Player2Pads = secondKeys.SavedPads(),
            });
        }
        return result;
    }

    protected override void Awake()
    {
        ApplyVolumes();
        _ = Keys;
        ApplyMatchLength();
    }

    protected override void Update()
    {
        ApplyVolumes();
        ApplyMatchLength();
        Store.Save();
    }

    public void SetMasterVolume(float v) => Store.Set(Current with { MasterVolume = v });

    public void SetMusicVolume(float v) => Store.Set(Current with { MusicVolume = v });

    public void SetEffectsVolume(float v) => Store.Set(Current with { EffectsVolume = v });

    public void SetTouchControls(TouchControlsMode mode) => Store.Set(Current with { TouchControls = mode });

    public void SetFullscreen(bool on)
    {
        int before = Store.Version;
        Store.Set(Current with { Fullscreen = on });
        if (Store.Version == before && Store.InForce is { } now && now.Fullscreen != on)
        {
            Store.AskWindow(now with { Fullscreen = on });
        }
    }

    public void ToggleFullscreen() => SetFullscreen(!Current.Fullscreen);

    /// <summary>The computer's level from now on; it also replaces a level the command line gave for this run.</summary>
    public void SetDifficulty(Difficulty level)
    {
        Store.Set(Current with { Difficulty = level });
        GameController.instance?.DifficultyOverride = null;
    }

    /// <summary>Picks one of <see cref="SettingsStore.WindowSizes"/>; an index outside them changes nothing.</summary>
    public void SetWindowSize(int index)
    {
        if (index < 0 || index >= SettingsStore.WindowSizes.Length)
        {
            return;
        }
        var (w, h) = SettingsStore.WindowSizes[index];
        int before = Store.Version;
        Store.Set(Current with { WindowWidth = w, WindowHeight = h });
        // Already the saved size, yet the window was started at another: it still goes to this one.
        if (Store.Version == before && Store.InForce is { } now && (now.Width, now.Height) != (w, h))
        {
            Store.AskWindow(now with { Width = w, Height = h });
        }
    }

    public void SetMatchLength(MatchLength length) => Store.Set(Current with { MatchLength = MatchLengths.Name(length) });

    public void SetReplays(bool on) => Store.Set(Current with { Replays = on });

    /// <summary>Picks one of <see cref="SettingsStore.RenderScales"/>; a value outside them changes nothing.</summary>
    public void SetRenderScale(int percent)
    {
        if (Array.IndexOf(SettingsStore.RenderScales, percent) >= 0)
        {
            Store.Set(Current with { RenderScale = percent });
        }
    }

    public void SetLowerRenderScale(bool on) => Store.Set(Current with { LowerRenderScale = on });

    /// <summary>The saved length, as the game reads it.</summary>
    public MatchLength MatchLength => MatchLengths.Parse(Current.MatchLength) ?? MatchLength.Normal;

    // Only a change of the length itself is passed on: a length given for this run on the command
    // line holds until the player picks one on the settings screen.
    private void ApplyMatchLength()
    {
        if (appliedLength == Current.MatchLength)
        {
            return;
        }
        bool first = appliedLength is null;
        appliedLength = Current.MatchLength;
        if (GameController.instance is { } game && !(first && game.MatchLengthGiven))
        {
            game.MatchLengthChoice = MatchLength;
        }
    }

    private void ApplyVolumes()
    {
        if (appliedVersion == Store.Version)
        {
            return;
        }
        appliedVersion = Store.Version;
        var audio = world.Audio;
        audio.masterVolume = Current.MasterVolume;
        audio.musicVolume = Current.MusicVolume;
        audio.effectsVolume = Current.EffectsVolume;
    }
}
