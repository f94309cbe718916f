using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// The settings dialog: volumes and the match on the left, the window and the 3D view on the right,
/// and the way to the controls under both. Two columns keep every choice in sight at once.
/// </summary>
internal static class SettingsScreens
{
    private const float Width = 1840f, Height = 820f;

    // Every button of the card (and of the controls page) has this one caption size.
    public const float ButtonText = Small;

    // The columns: the left holds three choices a row, the right four (the window sizes).
    private const float Pad = 60f, LeftX = Pad, LeftWidth = 660f, RightX = LeftX + LeftWidth + 60f, RightWidth = Width - Pad - RightX;

    // A row: its label on the left, the choices spread over the rest of the column.
    private const float LabelWidth = 210f, ChoiceInset = 230f, ChoiceGap = 16f;

    private const float TopY = 130f, SectionY = 386f;

    private static readonly (Difficulty Level, string Caption)[] Levels = [.. Enum.GetValues<Difficulty>().Select(l => (l, DifficultyNames.Name(l).ToUpperInvariant()))];


    // Made once: the hint is rewritten every frame.
    private static readonly string FullscreenHint =
        "The size applies when the game goes back to a window.  " + FixedKeys.KeyText(GameKey.Fullscreen) + " switches anywhere.";
    /// <summary>
    /// The key's name is read once, when the class is initialised, so a later change to it would
    /// not appear in the hint.
    /// </summary>
    private static readonly string WindowHint =
        FixedKeys.KeyText(GameKey.Fullscreen) + " switches between a window and full screen anywhere in the game.";

    public static SettingsController Build(ScreenContext c)
    {
        var kit = c.Kit;
        var settings = new GameObject(kit.World, "Settings").AddComponent<SettingsController>();
        c.Register(Panels.Spare, kit.Screen(c.Canvas, "Spare"));

        c.Register(Panels.Settings, kit.Modal(c.Canvas, "Settings", Width, Height, out var card));
        kit.Text(card, "Title", Pad, 40f, 900f, 70f, "SETTINGS", Title, bold: true);
        // A faint rule between the columns, the height of their rows.
        kit.Shape(card, "ColumnRule", RightX - 31f, TopY, 2f, 548f, Divider, ImageShape.Rectangle);

        var left = new Column(kit, card, LeftX, LeftWidth);
        kit.Tag(card, "Sound", LeftX, TopY, LeftWidth, "SOUND");
        // The first slider level with the right column's first row, so up from either stays in its column.
        Volume(kit, card, "Master", "Master volume", TopY + 42f, () => settings.Current.MasterVolume, settings.SetMasterVolume);
        Volume(kit, card, "Music", "Music", TopY + 110f, () => settings.Current.MusicVolume, settings.SetMusicVolume);
        Volume(kit, card, "Effects", "Effects", TopY + 178f, () => settings.Current.EffectsVolume, settings.SetEffectsVolume);

        kit.Divider(card, LeftX, SectionY, LeftWidth);
        kit.Tag(card, "Match", LeftX, SectionY + 14f, LeftWidth, "MATCH");
        var levels = left.Choices("Computer level", SectionY + 52f, Levels.Select(l =>
            (l.Level + "Button", l.Caption, (Action)(() => settings.SetDifficulty(l.Level)))).ToArray());
        var lengths = left.Choices("Match length", SectionY + 136f, MatchLengths.Names.All.Select((name, i) =>
            ($"Length{(MatchLength)i}Button", name.ToUpperInvariant(), (Action)(() => settings.SetMatchLength((MatchLength)i)))).ToArray());
        var (replaysOn, replaysOff) = Pair(left.Choices("Goal replays", SectionY + 220f,
            [("ReplaysOnButton", "ON", () => settings.SetReplays(true)), ("ReplaysOffButton", "OFF", () => settings.SetReplays(false))]));

        var right = new Column(kit, card, RightX, RightWidth);
        kit.Tag(card, "Window", RightX, TopY, RightWidth, "WINDOW");
        var (windowed, fullscreen) = Pair(right.Choices("Display", TopY + 38f,
            [("WindowedButton", "WINDOW", () => settings.SetFullscreen(false)), ("FullscreenButton", "FULL SCREEN", () => settings.SetFullscreen(true))]));
        var sizes = right.Choices("Window size", TopY + 122f, SettingsStore.WindowSizes.Select((size, index) =>
            ($"Size{size.Width}x{size.Height}Button", Num(size.Width) + " × " + Num(size.Height), (Action)(() => settings.SetWindowSize(index)))).ToArray());
        var hint = kit.Line(card, "WindowHint", RightX, TopY + 202f, RightWidth, 44f, "", Small, color: TextDim);

        kit.Divider(card, RightX, SectionY, RightWidth);
        kit.Tag(card, "View", RightX, SectionY + 14f, RightWidth, "3D VIEW");
        var scales = right.Choices("Resolution", SectionY + 52f, SettingsStore.RenderScales.Select(percent =>
            ($"Scale{percent}Button", Num(percent) + " %", (Action)(() => settings.SetRenderScale(percent)))).ToArray());
        var (lowerOn, lowerOff) = Pair(right.Choices("Lower if slow", SectionY + 136f,
            [("LowerScaleOnButton", "ON", () => settings.SetLowerRenderScale(true)), ("LowerScaleOffButton", "OFF", () => settings.SetLowerRenderScale(false))]));
        kit.Line(card, "ViewHint", RightX, SectionY + 216f, RightWidth, 44f, LowerHint, Small, color: TextDim);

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
            for (int i = 0; i < scales.Length; i++)
            {
                scales[i].selected = SettingsStore.RenderScales[i] == settings.Current.RenderScale;
            }
            lowerOn.selected = settings.Current.LowerRenderScale;
            lowerOff.selected = !settings.Current.LowerRenderScale;
            hint.text = now.Fullscreen
                ? FullscreenHint
                : WindowHint;
        });

        // The way on and out, spread over the card's width so left and right walk along them.
        float y = Height - 30f - SmallButtonHeight, bw = (Width - 2f * Pad - 2f * ChoiceGap * 2f) / 3f;
        var controls = kit.Button(card, "ControlsButton", Pad, y, bw, SmallButtonHeight, "CONTROLS", size: ButtonText);
        ControlsPage.OpenFrom(controls, Panels.Settings);
        var about = kit.Button(card, "AboutButton", Pad + bw + ChoiceGap * 2f, y, bw, SmallButtonHeight, "ABOUT", size: ButtonText);
        // The about card takes the settings' place rather than sitting on top of them; its DONE brings them back.
        UiKit.Navigate(about, [Panels.Settings], [Panels.About]);
        var done = kit.Button(card, "DoneButton", Width - Pad - bw, y, bw, SmallButtonHeight, "DONE", ButtonStyle.Primary, size: ButtonText);
        c.WithBack(Panels.Settings, UiKit.Navigate(done, [Panels.Settings], []));
        return settings;
    }

    private static readonly string LowerHint =
        "Lower if slow: after some seconds of long frames the 3D view drops a step, never below " + Num(SettingsStore.RenderScales[^1]) + " %.";

    // One column of the card: its rows of choices start at the same inset and end at its right edge.
    private readonly record struct Column(UiKit Kit, Transform Card, float X, float Width)
    {
        public Button[] Choices(string label, float y, (string Name, string Caption, Action Pick)[] choices)
        {
            Kit.Text(Card, label.Replace(" ", "", StringComparison.Ordinal) + "Label", X, y, LabelWidth, SmallButtonHeight, label, Body);
            float w = (Width - ChoiceInset - ChoiceGap * (choices.Length - 1)) / choices.Length;
            var buttons = new Button[choices.Length];
            for (int i = 0; i < choices.Length; i++)
            {
                var (name, caption, pick) = choices[i];
                buttons[i] = Kit.Button(Card, name, X + ChoiceInset + i * (w + ChoiceGap), y, w, SmallButtonHeight, caption, size: ButtonText, onClick: pick);
            }
            return buttons;
        }
    }

    private static (Button, Button) Pair(Button[] two) => (two[0], two[1]);

    private static void Volume(UiKit kit, Transform card, string name, string caption, float y, Func<float> read, Action<float> write)
    {
        const float valueWidth = 110f;
        kit.Text(card, name + "Label", LeftX, y, LabelWidth, 64f, caption, Body);
        var slider = kit.Slider(card, name + "Slider", LeftX + ChoiceInset, y + 22f, LeftWidth - ChoiceInset - valueWidth - 30f, 20f, 1f);
        slider.onValueChanged.Add(write);
        var value = kit.Text(card, name + "Value", LeftX + LeftWidth - valueWidth, y, valueWidth, 64f, "", Body, bold: true, align: HorizontalAlignment.Right);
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
