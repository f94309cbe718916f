using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>The settings dialog: volumes, full screen or a window, the window's size, the computer's level, the match's length, replays, and the way to the controls.</summary>
internal static class SettingsScreens
{
    private const float Width = 1160f, Height = 1070f;

    private static readonly (Difficulty Level, string Caption)[] Levels = [.. Enum.GetValues<Difficulty>().Select(l => (l, DifficultyNames.Name(l).ToUpperInvariant()))];


    // Made once: the hint is rewritten every frame.
    private static readonly string FullscreenHint =
        "The size applies when the game goes back to a window.  " + FixedKeys.KeyText(GameKey.Fullscreen) + " switches anywhere.";
    private static readonly string WindowHint =
        FixedKeys.KeyText(GameKey.Fullscreen) + " switches between a window and full screen anywhere in the game.";

    public static void Build(ScreenContext c)
    {
        var kit = c.Kit;
        var settings = new GameObject(kit.World, "Settings").AddComponent<SettingsController>();
        c.Register(Panels.Spare, kit.Screen(c.Canvas, "Spare"));

        c.Register(Panels.Settings, kit.Modal(c.Canvas, "Settings", Width, Height, out var card));
        kit.Text(card, "Title", 60f, 40f, 900f, 70f, "SETTINGS", Title, bold: true);

        kit.Tag(card, "Sound", 60f, 120f, 900f, "SOUND");
        Volume(kit, card, "Master", "Master volume", 156f, () => settings.Current.MasterVolume, settings.SetMasterVolume);
        Volume(kit, card, "Music", "Music", 226f, () => settings.Current.MusicVolume, settings.SetMusicVolume);
        Volume(kit, card, "Effects", "Effects", 296f, () => settings.Current.EffectsVolume, settings.SetEffectsVolume);

        kit.Divider(card, 60f, 376f, Width - 120f);
        kit.Tag(card, "Window", 60f, 390f, 900f, "WINDOW");
        kit.Text(card, "DisplayLabel", 60f, 428f, 320f, SmallButtonHeight, "Display", Body);
        var windowed = kit.Button(card, "WindowedButton", 400f, 428f, 330f, SmallButtonHeight, "WINDOW", onClick: () => settings.SetFullscreen(false));
        var fullscreen = kit.Button(card, "FullscreenButton", 760f, 428f, 340f, SmallButtonHeight, "FULL SCREEN",
            onClick: () => settings.SetFullscreen(true));

        kit.Text(card, "SizeLabel", 60f, 512f, 320f, SmallButtonHeight, "Window size", Body);
        var sizes = new Button[SettingsStore.WindowSizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            int index = i;
            var (w, h) = SettingsStore.WindowSizes[i];
            sizes[i] = kit.Button(card, $"Size{w}x{h}Button", 400f + i * 236f, 512f, 220f, SmallButtonHeight,
                Num(w) + " × " + Num(h), size: Small, onClick: () => settings.SetWindowSize(index));
        }
        var hint = kit.Text(card, "WindowHint", 60f, 592f, Width - 120f, 44f, "", Small, color: TextDim);

        kit.Divider(card, 60f, 652f, Width - 120f);
        kit.Tag(card, "Match", 60f, 666f, 900f, "MATCH");
        kit.Text(card, "DifficultyLabel", 60f, 704f, 320f, SmallButtonHeight, "Computer level", Body);
        var levels = new Button[Levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            var level = Levels[i].Level;
            levels[i] = kit.Button(card, level + "Button", 400f + i * 236f, 704f, 220f,
                SmallButtonHeight, Levels[i].Caption, size: Small, onClick: () => settings.SetDifficulty(level));
        }
        kit.Text(card, "LengthLabel", 60f, 788f, 320f, SmallButtonHeight, "Match length", Body);
        var lengths = new Button[MatchLengths.Names.All.Count];
        for (int i = 0; i < lengths.Length; i++)
        {
            var length = (MatchLength)i;
            lengths[i] = kit.Button(card, $"Length{length}Button", 400f + i * 236f, 788f, 220f, SmallButtonHeight,
                MatchLengths.Names.All[i].ToUpperInvariant(), size: Small, onClick: () => settings.SetMatchLength(length));
        }
        kit.Text(card, "ReplaysLabel", 60f, 872f, 320f, SmallButtonHeight, "Goal replays", Body);
        var replaysOn = kit.Button(card, "ReplaysOnButton", 400f, 872f, 330f, SmallButtonHeight, "ON", onClick: () => settings.SetReplays(true));
        var replaysOff = kit.Button(card, "ReplaysOffButton", 760f, 872f, 340f, SmallButtonHeight, "OFF", onClick: () => settings.SetReplays(false));

        int shown = -1;
        var shownLevel = Difficulty.Normal;
        WindowInForce? shownWindow = null;
        UiKit.Bind(card.gameObject, () =>
        {
            // The level shown may also come from the command line, outside the settings.
            if (settings.Store.Version == shown && c.Game.Difficulty == shownLevel && settings.Store.InForce == shownWindow)
            {
                return;
            }
            shown = settings.Store.Version;
            shownLevel = c.Game.Difficulty;
            shownWindow = settings.Store.InForce;
            // The window as it stands, which the command line may have set apart from the saved choice.
            var now = shownWindow ?? new WindowInForce(settings.Current.Fullscreen, settings.Current.WindowWidth, settings.Current.WindowHeight);
            windowed.selected = !now.Fullscreen;
            fullscreen.selected = now.Fullscreen;
            for (int i = 0; i < sizes.Length; i++)
            {
                sizes[i].selected = SettingsStore.WindowSizes[i] == (now.Width, now.Height);
            }
            for (int i = 0; i < lengths.Length; i++)
            {
                lengths[i].selected = (MatchLength)i == settings.MatchLength;
            }
            replaysOn.selected = settings.Current.Replays;
            replaysOff.selected = !settings.Current.Replays;
            for (int i = 0; i < levels.Length; i++)
            {
                levels[i].selected = Levels[i].Level == shownLevel;
            }
            hint.text = now.Fullscreen
                ? FullscreenHint
                : WindowHint;
        });

        float y = Height - 30f - SmallButtonHeight;
        var controls = kit.Button(card, "ControlsButton", 60f, y, 300f, SmallButtonHeight, "CONTROLS");
        UiKit.Navigate(controls, [], [Panels.Controls]);
        var about = kit.Button(card, "AboutButton", 390f, y, 300f, SmallButtonHeight, "ABOUT");
        // The about card takes the settings' place rather than sitting on top of them; its DONE brings them back.
        UiKit.Navigate(about, [Panels.Settings], [Panels.About]);
        var done = kit.Button(card, "DoneButton", Width - 60f - 300f, y, 300f, SmallButtonHeight, "DONE", ButtonStyle.Primary);
        c.WithBack(Panels.Settings, UiKit.Navigate(done, [Panels.Settings], []));
    }

    private static void Volume(UiKit kit, Transform card, string name, string caption, float y, Func<float> read, Action<float> write)
    {
        kit.Text(card, name + "Label", 60f, y, 320f, 64f, caption, Body);
        var slider = kit.Slider(card, name + "Slider", 400f, y + 22f, 520f, 20f, 1f);
        slider.onValueChanged.Add(write);
        var value = kit.Text(card, name + "Value", 960f, y, 140f, 64f, "", Body, bold: true, align: HorizontalAlignment.Right);
        int shown = -1;
        UiKit.Bind(slider.gameObject, () =>
        {
            float v = read();
            slider.value = v;
            int percent = (int)MathF.Round(v * 100f);
            if (percent != shown)
            {
                shown = percent;
                value.text = Num(percent) + " %";
            }
        });
    }
}
