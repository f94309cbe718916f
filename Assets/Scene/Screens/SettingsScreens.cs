using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>The settings dialog: volumes, full screen or a window, the window's size, the computer's level, and the way to the controls.</summary>
internal static class SettingsScreens
{
    private const float Width = 1160f, Height = 1010f;

    private static readonly (Difficulty Level, string Caption)[] Levels = [(Difficulty.Easy, "EASY"), (Difficulty.Normal, "NORMAL"), (Difficulty.Hard, "HARD")];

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

        kit.Tag(card, "Sound", 60f, 130f, 900f, "SOUND");
        Volume(kit, card, "Master", "Master volume", 170f, () => settings.Current.MasterVolume, settings.SetMasterVolume);
        Volume(kit, card, "Music", "Music", 250f, () => settings.Current.MusicVolume, settings.SetMusicVolume);
        Volume(kit, card, "Effects", "Effects", 330f, () => settings.Current.EffectsVolume, settings.SetEffectsVolume);

        kit.Divider(card, 60f, 424f, Width - 120f);
        kit.Tag(card, "Window", 60f, 446f, 900f, "WINDOW");
        kit.Text(card, "DisplayLabel", 60f, 490f, 320f, SmallButtonHeight, "Display", Body);
        var windowed = kit.Button(card, "WindowedButton", 400f, 490f, 330f, SmallButtonHeight, "WINDOW", onClick: () => settings.SetFullscreen(false));
        var fullscreen = kit.Button(card, "FullscreenButton", 760f, 490f, 340f, SmallButtonHeight, "FULL SCREEN",
            onClick: () => settings.SetFullscreen(true));

        kit.Text(card, "SizeLabel", 60f, 586f, 320f, SmallButtonHeight, "Window size", Body);
        var sizes = new Button[SettingsStore.WindowSizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            int index = i;
            var (w, h) = SettingsStore.WindowSizes[i];
            sizes[i] = kit.Button(card, $"Size{w}x{h}Button", 400f + i * 236f, 586f, 220f, SmallButtonHeight,
                Num(w) + " × " + Num(h), size: Small, onClick: () => settings.SetWindowSize(index));
        }
        var hint = kit.Text(card, "WindowHint", 60f, 676f, Width - 120f, 44f, "", Small, color: TextDim);

        kit.Divider(card, 60f, 740f, Width - 120f);
        kit.Text(card, "DifficultyLabel", 60f, 770f, 320f, SmallButtonHeight, "Computer level", Body);
        var levels = new Button[Levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            var level = Levels[i].Level;
            levels[i] = kit.Button(card, level + "Button", 400f + i * 236f, 770f, 220f,
                SmallButtonHeight, Levels[i].Caption, size: Small, onClick: () => settings.SetDifficulty(level));
        }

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
            for (int i = 0; i < levels.Length; i++)
            {
                levels[i].selected = Levels[i].Level == shownLevel;
            }
            hint.text = now.Fullscreen
                ? FullscreenHint
                : WindowHint;
        });

        float y = Height - 60f - SmallButtonHeight;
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
