/*
 * Builds the league screen and the refresh that keeps it current. League registers the outer
 * panel, adds the club card, lays out the table page and hands its name, crest, wins and points
 * widgets to the game controller, which writes into them itself. A view keyed on the shared Watch
 * fills the remaining figures and the user's highlight from the game's own ranking. The results
 * page comes last, with the rule that it closes if the table page is open too.
 */
using Touchline.Platform.Rendering;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

// The league screen: the twenty-row table.
internal static partial class TournamentScreens
{
    // Wins and points: the game writes them into the league table.
    private static readonly int[] LeagueGameColumns = [1, 7];

    public static void League(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var panel = c.Register(Panels.League, Area(c, "League"));
        var t = panel.transform;
        TeamCard(c, t, Images.LeagueTeamLogo, Labels.LeagueTeamName);

        // Each build replaces these four arrays and the row loop below fills them, so index k in
        // all four is a widget on the line numbered k + 1.
        gc.RRLeaderboardTeamNames = new Label[LeagueRows];
        gc.RRLeaderboardTeamPts = new Label[LeagueRows];
        gc.RRLeaderboardTeamGb = new Label[LeagueRows];
        gc.RRLeaderboardTeamLogo = new Image[LeagueRows];

        var page = Page(c, t, Panels.LeaguePage, "Table");
        var card = kit.Card(page.transform, "Table", 0f, 0f, PageW, AreaH).transform;
        const float headH = 46f, footH = 40f;
        // Twenty rows share what the heading, the tie-break note and 8 units of slack leave: (770
        // - 46 - 40 - 8) / 20 = 33.8 each.
        float rowH = (AreaH - headH - footH - 8f) / LeagueRows;
        kit.Text(card, "ClubHeading", 150f, 6f, 400f, 40f, "CLUB", Minimum, bold: true, color: TextFaint);
        const float colW = 100f;
        // Columns are counted back from the right edge: the last starts at PageW - 130 and each
        // one before it 100 further left. A longer TableColumns therefore narrows the club names.
        float Column(int i) => PageW - 30f - (TableColumns.Length - i) * colW;
        for (int i = 0; i < TableColumns.Length; i++)
        {
            kit.Text(card, TableColumns[i] + "Heading", Column(i), 6f, colW - 10f, 40f, TableColumns[i], Minimum, bold: true, color: TextFaint,
                align: HorizontalAlignment.Right);
        }
        var bands = new Image[LeagueRows];
        var figures = new Label[LeagueRows, TableColumns.Length];
        for (int k = 0; k < LeagueRows; k++)
        {
            float ry = headH + k * rowH;
            if (k % 2 == 0)
            {
                kit.Shape(card, $"Band{k}", 12f, ry, PageW - 24f, rowH, new Color(1f, 1f, 1f, 0.03f), radius: 6f);
            }
            bands[k] = kit.Shape(card, $"UserBand{k}", 12f, ry, PageW - 24f, rowH, UserBand, radius: 6f);
            // The leader is the champion if the season ended now.
            kit.Text(card, $"Pos{k}", 30f, ry, 50f, rowH, Num(k + 1), Minimum, bold: k == 0, color: k == 0 ? Amber : TextFaint,
                align: HorizontalAlignment.Right);
            gc.RRLeaderboardTeamLogo[k] = kit.Logo(card, $"Logo{k}", 100f, ry + 2f, rowH - 4f, rowH - 4f);
            gc.RRLeaderboardTeamNames[k] = kit.Line(card, $"Name{k}", 150f, ry, Column(0) - 160f, rowH, "", Small);
            for (int i = 0; i < TableColumns.Length; i++)
            {
                bool points = i == TableColumns.Length - 1;
                figures[k, i] = kit.Text(card, $"{TableColumns[i]}{k}", Column(i), ry, colW - 10f, rowH, "", Small, bold: points,
                    color: points ? ScreenStyle.Text : TextDim, align: HorizontalAlignment.Right);
            }
            // The game writes the wins and the points; the other figures follow from the same table.
            gc.RRLeaderboardTeamGb[k] = figures[k, 1];
            // These two cells are the ones LeagueGameColumns lists as 1 and 7, so 7 has to stay
            // the last index of TableColumns; moving a column means changing both places.
            gc.RRLeaderboardTeamPts[k] = figures[k, TableColumns.Length - 1];
        }
        kit.Text(card, "TieBreak", 30f, AreaH - footH - 4f, PageW - 60f, footH,
            "Level on points: the club with fewer wins (more draws) ranks higher, then the order of the draw.", Minimum, color: TextDim);
        var watch = WatchOf(c);
        View(card.gameObject, () => watch.Key(c), () =>
        {
            // The same ranking the game showed at its last refresh, asked of the game.
            var table = gc.TournamentAvailable && !c.IsCup ? gc.TeamsRanked(0) : [];
            // With no tournament, or with a cup running, the table is empty: each row is null and
            // its user band is switched off.
            for (int k = 0; k < LeagueRows; k++)
            {
                var row = k < table.Count ? table[k] : null;
                bands[k].gameObject.SetActive(row is not null && row.TeamID == gc.TournamentTeamID);
                FillFigures(figures, k, row, gc.TournamentTeamID, LeagueGameColumns);
            }
        });
        ResultsPage(c, t, Panels.LeagueResultsPage, GameController.LeagueSlots);
        StepAside(c, panel.gameObject, Panels.LeagueResultsPage, [Panels.LeaguePage]);
    }
}
