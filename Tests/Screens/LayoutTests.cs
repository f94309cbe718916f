using Touchline.Game.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Tests.Screens;

/// <summary>
/// Every screen as the builders place it, at three window shapes: each widget stays inside the
/// card it sits on and inside the window, and no two interactive widgets of one screen overlap.
/// </summary>
[Collection("World")]
public sealed class LayoutTests
{
    private const float Slack = 0.5f;

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_widget_stays_inside_its_card_and_the_window_and_no_two_controls_overlap(int width, int height)
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 5, ShowsPoses = true });
        var layout = new CanvasLayout(width, height);
        var window = new RectF(0f, 0f, width, height);
        var faults = new List<string>();
        var canvas = game.World.Scene.FindAll<Canvas>(includeInactive: true).First().gameObject;
        var controls = new List<(GameObject Screen, UIWidget Widget, RectF Rect)>();
        Walk(canvas, null, null);
        // Two controls of one screen, both shown at the same time, never share pixels.
        foreach (var group in controls.GroupBy(c => c.Screen))
        {
            var list = group.ToList();
            for (int i = 0; i < list.Count; i++)
            {
                for (int j = i + 1; j < list.Count; j++)
                {
                    var (a, b) = (list[i].Rect, list[j].Rect);
                    if (a.X < b.XMax - Slack && a.XMax > b.X + Slack && a.Y < b.YMax - Slack && a.YMax > b.Y + Slack)
                    {
                        faults.Add($"{Path(list[i].Widget.gameObject)} overlaps {Path(list[j].Widget.gameObject)}");
                    }
                }
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults at {width}×{height}:\n" + string.Join("\n", faults.Take(40)));

        void Walk(GameObject o, RectF? card, GameObject? screen)
        {
            var rect = layout.ToWindow(UILayout.CanvasRect(o, withAnimation: false));
            bool hasRect = o.GetComponent<UIRect>() is not null;
            // An empty line draws nothing: a card may end above a note that only some matches write.
            bool drawsNothing = o.GetComponent<Label>() is { text.Length: 0 };
            if (hasRect && !drawsNothing && rect.Width > 0f && rect.Height > 0f)
            {
                if (!Inside(rect, window))
                {
                    faults.Add($"{Path(o)} at {rect} leaves the window");
                }
                else if (card is { } c && !Inside(rect, c))
                {
                    faults.Add($"{Path(o)} at {rect} leaves its card {c}");
                }
            }
            if (o.GetComponent<UIWidget>() is { } widget && (widget is Button or Slider or InputField) && screen is not null && hasRect)
            {
                controls.Add((screen, widget, rect));
            }
            // A screen is a panel that fills the canvas; a card is any other panel, and what sits on it stays on it.
            var panel = o.GetComponent<Panel>();
            bool isScreen = panel is not null && rect.Width >= width - 1f && rect.Height >= height - 1f;
            var nextScreen = isScreen ? o : screen;
            var nextCard = panel is not null && !isScreen && panel.background.a > 0f ? rect : card;
            foreach (var child in o.transform.Children)
            {
                // Only what shows together can collide: a hidden alternative is checked on its own.
                if (child.gameObject.activeSelf || isScreen || nextScreen is null)
                {
                    Walk(child.gameObject, nextCard, child.gameObject.activeSelf ? nextScreen : child.gameObject);
                }
                else
                {
                    Walk(child.gameObject, nextCard, child.gameObject);
                }
            }
        }
    }

    private static bool Inside(RectF r, RectF outer) =>
        r.X >= outer.X - Slack && r.Y >= outer.Y - Slack && r.XMax <= outer.XMax + Slack && r.YMax <= outer.YMax + Slack;

    private static string Path(GameObject o)
    {
        var names = new List<string>();
        for (var t = o.transform; t is not null; t = t.parent)
        {
            names.Add(t.gameObject.name);
        }
        names.Reverse();
        return string.Join("/", names.Skip(1));
    }
}
