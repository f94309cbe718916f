using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// The trophy ceremony's caption: the champion's crest and name over CHAMPIONS, in a band at the
/// top of the screen, over the stands and clear of the team and the trophy. It shows itself whenever the ceremony is on the pitch (its scenery up and the
/// camera on the ceremony's shot); built under every panel, so the cover and the menus hide it.
/// </summary>
internal static class CeremonyCaption
{
    /// <summary>The camera mode of the ceremony's shot.</summary>
    public const int CeremonyCameraMode = 1;

    /// <summary>Real seconds after the ceremony starts before the caption comes in: the cover has gone by then.</summary>
    public const float Delay = 0.9f;

    public static void Build(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var host = kit.Fill(c.Canvas, "CeremonyCaption");
        const float w = 1240f, h = 230f;
        var band = kit.Card(host.transform, "Band", (Canvas.ReferenceWidth - w) * 0.5f, 40f, w, h, Night.WithAlpha(0.88f));
        var logo = kit.Logo(band.transform, "Logo", 36f, 25f, 180f, 180f);
        var name = kit.Line(band.transform, "Name", 250f, 22f, w - 290f, 70f, "", 52f, bold: true);
        kit.Text(band.transform, "Champions", 246f, 86f, w - 290f, 130f, "CHAMPIONS", 118f, bold: true, color: Amber);
        band.gameObject.SetActive(false);

        float since = 0f;
        UiKit.Bind(host, () =>
        {
            var match = MatchController.instance;
            bool on = match?.CelebrationScenaryObject is { activeInHierarchy: true } &&
                      gc.cameraSmoothFollow?.positionID == CeremonyCameraMode;
            since = on ? since + c.Kit.World.Clock.unscaledDeltaTime : 0f;
            bool shown = on && since >= Delay;
            if (shown == band.gameObject.activeSelf)
            {
                return;
            }
            if (shown)
            {
                int id = gc.CurrentHomeTeamID;
                var team = (uint)id < (uint)gc.TeamDataObjects.Length ? gc.TeamDataObjects[id] : null;
                name.text = team?.TeamName ?? "";
                logo.texture = team?.TeamLogo;
                band.gameObject.SetActive(true);
                band.SetTrigger("show");
            }
            else
            {
                band.gameObject.SetActive(false);
            }
        });
    }
}
