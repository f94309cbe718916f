using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// GOAL, the scorer and the minute, in a band in the lower left of the goal's close-up (the camera
/// frames the scorer right of the middle): switched on by the goal notification, shown while the
/// camera holds the close-up and gone with the celebration, before the replay or the restart. Off
/// in open play, so it costs nothing there.
/// </summary>
internal static class GoalCaption
{
    public const float Width = 860f, Height = 220f;

    /// <summary>Game seconds from the goal to the caption's fade: done before the close-up ends, so it never lingers over a replay.</summary>
    public const float ShownFor = 3f;

    public static void Build(ScreenContext c)
    {
        if (ScorersBlock.MatchOf(c) is not { } match)
        {
            return;
        }
        var kit = c.Kit;
        var gc = c.Game;
        var host = kit.Fill(c.Canvas, "GoalCaption");
        var band = kit.Card(host.transform, "Band", 60f, Canvas.ReferenceHeight - 70f - Height,
            Width, Height, Night.WithAlpha(0.92f));
        var logo = kit.Logo(band.transform, "Logo", 36f, 30f, 160f, 160f);
        kit.Text(band.transform, "Goal", 230f, 14f, Width - 270f, 120f, "GOAL", 112f, bold: true, color: Lime);
        var scorer = kit.Line(band.transform, "Scorer", 234f, 132f, Width - 274f, 64f, "", 48f, bold: true);
        host.SetActive(false);

        // Made here, before the caption listens, so the goal is in the list when the caption hears of it.
        var scorers = match.Scorers;
        float hiding = -1f;
        double scoredAt = double.NegativeInfinity;
        match.Notifications.Goal += (home, _, _) =>
        {
            scoredAt = kit.World.Clock.time;
            if (scorers.Goals.Count == 0)
            {
                return;
            }
            var team = c.Team(home ? gc.CurrentHomeTeamID : gc.CurrentAwayTeamID);
            scorer.text = ScorerList.Caption(scorers.Goals[^1], team?.TeamName ?? "");
            logo.texture = team?.TeamLogo ?? EmptySlot;
            band.gameObject.SetActive(false);
            hiding = -1f;
            host.SetActive(true);
        };

        UiKit.Bind(host, () =>
        {
            // A match left from the pause screen takes the scoreboard with it: the caption never outlives the match.
            bool playing = match.IsGoalScored && c.Gui.activePanels.Contains(Panels.Scoreboard);
            bool closeUp = playing && gc.cameraSmoothFollow?.positionID == CameraModes.CloseUp
                && kit.World.Clock.time < scoredAt + ShownFor;
            if (closeUp && !band.gameObject.activeSelf)
            {
                band.gameObject.SetActive(true);
                band.SetTrigger("show");
                hiding = -1f;
            }
            else if (!closeUp && band.gameObject.activeSelf && hiding < 0f)
            {
                band.SetTrigger("hide");
                hiding = 0f;
            }
            else if (hiding >= 0f)
            {
                hiding += kit.World.Clock.unscaledDeltaTime;
            }
            // Waiting for the close-up, or faded out after it: off again until the next goal.
            if ((!playing && !band.gameObject.activeSelf) || hiding >= Panel.HideSeconds)
            {
                hiding = -1f;
                band.gameObject.SetActive(false);
                host.SetActive(false);
            }
        });
    }
}
