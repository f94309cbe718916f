/*
 * Builds the league table once and leaves its cells to two writers. The name, logo, wins and
 * points widgets go into arrays on the GameController for the game to fill, while the View refresh
 * here works out played, drawn and lost from the game's ranking and marks the user's row. Both
 * sides address a club by its row index, so they must agree on the ranking order. The screen also
 * holds a results page built by ResultsPage.
 */
using Touchline.Platform.Rendering;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

// The league screen: the twenty-row table.
internal static partial class TournamentScreens
{
    public static void League(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var panel = c.Register(Panels.League, Area(c, "League"));
        var t = panel.transform;
        TeamCard(c, t, Images.LeagueTeamLogo, Labels.LeagueTeamName);

        // The arrays must exist before the row loop below stores widgets in them. Index k is the
        // table row for position k + 1, and RRLeaderboardTeamGb holds the labels of the wins
        // column.
        gc.RRLeaderboardTeamNames = new Label[LeagueRows];
        gc.RRLeaderboardTeamPts = new Label[LeagueRows];
        gc.RRLeaderboardTeamGb = new Label[LeagueRows];
        gc.RRLeaderboardTeamLogo = new Image[LeagueRows];

        var page = Page(c, t, Panels.LeaguePage, "Table");
        var card = kit.Card(page.transform, "Table", 0f, 0f, PageW, AreaH).transform;
        const float headH = 46f;
        // The rows share what is left under the heading, less 16 units at the bottom, so another
        // row count changes their height and not the card's.
        float rowH = (AreaH - headH - 16f) / LeagueRows;
        kit.Text(card, "ClubHeading", 150f, 6f, 400f, 40f, "CLUB", Minimum, bold: true, color: TextFaint);
        // Played, won, drawn, lost, points; the game fills wins and points, the rest follows from the table.
        string[] headings = ["P", "W", "D", "L", "PTS"];
        // Headings and cells both take their x from here, which keeps them aligned. Column 4
        // starts at PageW - 160 and, being 100 wide, ends 60 short of the page edge.
        float Column(int i) => PageW - 640f + i * 120f;
        for (int i = 0; i < headings.Length; i++)
        {
            kit.Text(card, headings[i] + "Heading", Column(i), 6f, 100f, 40f, headings[i], Minimum, bold: true, color: TextFaint,
                align: HorizontalAlignment.Right);
        }
        var bands = new Image[LeagueRows];
        var extra = new Label[LeagueRows, 3];
        for (int k = 0; k < LeagueRows; k++)
        {
            float ry = headH + k * rowH;
            if (k % 2 == 0)
            {
                kit.Shape(card, $"Band{k}", 12f, ry, PageW - 24f, rowH, new Color(1f, 1f, 1f, 0.03f), radius: 6f);
            }
            // Each row gets its own highlight, because the user's club can move; the refresh
            // switches the bands on and off instead of moving one about.
            bands[k] = kit.Shape(card, $"UserBand{k}", 12f, ry, PageW - 24f, rowH, UserBand, radius: 6f);
            // The leader is the champion if the season ended now.
            kit.Text(card, $"Pos{k}", 30f, ry, 50f, rowH, Num(k + 1), Minimum, bold: k == 0, color: k == 0 ? Amber : TextFaint,
                align: HorizontalAlignment.Right);
            gc.RRLeaderboardTeamLogo[k] = kit.Logo(card, $"Logo{k}", 100f, ry + 2f, rowH - 4f, rowH - 4f);
            gc.RRLeaderboardTeamNames[k] = kit.Line(card, $"Name{k}", 150f, ry, 700f, rowH, "", Small);
            extra[k, 0] = kit.Text(card, $"Played{k}", Column(0), ry, 100f, rowH, "", Small, color: TextDim, align: HorizontalAlignment.Right);
            gc.RRLeaderboardTeamGb[k] = kit.Text(card, $"Wins{k}", Column(1), ry, 100f, rowH, "0", Small, color: TextDim,
                align: HorizontalAlignment.Right);
            extra[k, 1] = kit.Text(card, $"Drawn{k}", Column(2), ry, 100f, rowH, "", Small, color: TextDim, align: HorizontalAlignment.Right);
            extra[k, 2] = kit.Text(card, $"Lost{k}", Column(3), ry, 100f, rowH, "", Small, color: TextDim, align: HorizontalAlignment.Right);
            gc.RRLeaderboardTeamPts[k] = kit.Text(card, $"Pts{k}", Column(4), ry, 100f, rowH, "0", Small, bold: true,
                align: HorizontalAlignment.Right);
        }
        var watch = WatchOf(c);
        View(card.gameObject, () => watch.Key(c), () =>
        {
            // The same ranking the game showed at its last refresh, asked of the game.
            var table = gc.TournamentAvailable && !c.IsCup ? gc.TeamsRanked(0) : [];
            // Runs over all rows, not just the ranked ones, so with a short or empty table the
            // leftover rows lose their band and their old figures.
            for (int k = 0; k < LeagueRows; k++)
            {
                var row = k < table.Count ? table[k] : null;
                bool user = row is not null && row.TeamID == gc.TournamentTeamID;
                bands[k].gameObject.SetActive(user);
                // Matches played is not read as a figure of its own: 5 won, 2 drawn and 1 lost
                // give 8.
                extra[k, 0].text = row is null ? "" : Num(row.TeamW + row.TeamD + row.TeamL);
                extra[k, 1].text = row is null ? "" : Num(row.TeamD);
                extra[k, 2].text = row is null ? "" : Num(row.TeamL);
                for (int i = 0; i < 3; i++)
                {
                    extra[k, i].bold = user;
                }
            }
        });
        // LeagueSlots fixes how many result rows are created, and so the most matches the page can
        // show.
        ResultsPage(c, t, Panels.LeagueResultsPage, GameController.LeagueSlots);
        StepAside(c, panel.gameObject, Panels.LeagueResultsPage, [Panels.LeaguePage]);
    }
}
