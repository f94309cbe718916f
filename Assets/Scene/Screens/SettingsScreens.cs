using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>The settings dialog: volumes, full screen or a window, the window's size, the computer's level, the match's length, replays, and the way to the controls.</summary>
internal static class SettingsScreens
{
    private const float Width = 1240f, Height = 1070f;

    // Every button of the card (and of the controls page) has this one caption size.
    public const float ButtonText = Small;

    // The rows: a label on the left, the choices spread over the rest.
    private const float ChoiceX = 360f, ChoiceGap = 16f;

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
        var (windowed, fullscreen) = Pair(Choices(kit, card, "Display", 428f,
            [("WindowedButton", "WINDOW", () => settings.SetFullscreen(false)), ("FullscreenButton", "FULL SCREEN", () => settings.SetFullscreen(true))]));
        var sizes = Choices(kit, card, "Window size", 512f, SettingsStore.WindowSizes.Select((size, index) =>
            ($"Size{size.Width}x{size.Height}Button", Num(size.Width) + " × " + Num(size.Height), (Action)(() => settings.SetWindowSize(index)))).ToArray());
        var hint = kit.Text(card, "WindowHint", 60f, 592f, Width - 120f, 44f, "", Small, color: TextDim);

        kit.Divider(card, 60f, 652f, Width - 120f);
        kit.Tag(card, "Match", 60f, 666f, 900f, "MATCH");
        var levels = Choices(kit, card, "Computer level", 704f, Levels.Select(l =>
            (l.Level + "Button", l.Caption, (Action)(() => settings.SetDifficulty(l.Level)))).ToArray());
        var lengths = Choices(kit, card, "Match length", 788f, MatchLengths.Names.All.Select((name, i) =>
            ($"Length{(MatchLength)i}Button", name.ToUpperInvariant(), (Action)(() => settings.SetMatchLength((MatchLength)i)))).ToArray());
        var (replaysOn, replaysOff) = Pair(Choices(kit, card, "Goal replays", 872f,
            [("ReplaysOnButton", "ON", () => settings.SetReplays(true)), ("ReplaysOffButton", "OFF", () => settings.SetReplays(false))]));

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

        // The way on and out, spread over the card's width so left and right walk along them.
        float y = Height - 30f - SmallButtonHeight, bw = (Width - 120f - 2f * ChoiceGap * 2f) / 3f;
        var controls = kit.Button(card, "ControlsButton", 60f, y, bw, SmallButtonHeight, "CONTROLS", size: ButtonText);
        ControlsPage.OpenFrom(controls, Panels.Settings);
        var about = kit.Button(card, "AboutButton", 60f + bw + ChoiceGap * 2f, y, bw, SmallButtonHeight, "ABOUT", size: ButtonText);
        // The about card takes the settings' place rather than sitting on top of them; its DONE brings them back.
        UiKit.Navigate(about, [Panels.Settings], [Panels.About]);
        var done = kit.Button(card, "DoneButton", Width - 60f - bw, y, bw, SmallButtonHeight, "DONE", ButtonStyle.Primary, size: ButtonText);
        c.WithBack(Panels.Settings, UiKit.Navigate(done, [Panels.Settings], []));
    }

    // A labelled row of choices spread evenly from the label to the card's right margin.
    private static Button[] Choices(UiKit kit, Transform card, string label, float y, (string Name, string Caption, Action Pick)[] choices)
    {
        kit.Text(card, label.Replace(" ", "", StringComparison.Ordinal) + "Label", 60f, y, ChoiceX - 80f, SmallButtonHeight, label, Body);
        float w = (Width - 60f - ChoiceX - ChoiceGap * (choices.Length - 1)) / choices.Length;
        var buttons = new Button[choices.Length];
        for (int i = 0; i < choices.Length; i++)
        {
            var (name, caption, pick) = choices[i];
            buttons[i] = kit.Button(card, name, ChoiceX + i * (w + ChoiceGap), y, w, SmallButtonHeight, caption, size: ButtonText, onClick: pick);
        }
        return buttons;
    }

    private static (Button, Button) Pair(Button[] two) => (two[0], two[1]);

    private static void Volume(UiKit kit, Transform card, string name, string caption, float y, Func<float> read, Action<float> write)
    {
        kit.Text(card, name + "Label", 60f, y, ChoiceX - 80f, 64f, caption, Body);
        var slider = kit.Slider(card, name + "Slider", ChoiceX, y + 22f, Width - 60f - ChoiceX - 180f, 20f, 1f);
        slider.onValueChanged.Add(write);
        var value = kit.Text(card, name + "Value", Width - 60f - 140f, y, 140f, 64f, "", Body, bold: true, align: HorizontalAlignment.Right);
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
