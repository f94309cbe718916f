using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// The controls page's live part: every bindable action with its keyboard key and pad button as
/// the key map holds them now. Pressing a key cell waits for the next key (a pad cell for the
/// next pad button); a key another action holds is swapped with it, and the page says so.
/// Escape, or the other device, gives up waiting.
/// </summary>
internal sealed class ControlsPage : Component
{
    public static readonly (TouchControlsMode Mode, string Caption)[] TouchModes =
        [.. Enum.GetValues<TouchControlsMode>().Select(m => (m, m switch
        {
            TouchControlsMode.Automatic => "AUTOMATIC",
            TouchControlsMode.Always => "ALWAYS",
            TouchControlsMode.Never => "NEVER",
        }))];

    public const string Waiting = "PRESS…";

    /// <summary>
    /// Filled by Build. Listen finds the cell to prompt in here, so an action needs its row before
    /// it can be listened for.
    /// </summary>
    public (GameKey Key, Button KeyCell, Button PadCell)[] rows = [];
    public Label? message;

    /// <summary>Whose set the rows show and bind: 1 or 2.</summary>
    public int player = 1;

    public Button[] playerTabs = [];

    /// <summary>What the page's DONE (and Esc) opens again: the screen that made way for the page.</summary>
    public ButtonPanelController? back;

    [RuntimeState] private SettingsController? settings;
    [RuntimeState] private int shownVersion = -1;
    [RuntimeState] private int shownPlayer;
    [RuntimeState] private (GameKey Key, InputDevice Device, Button Cell)? waiting;

    private SettingsController Settings => settings ??= world.Scene.FindAll<SettingsController>(includeInactive: true).First();

    /// <summary>
    /// Makes <paramref name="button"/> open the page in place of <paramref name="from"/>: that screen
    /// closes while the page shows (none of it shows behind) and DONE brings it back.
    /// </summary>
    public static void OpenFrom(Button button, params int[] from)
    {
        UiKit.Navigate(button, from, [Ids.Panels.Controls]);
        var world = button.world;
        button.OnClick(() => world.Scene.FindAll<ControlsPage>(includeInactive: true).First().back!.EnablePanels = from);
    }

    /// <summary>Starts waiting for the key (or pad button) of this action.</summary>
    public void Listen(GameKey key, InputDevice device)
    {
        var row = Array.Find(rows, r => r.Key == key);
        waiting = (key, device, device == InputDevice.Gamepad ? row.PadCell : row.KeyCell);
        world.Input.BeginCapture();
        waiting.Value.Cell.caption!.text = Waiting;
        if (message is not null)
        {
            message.text = device == InputDevice.Gamepad
                ? "Press the pad button for " + Name(key) + ".  Esc gives up."
                : "Press the key for " + Name(key) + ".  Esc gives up.";
        }
    }

    private string Name(GameKey key) => Array.Find(Settings.KeysOf(player).Actions.ToArray(), a => a.Key == key)?.Name ?? key.ToString();

    /// <summary>Shows and binds one person's set.</summary>
    public void ShowPlayer(int which)
    {
        StopWaiting();
        player = which;
        shownVersion = -1;
        if (message is not null)
        {
            message.text = which == 2
                ? "Player 2's keys share none with player 1's: a key of the other set is swapped."
                : "Press a key or button cell to change it.";
        }
    }

    public void ResetAll()
    {
        StopWaiting();
        Settings.ResetBindings(player);
        if (message is not null)
        {
            message.text = $"Every action of player {player} is back on its first key and button.";
        }
    }

    // A page closed while it waits must not leave the keys captured.
    protected override void OnDisable() => StopWaiting();

    protected override void Update()
    {
        var input = world.Input;
        if (waiting is { } w)
        {
            // Leaving the page gives up.
            if (!w.Cell.isReachable)
            {
                StopWaiting();
            }
            else if (input.Captured is { } caught)
            {
                input.EndCapture();
                waiting = null;
                shownVersion = -1;
                if (message is not null)
                {
                    message.text = Apply(w.Key, w.Device, caught.Name, caught.Device);
                }
            }
        }
        var map = Settings.KeysOf(player);
        if (map.Version == shownVersion && player == shownPlayer)
        {
            return;
        }
        shownVersion = map.Version;
        shownPlayer = player;
        for (int i = 0; i < playerTabs.Length; i++)
        {
            playerTabs[i].selected = i + 1 == player;
        }
        foreach (var (key, keyCell, padCell) in rows)
        {
            if (!ReferenceEquals(keyCell, waiting?.Cell))
            {
                keyCell.caption!.text = KeyNames.Label(map.KeyOf(key));
            }
            if (!ReferenceEquals(padCell, waiting?.Cell))
            {
                padCell.caption!.text = PadNames.Label(map.PadOf(key));
            }
        }
    }

    private string Apply(GameKey key, InputDevice wanted, string name, InputDevice device)
    {
        if (device == InputDevice.Keyboard && name == "Escape")
        {
            return "Nothing changed.";
        }
        if (device != wanted)
        {
            return wanted == InputDevice.Gamepad ? "That was a key, not a pad button: nothing changed." : "That was a pad button, not a key: nothing changed.";
        }
        if (device == InputDevice.Gamepad)
        {
            return Enum.TryParse<PadButton>(name, out var button) ? Settings.BindPad(player, key, button).Message : "That button cannot be bound.";
        }
        return Settings.BindKey(player, key, name).Message;
    }

    /// <summary>
    /// Does nothing when idle, so closing the page or resetting ends only a capture that Listen
    /// began.
    /// </summary>
    private void StopWaiting()
    {
        if (waiting is null)
        {
            return;
        }
        waiting = null;
        shownVersion = -1;
        world.Input.EndCapture();
    }

    /// <summary>Fills the controls card: the action rows in two columns, the menus' fixed keys, the message, the touch setting and the reset.</summary>
    public static ControlsPage Build(UiKit kit, Transform card, float width, float bottomY)
    {
        var page = card.gameObject.AddComponent<ControlsPage>();
        var actions = MatchActions.Bindings;
        int perColumn = (actions.Length + 1) / 2;
        const float rowH = 84f, top = 176f, cellW = 210f;
        float columnW = (width - 120f - 40f) / 2f;
        string[] headings = ["KEYBOARD", "GAMEPAD"];
        var rows = new List<(GameKey, Button, Button)>();
        for (int col = 0; col < 2; col++)
        {
            float x = 60f + col * (columnW + 40f);
            kit.Tag(card, "KeyHeading", x + columnW - 2f * cellW - 16f, 130f, cellW, headings[0], align: HorizontalAlignment.Center);
            kit.Tag(card, "PadHeading", x + columnW - cellW, 130f, cellW, headings[1], align: HorizontalAlignment.Center);
        }
        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            int col = i / perColumn, row = i % perColumn;
            float x = 60f + col * (columnW + 40f), y = top + row * rowH;
            kit.Text(card, "Action", x, y, columnW - 2f * cellW - 30f, SmallButtonHeight, action.Name, Body, bold: true);
            var key = action.Key;
            var keyCell = kit.Button(card, action.Id + "KeyButton", x + columnW - 2f * cellW - 16f, y, cellW,
                SmallButtonHeight, "", size: SettingsScreens.ButtonText);
            var padCell = kit.Button(card, action.Id + "PadButton", x + columnW - cellW, y, cellW,
                SmallButtonHeight, "", size: SettingsScreens.ButtonText);
            foreach (var cell in new[] { keyCell, padCell })
            {
                var caption = kit.Text(cell.transform, "Caption", 0f, 0f, cellW, SmallButtonHeight, "", SettingsScreens.ButtonText, bold: true,
                    align: HorizontalAlignment.Center);
                caption.shrinkToFit = true;
                cell.caption = caption;
            }
            keyCell.OnClick(() => page.Listen(key, InputDevice.Keyboard));
            padCell.OnClick(() => page.Listen(key, InputDevice.Gamepad));
            rows.Add((key, keyCell, padCell));
        }
        page.rows = rows.ToArray();

        // Whose keys: the two sets of one keyboard, and whether player 1 leaves the first pad to player 2.
        const float tabW = 230f;
        page.playerTabs =
        [
            kit.Button(card, "Player1KeysButton", width - 60f - 2f * tabW - 16f, 40f, tabW, SmallButtonHeight, "PLAYER 1",
                size: SettingsScreens.ButtonText, onClick: () => page.ShowPlayer(1)),
            kit.Button(card, "Player2KeysButton", width - 60f - tabW, 40f, tabW, SmallButtonHeight, "PLAYER 2",
                size: SettingsScreens.ButtonText, onClick: () => page.ShowPlayer(2)),
        ];
        PadRow(kit, card, width - 60f - 2f * tabW - 16f - 24f - 340f, 40f, 340f);

        float fixedY = top + perColumn * rowH + 4f;
        var menus = kit.Text(card, "MenuKeys", 60f, fixedY, width - 120f, 40f,
            "Menus:  arrows · d-pad · left stick move  ·  Enter · Space · A press  ·  Esc · B back  ·  Esc also pauses  ·  F11 full screen",
            Small, color: TextDim);
        menus.shrinkToFit = true;
        kit.Text(card, "MouseKeys", 60f, fixedY + 40f, width - 120f, 40f,
            "Mouse and touch (player 1):  the on-screen stick and buttons.  Arrows and Shift also move player 1 while he plays alone.",
            Small, color: TextDim).shrinkToFit = true;
        page.message = kit.Text(card, "BindMessage", 60f, fixedY + 86f, width - 120f, 44f, "Press a key or button cell to change it.",
            Body, bold: true, color: Amber);
        page.message.shrinkToFit = true;

        TouchRow(kit, card, 60f, bottomY);
        kit.Button(card, "ResetKeysButton", 1050f, bottomY, 190f, SmallButtonHeight, "RESET", size: SettingsScreens.ButtonText, onClick: page.ResetAll);
        return page;
    }

    /// <summary>Player 1's pad in a two-player match: his (the first pad), or the keyboard only, leaving the first pad to player 2.</summary>
    private static void PadRow(UiKit kit, Transform card, float x, float y, float w)
    {
        var settings = SettingsOf(kit);
        var button = kit.Button(card, "Player1PadButton", x, y, w, SmallButtonHeight, "P1: KEYS AND PAD", size: SettingsScreens.ButtonText,
            onClick: () => settings().SetPlayer1Keyboard(!settings().Current.Player1Keyboard));
        OnSettingsChange(card, settings, s => button.caption!.text = s.Current.Player1Keyboard ? "P1: KEYBOARD ONLY" : "P1: KEYS AND PAD");
    }

    // The settings' object joins the scene after the screens are built: found on first use.
    private static Func<SettingsController> SettingsOf(UiKit kit)
    {
        var world = kit.World;
        SettingsController? found = null;
        return () => found ??= world.Scene.FindAll<SettingsController>(includeInactive: true).First();
    }

    // Shows what the settings hold again whenever they change.
    private static void OnSettingsChange(Transform card, Func<SettingsController> settings, Action<SettingsController> show)
    {
        int shown = -1;
        UiKit.Bind(card.gameObject, () =>
        {
            var s = settings();
            if (s.Store.Version != shown)
            {
                shown = s.Store.Version;
                show(s);
            }
        });
    }

    /// <summary>The row that picks when the on-screen stick and buttons are drawn.</summary>
    public static void TouchRow(UiKit kit, Transform card, float x, float y)
    {
        var settings = SettingsOf(kit);
        kit.Text(card, "TouchLabel", x, y, 330f, SmallButtonHeight, "On-screen controls", Body, bold: true);
        var buttons = new Button[TouchModes.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var mode = TouchModes[i].Mode;
            buttons[i] = kit.Button(card, $"Touch{mode}Button", x + 330f + i * 206f, y, 190f, SmallButtonHeight, TouchModes[i].Caption,
                size: SettingsScreens.ButtonText, onClick: () => settings().SetTouchControls(mode));
        }
        OnSettingsChange(card, settings, s =>
        {
            for (int i = 0; i < buttons.Length; i++)
            {
                buttons[i].selected = TouchModes[i].Mode == s.Current.TouchControls;
            }
        });
    }
}
