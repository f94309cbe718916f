using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

// The frame around both tournament screens: the title, the stage, the page buttons and the play button.
internal static partial class TournamentScreens
{
    public static void Frame(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var watch = WatchOf(c);
        var panel = c.Register(Panels.Frame, kit.Screen(c.Canvas, "TournamentFrame"));
        panel.background = Night;
        var t = panel.transform;
        var picture = kit.Picture(t, "Backdrop", 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight, ScreenStyle.Backdrop);
        picture.preserveAspect = false;

        var exit = kit.Button(t, "ExitTournamentButton", Margin, HeaderY, 200f, SmallButtonHeight, "←  EXIT", onClick: gc.ExitTournament);
        c.WithBack(Panels.Frame, exit);
        var title = kit.Text(t, "Title", Margin + 232f, HeaderY - 4f, 800f, 80f, "", Title, bold: true);
        var stage = kit.Text(t, "Stage", 1920f - Margin - 900f, HeaderY, 900f, SmallButtonHeight, "", Body, color: Lime,
            align: HorizontalAlignment.Right);

        // The goals of the user's last match, once it has some.
        MenuScreens.HighlightsButton(kit, t, gc, from => from.Tournament && (from.Home == gc.TournamentTeamID || from.Away == gc.TournamentTeamID),
            700f, HeaderY, 360f, SmallButtonHeight, Small);

        float rowY = 1080f - Margin - 100f;
        var cupRow = PageButtons(c, t, "PageButtons", rowY, CupPages);
        var leagueRow = PageButtons(c, t, "LeaguePageButtons", rowY, LeaguePages);
        // One row shows at a time: the cup's until the game says the format.
        leagueRow.SetActive(false);
        var play = kit.Button(t, "PlayNextMatchButton", 1920f - Margin - 520f, rowY, 520f, 100f, "PLAY NEXT MATCH", ButtonStyle.Primary,
            gc.StartTournamentMatch, 36f);
        View(title.gameObject, () => watch.Key(c), () =>
        {
            bool cup = c.IsCup;
            int round = watch.Round(c);
            title.text = cup ? "THE CUP" : "THE LEAGUE";
            stage.text = StageName(cup, round);
            cupRow.SetActive(cup);
            leagueRow.SetActive(!cup);
            // The one button says what pressing it will do.
            play.caption!.text = round >= (cup ? TournamentFacts.CupOver : TournamentFacts.LeagueOver) ? "SEE THE CHAMPION"
                : watch.UserFixture(c) is null ? "PLAY OUT THE CUP"
                : "PLAY NEXT MATCH";
        });
    }

    // A row of page buttons: each closes the screen's other pages and opens its own.
    private static GameObject PageButtons(ScreenContext c, Transform frame, string name, float y, (int Page, string Caption)[] pages)
    {
        var row = c.Kit.Node(frame, name, Margin, y + 6f, 1300f, SmallButtonHeight + 16f);
        float x = 0f;
        foreach (var (page, caption) in pages)
        {
            // A button closes the pages of its own row except the one it opens: with pages A, B
            // and C, B's button closes A and C. A page missing from the array would not be closed
            // by the others.
            var others = pages.Select(p => p.Page).Where(p => p != page).ToArray();
            var button = c.Kit.Button(row.transform, $"Page{page}Button", x, 0f, 246f, SmallButtonHeight + 8f, caption, size: Small);
            UiKit.Navigate(button, others, [page]);
            // The highlight is read from the active panels, not set by the press, so a page opened
            // from elsewhere, such as by an ending's button, can light its button too.
            UiKit.Bind(button.gameObject, () => button.selected = c.Gui.activePanels.Contains(page));
            // Buttons are 246 wide at steps of 260, leaving gaps of 14; five fit the row's 1300, a
            // sixth would not.
            x += 260f;
        }
        return row;
    }

    // What the round counter means to a player.
    private static string StageName(bool cup, int round)
    {
        if (!cup)
        {
            return round >= TournamentFacts.LeagueOver ? "Season over" : "Round " + Num(round + 1) + " of 19";
        }
        // The counter starts at zero, so 0 to 2 read as matchdays 1 to 3. The arms are tried in
        // order, and CupStage gets only the rounds from 3 up to the one before CupOver.
        return round switch
        {
            < 3 => "Group stage  ·  matchday " + Num(round + 1) + " of 3",
            >= TournamentFacts.CupOver => "Cup over",
            _ => TournamentFacts.CupStage(round),
        };
    }
}
