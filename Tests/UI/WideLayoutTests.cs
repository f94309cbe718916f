/*
 * Guards the screen space of a match: the interface must leave the middle of the pitch free, and
 * the offered window sizes must show the canvas without bars. The first test plays into a friendly
 * and compares each visible draw item with a fixed rectangle. The second is plain arithmetic on
 * the canvas layout.
 */
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Hosting;
using Touchline.Platform.UI;

namespace Touchline.Tests.UI;

[Collection("World")]
public sealed class WideLayoutTests
{
    // Where the broadcast camera keeps the play around the ball, on the 1920×1080 canvas.
    private static readonly RectF PlayArea = new(420f, 200f, 1080f, 700f);

    [Theory]
    [InlineData(InputDevice.Pointer)]
    [InlineData(InputDevice.Keyboard)]
    public void In_open_play_nothing_of_the_interface_covers_the_middle_of_the_pitch(InputDevice last)
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 6 });
        game.Play.StartFriendly(2, 3);
        Assert.True(game.RunUntil(() => GUIManager.instance!.activePanels.Contains(Panels.MatchControls), 60f));
        game.World.Input.NoteDevice(last);
        game.RunFor(3f);
        var ui = UISystem.For(game.World);
        ui.Refresh();
        foreach (var item in ui.Items)
        {
            // Skipped are items too faint to see, those spanning the canvas's full width, and
            // labels without text, which cover nothing.
            if (item.Opacity <= 0.05f || item.Rect.Width >= 1919f || item.Widget is Label { text.Length: 0 })
            {
                continue;
            }
            var r = item.Rect;
            // The comparisons are strict, so touching is allowed: an item ending exactly at x =
            // 420 passes.
            bool overlaps = r.X < PlayArea.XMax && r.XMax > PlayArea.X && r.Y < PlayArea.YMax && r.YMax > PlayArea.Y;
            Assert.False(overlaps, $"{item.Widget.gameObject.name} at {r} covers the play area");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    public void The_window_sizes_show_the_whole_canvas_without_bars(int width, int height)
    {
        var layout = new CanvasLayout(width, height);
        // Each size has the canvas's 16:9 shape. For 1280 × 720 both axes scale by 2/3, leaving no
        // offset on either.
        var r = layout.ToWindow(Canvas.ReferenceRect);
        Assert.Equal((0f, 0f, (float)width, (float)height), (r.X, r.Y, r.Width, r.Height));
    }
}
