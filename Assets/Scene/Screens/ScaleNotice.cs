using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// One line at the foot of the screen when the game took the 3D view's resolution down on its
/// own (the player allowed it on the settings screen): what it is now, and where to change it.
/// </summary>
internal static class ScaleNotice
{
    private const float Width = 1000f, Height = 56f, Y = 992f;

    /// <summary>Seconds of real time the line stays.</summary>
    public const float ShownSeconds = 8f;

    public static string Text(int scale) => "Frames ran long: the 3D view is drawn at " + Num(scale) + " % now.  SETTINGS sets it back.";

    public static void Build(ScreenContext c, SettingsController settings)
    {
        var kit = c.Kit;
        var world = c.Game.world;
        var host = kit.Node(c.Canvas, "ScaleNotice", (Canvas.ReferenceWidth - Width) * 0.5f, Y, Width, Height);
        var band = kit.Card(host.transform, "Band", 0f, 0f, Width, Height, Night.WithAlpha(0.9f));
        var text = kit.Line(band.transform, "Text", 24f, 6f, Width - 48f, Height - 12f, "", Small, bold: true, align: HorizontalAlignment.Center);
        band.gameObject.SetActive(false);
        int seen = settings.Store.ScaleDropCount;
        double until = -1.0;
        UiKit.Bind(host, () =>
        {
            double now = world.Clock.unscaledTime;
            var store = settings.Store;
            if (store.ScaleDropCount != seen)
            {
                seen = store.ScaleDropCount;
                text.text = Text(store.Current.RenderScale);
                world.Log.Write($"The 3D view drops to {store.Current.RenderScale} % of the window: frames ran long.");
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
