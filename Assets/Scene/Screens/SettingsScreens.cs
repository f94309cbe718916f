using Touchline.Platform.Scene;
using Touchline.Platform.Services;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>The settings dialog: volumes, full screen or a window, the window's size, and the way to the controls.</summary>
internal static class SettingsScreens
{
    public const int SettingsPanel = 34;

    /// <summary>A number no screen uses; it stays a real panel so nothing that indexes panels finds a hole.</summary>
    public const int SparePanel = 5;

    private const float Width = 1160f, Height = 1060f;

    public static void Build(ScreenContext c)
    {
        var kit = c.Kit;
        var settings = new GameObject(kit.World, "Settings").AddComponent<SettingsController>();
        c.Register(SparePanel, kit.Screen(c.Canvas, "Spare"));

        c.Register(SettingsPanel, kit.Modal(c.Canvas, "Settings", Width, Height, out var card));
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
                MenuScreens.Num(w) + " × " + MenuScreens.Num(h), size: Small, onClick: () => settings.SetWindowSize(index));
        }
        var hint = kit.Text(card, "WindowHint", 60f, 676f, Width - 120f, 44f, "", Small, color: TextDim);

        kit.Divider(card, 60f, 726f, Width - 120f);
        kit.Tag(card, "Match", 60f, 740f, 900f, "MATCH");
        kit.Text(card, "LengthLabel", 60f, 780f, 320f, SmallButtonHeight, "Match length", Body);
        var lengths = new Button[MatchLengths.Names.Length];
        for (int i = 0; i < lengths.Length; i++)
        {
            var length = (MatchLength)i;
            lengths[i] = kit.Button(card, $"Length{length}Button", 400f + i * 236f, 780f, 220f, SmallButtonHeight,
                MatchLengths.Names[i].ToUpperInvariant(), size: Small, onClick: () => settings.SetMatchLength(length));
        }
        kit.Text(card, "ReplaysLabel", 60f, 860f, 320f, SmallButtonHeight, "Goal replays", Body);
        var replaysOn = kit.Button(card, "ReplaysOnButton", 400f, 860f, 330f, SmallButtonHeight, "ON", onClick: () => settings.SetReplays(true));
        var replaysOff = kit.Button(card, "ReplaysOffButton", 760f, 860f, 340f, SmallButtonHeight, "OFF", onClick: () => settings.SetReplays(false));

        int shown = -1;
        UiKit.Bind(card.gameObject, () =>
        {
            if (settings.Store.Version == shown)
            {
                return;
            }
            shown = settings.Store.Version;
            var now = settings.Current;
            windowed.selected = !now.Fullscreen;
            fullscreen.selected = now.Fullscreen;
            for (int i = 0; i < sizes.Length; i++)
            {
                sizes[i].selected = i == now.WindowSizeIndex;
            }
            for (int i = 0; i < lengths.Length; i++)
            {
                lengths[i].selected = (MatchLength)i == settings.MatchLength;
            }
            replaysOn.selected = now.Replays;
            replaysOff.selected = !now.Replays;
            hint.text = now.Fullscreen
                ? "The size applies when the game goes back to a window.  F11 switches anywhere."
                : "F11 switches between a window and full screen anywhere in the game.";
        });

        float y = Height - 40f - SmallButtonHeight;
        var controls = kit.Button(card, "ControlsButton", 60f, y, 300f, SmallButtonHeight, "CONTROLS");
        UiKit.Navigate(controls, [], [MenuScreens.ControlsPanel]);
        var about = kit.Button(card, "AboutButton", 390f, y, 300f, SmallButtonHeight, "ABOUT");
        UiKit.Navigate(about, [], [MenuScreens.AboutPanel]);
        var done = kit.Button(card, "DoneButton", Width - 60f - 300f, y, 300f, SmallButtonHeight, "DONE", ButtonStyle.Primary);
        c.WithBack(SettingsPanel, UiKit.Navigate(done, [SettingsPanel], []));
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
                value.text = MenuScreens.Num(percent) + " %";
            }
        });
    }
}
