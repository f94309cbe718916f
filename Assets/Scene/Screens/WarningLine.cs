using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// A line over every screen when the game could not keep or read something of the player's (a
/// result not saved, a file it had to leave aside): the same line the terminal gets, shown for a
/// few seconds of real time, so a window without a terminal still says it.
/// </summary>
internal static class WarningLine
{
    private const float Width = 1700f, Height = 84f;

    /// <summary>Seconds of real time a warning stays, long enough to read twice.</summary>
    public const float ShownSeconds = 10f;

    public static void Build(ScreenContext c)
    {
        var kit = c.Kit;
        var world = c.Game.world;
        var host = kit.Node(c.Canvas, "WarningLine", (Canvas.ReferenceWidth - Width) * 0.5f, 140f, Width, Height);
        var band = kit.Card(host.transform, "Band", 0f, 0f, Width, Height, Night.WithAlpha(0.94f));
        var text = kit.Line(band.transform, "Text", 28f, 10f, Width - 56f, Height - 20f, "", Small, bold: true, color: Red);
        band.gameObject.SetActive(false);
        int seen = world.Log.WarningCount;
        double until = -1.0;
        UiKit.Bind(host, () =>
        {
            var log = world.Log;
            double now = world.Clock.unscaledTime;
            if (log.WarningCount != seen)
            {
                seen = log.WarningCount;
                text.text = log.LastWarning ?? "";
                until = now + ShownSeconds;
                band.gameObject.SetActive(true);
            }
            else if (until >= 0.0 && now >= until)
            {
                until = -1.0;
                band.gameObject.SetActive(false);
            }
        });
    }
}
