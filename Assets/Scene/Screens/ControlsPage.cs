using Touchline.Platform.Scene;
using Touchline.Platform.Services;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>The controls page's choices: when the on-screen controls show.</summary>
internal static class ControlsPage
{
    public static readonly (TouchControlsMode Mode, string Caption)[] TouchModes =
    [
        (TouchControlsMode.Automatic, "AUTOMATIC"),
        (TouchControlsMode.Always, "ALWAYS"),
        (TouchControlsMode.Never, "NEVER"),
    ];

    /// <summary>The row that picks when the on-screen stick and buttons are drawn.</summary>
    public static void TouchRow(UiKit kit, Transform card, float x, float y)
    {
        var world = kit.World;
        SettingsController? found = null;
        // The settings' object joins the scene after the screens are built: found on first use.
        SettingsController Settings() => found ??= world.Scene.FindAll<SettingsController>(includeInactive: true).First();
        kit.Text(card, "TouchLabel", x, y, 330f, SmallButtonHeight, "On-screen controls", Body, bold: true);
        var buttons = new Button[TouchModes.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var mode = TouchModes[i].Mode;
            buttons[i] = kit.Button(card, $"Touch{mode}Button", x + 340f + i * 216f, y, 200f, SmallButtonHeight, TouchModes[i].Caption,
                size: Small, onClick: () => Settings().SetTouchControls(mode));
        }
        int shown = -1;
        UiKit.Bind(card.gameObject, () =>
        {
            var settings = Settings();
            if (settings.Store.Version == shown)
            {
                return;
            }
            shown = settings.Store.Version;
            for (int i = 0; i < buttons.Length; i++)
            {
                buttons[i].selected = TouchModes[i].Mode == settings.Current.TouchControls;
            }
        });
    }
}
