using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// The on-screen stick and action buttons are drawn while the mouse was used last (or always, or
/// never, as the settings say). Hidden, they still work when pressed by the game, and a small
/// legend in their corner names the key or pad button of each action beside its caption.
/// </summary>
internal sealed class TouchControls : Component
{
    public SettingsController? settings;
    public Conceal[] concealed = [];
    public GameObject? legend;
    public (GameKey Key, Label Caption, Label Chip, Label Text)[] rows = [];

    [RuntimeState] private bool? shown;
    [RuntimeState] private (InputDevice, int) legendFor = (InputDevice.None, -1);

    /// <summary>Whether the touch controls are drawn for this setting and the last device used.</summary>
    public static bool Shows(TouchControlsMode mode, InputDevice last) => mode switch
    {
        TouchControlsMode.Always => true,
        TouchControlsMode.Never => false,
        TouchControlsMode.Automatic => last is InputDevice.Pointer or InputDevice.None,
    };

    /// <summary>A legend row: the key or pad button that does the action now, by the device in use.</summary>
    public static string Chip(KeyMap map, GameKey key, InputDevice device) =>
        device == InputDevice.Gamepad ? PadNames.Label(map.PadOf(key)) : KeyNames.Label(map.KeyOf(key));

    protected override void Start() => settings ??= world.Scene.FindAll<SettingsController>(includeInactive: true).FirstOrDefault();

    protected override void Update()
    {
        var mode = settings?.Current.TouchControls ?? TouchControlsMode.Automatic;
        var last = world.Input.LastDevice;
        bool show = Shows(mode, last);
        if (show != shown)
        {
            shown = show;
            foreach (var c in concealed)
            {
                c.hidden = !show;
            }
            legend?.SetActive(!show);
        }
        if (show || settings is null)
        {
            return;
        }
        var device = last == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        var map = settings.Keys;
        if (legendFor != (device, map.Version))
        {
            legendFor = (device, map.Version);
            foreach (var (key, _, chip, _) in rows)
            {
                chip.text = Chip(map, key, device);
            }
        }
        // The captions follow the match (SHOOT or TACKLE, RUN or PRESS): copied as they stand.
        foreach (var (_, caption, _, text) in rows)
        {
            if (text.text != caption.text)
            {
                text.text = caption.text;
            }
        }
    }

    /// <summary>Adds the legend and the switch to the match controls' panel.</summary>
    public static void Build(ScreenContext c)
    {
        var kit = c.Kit;
        var panel = c.Numbers.Panels[Panels.MatchControls]!;
        var t = panel.transform;
        var controls = t.gameObject.AddComponent<TouchControls>();
        var hide = new List<Conceal>();
        foreach (var name in new[] { "General", MatchInput.ShootButtonName, MatchInput.SprintButtonName, MatchInput.PassButtonName, MatchInput.PressButtonName })
        {
            var o = FindChild(t, name);
            if (o is not null)
            {
                hide.Add(o.AddComponent<Conceal>());
            }
        }
        controls.concealed = hide.ToArray();

        var entries = new (GameKey Key, string Button, string Fixed)[]
        {
            (MatchActions.Shoot, MatchInput.ShootButtonName, ""),
            (MatchActions.Pass, MatchInput.PassButtonName, ""),
            (MatchActions.Sprint, MatchInput.SprintButtonName, ""),
            (MatchActions.Press, MatchInput.PressButtonName, ""),
            (GameKey.Pause, "", "PAUSE"),
        };
        const float rowH = 40f, w = 300f;
        float h = entries.Length * rowH + 24f;
        var card = kit.Card(t, "KeyLegend", 1920f - 36f - w, 1080f - 36f - h, w, h, Night.WithAlpha(0.6f));
        var rows = new List<(GameKey, Label, Label, Label)>();
        for (int i = 0; i < entries.Length; i++)
        {
            var (key, buttonName, fixedText) = entries[i];
            float y = 12f + i * rowH;
            var chip = kit.Text(card.transform, "Key", 16f, y, 110f, rowH, "", Minimum, bold: true, color: Lime, align: HorizontalAlignment.Right);
            var text = kit.Text(card.transform, "Action", 142f, y, w - 158f, rowH, fixedText, Minimum, bold: true);
            var caption = buttonName.Length > 0 ? FindChild(t, buttonName)?.GetComponent<Button>()?.caption : null;
            rows.Add((key, caption ?? text, chip, text));
        }
        controls.rows = rows.ToArray();
        controls.legend = card.gameObject;
        card.gameObject.SetActive(false);
    }

    private static GameObject? FindChild(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.gameObject.name == name)
            {
                return child.gameObject;
            }
        }
        return null;
    }
}
