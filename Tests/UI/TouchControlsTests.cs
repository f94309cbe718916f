/*
 * Checks when the on-screen match controls are drawn and what the key legend says in their place.
 * The first test covers the bare rule of mode and last device. The second plays a friendly up to
 * the match controls, then switches from pointer to keyboard to gamepad and reads the draw list
 * and legend after each change. Hiding concerns drawing alone: the shoot button stays usable while
 * absent from the draw list.
 */
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Hosting;
using Touchline.Platform.Services;
using Touchline.Platform.UI;

namespace Touchline.Tests.UI;

[Collection("World")]
public sealed class TouchControlsTests
{
    /// <summary>
    /// Always and Never override the device. Automatic hides the controls for a keyboard or gamepad
    /// and shows them for a pointer or before any device is used.
    /// </summary>
    [Theory]
    [InlineData(TouchControlsMode.Automatic, InputDevice.None, true)]
    [InlineData(TouchControlsMode.Automatic, InputDevice.Pointer, true)]
    [InlineData(TouchControlsMode.Automatic, InputDevice.Keyboard, false)]
    [InlineData(TouchControlsMode.Automatic, InputDevice.Gamepad, false)]
    [InlineData(TouchControlsMode.Always, InputDevice.Gamepad, true)]
    [InlineData(TouchControlsMode.Never, InputDevice.Pointer, false)]
    public void The_on_screen_controls_show_by_the_setting_and_the_last_device(TouchControlsMode mode, InputDevice last, bool shown) =>
        Assert.Equal(shown, Touchline.Game.Scene.Screens.TouchControls.Shows(mode, last));

    /// <summary>
    /// Inactive objects are searched as well, so the lookup does not depend on the controls being
    /// shown.
    /// </summary>
    private static Button Find(HeadlessGame game, string name) =>
        game.World.Scene.FindAll<Button>(includeInactive: true).First(b => b.gameObject.name == name);

    /// <summary>
    /// The row is the position among the labels of that name under a KeyLegend, so "Key" and
    /// "Action" with the same row describe one action.
    /// </summary>
    private static Label Legend(HeadlessGame game, int row, string part) =>
        game.World.Scene.FindAll<Label>(includeInactive: true).Where(l => l.gameObject.name == part &&
            l.transform.parent?.gameObject.name == "KeyLegend").ElementAt(row);

    [Fact]
    public void Keys_hide_the_stick_and_buttons_and_the_legend_names_each_actions_key_from_the_live_map()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 4 });
        game.Play.StartFriendly(0, 1);
        Assert.True(game.RunUntil(() => GUIManager.instance!.activePanels.Contains(Panels.MatchControls), 60f));
        var ui = UISystem.For(game.World);
        var shoot = Find(game, MatchInput.ShootButtonName);

        // As today with the mouse: drawn, and a click on it lands on it.
        game.World.Input.NoteDevice(InputDevice.Pointer);
        game.Step();
        ui.Refresh();
        Assert.True(ui.TryGetItem(shoot, out var item));
        Assert.Same(shoot, ui.HitTest(item.Rect.Center));

        // Press and release each get a frame of their own. The keyboard remains the last device
        // after the release.
        game.World.Input.SetKey(GameKey.Up, true);
        game.Step();
        game.World.Input.SetKey(GameKey.Up, false);
        game.Step();
        ui.Refresh();
        Assert.False(ui.TryGetItem(shoot, out _));
        Assert.True(shoot.isUsable, "Hidden, the button still works when the game presses it.");
        Assert.Equal(["J", "K", "L", "Space", "P"], Enumerable.Range(0, 5).Select(r => Legend(game, r, "Key").text));
        // Compared with the button's own caption rather than a fixed word, so legend and button
        // must agree.
        Assert.Equal(shoot.caption!.text, Legend(game, 0, "Action").text);
        Assert.Equal("PAUSE", Legend(game, 4, "Action").text);

        // A rebinding shows at once; a pad names its face buttons.
        var settings = game.World.Scene.FindAll<SettingsController>(includeInactive: true).First();
        settings.BindKey(MatchActions.Shoot, "H");
        game.Step();
        Assert.Equal("H", Legend(game, 0, "Key").text);
        // Any gamepad key switches the legend. Row 0 then reads B although the keyboard binding
        // was just changed to H.
        game.World.Input.SetKey(GameKey.Down, true, InputDevice.Gamepad);
        game.Step();
        Assert.Equal(["B", "A", "RT", "X", "Start"], Enumerable.Range(0, 5).Select(r => Legend(game, r, "Key").text));
    }
}
