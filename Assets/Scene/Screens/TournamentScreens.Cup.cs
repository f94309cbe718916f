using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

// The cup screen: the group tables, the round of 16 and the knockout tree.
internal static partial class TournamentScreens
{
    public static void Cup(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var panel = c.Register(Panels.Cup, Area(c, "Cup"));
        var t = panel.transform;
        TeamCard(c, t, Images.CupTeamLogo, Labels.CupTeamName);

        // These arrays must exist before any page is built, because GroupTable and Slot write
        // straight into them. Building the screen again replaces them, so the game then refers to
        // the new widgets.
        gc.LeaderboardTeamNames = new Label[CupRows];
        gc.LeaderboardTeamPts = new Label[CupRows];
        gc.LeaderboardTeamGb = new Label[CupRows];
        gc.LeaderboardTeamLogo = new Image[CupRows];
        gc.TournamentHomeTeams = new Image[BracketSlots];
        gc.TournamentAwayTeams = new Image[BracketSlots];
        gc.TournamentScores = new Label[BracketSlots];
        // Keeps a sprite that is already set. It has to come before the bracket pages, since Slot
        // uses it as the first picture of both crests.
        gc.knobSprite ??= EmptySlot;

        GroupsPage(c, t, Panels.GroupsFirstPage, 0);
        // The last argument is the first group's index: 0 gives groups A to D, 4 gives E to H.
        GroupsPage(c, t, Panels.GroupsSecondPage, 4);
        RoundOf16(c, t);
        KnockoutTree(c, t);
        ResultsPage(c, t, Panels.CupResultsPage, 16);
        // The results page is ours: the game opens the other pages, and then it steps aside.
        StepAside(c, panel.gameObject, Panels.CupResultsPage, [Panels.GroupsFirstPage, Panels.GroupsSecondPage, Panels.RoundOf16Page, Panels.KnockoutPage]);
    }

    private static void GroupsPage(ScreenContext c, Transform cup, int pageNumber, int firstGroup)
    {
        var page = Page(c, cup, pageNumber, "Groups" + (char)('A' + firstGroup)).transform;
        const float tableW = (PageW - 30f) * 0.5f, tableH = (AreaH - 30f - TieBreakH) * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            int g = firstGroup + i;
            GroupTable(c, page, g, i % 2 * (tableW + 30f), i / 2 * (tableH + 30f), tableW, tableH);
        }
        c.Kit.Text(page, "TieBreak", 0f, AreaH - TieBreakH, PageW, TieBreakH,
            "Level on points: goal difference decides, then the order of the draw. The top two go through.", Minimum, color: TextDim);
    }

    // The line under a table that says how clubs level on points are ranked.
    private const float TieBreakH = 34f;

    /// <summary>The columns of a table, left to right: played, won, drawn, lost, goals for and against, goal difference, points.</summary>
    internal static readonly string[] TableColumns = ["P", "W", "D", "L", "GF", "GA", "GD", "PTS"];

    // A table row's figures in the order of the columns.
    private static int[] Figures(GameController.TeamRanked row) =>
        [row.TeamW + row.TeamD + row.TeamL, row.TeamW, row.TeamD, row.TeamL, row.GoalsFor, row.GoalsAgainst,
            row.GoalsFor - row.GoalsAgainst, row.TeamPts];

    // Goal difference and points: the game writes them into a group table.
    private static readonly int[] GroupGameColumns = [6, 7];

    private static void GroupTable(ScreenContext c, Transform page, int group, float x, float y, float w, float h)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var card = kit.Card(page, "Group" + (char)('A' + group), x, y, w, h).transform;
        kit.Tag(card, "Heading", 24f, 14f, 200f, "GROUP " + (char)('A' + group));
        const float colW = 50f;
        float Column(int i) => w - 24f - (TableColumns.Length - i) * colW;
        for (int i = 0; i < TableColumns.Length; i++)
        {
            kit.Text(card, TableColumns[i] + "Heading", Column(i), 14f, colW, 36f, TableColumns[i], Minimum, bold: true, color: TextFaint,
                align: HorizontalAlignment.Right);
        }
        float rowH = (h - 64f) / 4f;
        var bands = new Image[4];
        var figures = new Label[4, TableColumns.Length];
        for (int k = 0; k < 4; k++)
        {
            int e = 4 * group + k;
            float ry = 58f + k * rowH;
            if (k > 0)
            {
                kit.Divider(card, 24f, ry - 1f, w - 48f);
            }
            bands[k] = kit.Shape(card, $"UserBand{k}", 12f, ry + 3f, w - 24f, rowH - 6f, UserBand, radius: 10f);
            // The first two go through to the round of 16.
            kit.Text(card, $"Pos{k}", 20f, ry, 26f, rowH, Num(k + 1), Small, bold: k < 2, color: k < 2 ? Lime : TextFaint);
            gc.LeaderboardTeamLogo[e] = kit.Logo(card, $"Logo{k}", 48f, ry + (rowH - 44f) * 0.5f, 44f, 44f);
            var name = kit.Line(card, $"Name{k}", 102f, ry, Column(0) - 102f, rowH, "", Small);
            name.wrap = true;
            gc.LeaderboardTeamNames[e] = name;
            for (int i = 0; i < TableColumns.Length; i++)
            {
                bool points = i == TableColumns.Length - 1;
                var label = kit.Text(card, $"{TableColumns[i]}{k}", Column(i), ry, colW, rowH, "0", Small, bold: points,
                    color: points ? ScreenStyle.Text : TextDim, align: HorizontalAlignment.Right);
                figures[k, i] = label;
            }
            // The game writes points and goal difference; the other figures follow from the same table.
            gc.LeaderboardTeamPts[e] = figures[k, TableColumns.Length - 1];
            gc.LeaderboardTeamGb[e] = figures[k, TableColumns.Length - 2];
        }
        // The game marks the user's row in bold; the band makes it findable from across the room.
        var watch = WatchOf(c);
        View(card.gameObject, () => watch.Key(c), () =>
        {
            var (place, at, _) = watch.Position(c);
            var table = gc.TournamentAvailable && c.IsCup ? gc.TeamsRanked(group) : [];
            for (int k = 0; k < 4; k++)
            {
                bands[k].gameObject.SetActive(c.IsCup && at == group && place == k + 1);
                FillFigures(figures, k, k < table.Count ? table[k] : null, gc.TournamentTeamID, GroupGameColumns);
            }
        });
    }

    // One row's figures, but for the columns the game writes itself.
    private static void FillFigures(Label[,] figures, int k, GameController.TeamRanked? row, int user, int[] gameWrites)
    {
        var values = row is null ? null : Figures(row);
        for (int i = 0; i < TableColumns.Length; i++)
        {
            if (gameWrites.Contains(i))
            {
                continue;
            }
            figures[k, i].text = values is null ? "" : Num(values[i]);
            figures[k, i].bold = row is not null && row.TeamID == user;
        }
    }

    /// <summary>
    /// Lays the eight ties out in two columns of four. The gap is what remains of the height after
    /// four slots, shared among three spaces.
    /// </summary>
    private static void RoundOf16(ScreenContext c, Transform cup)
    {
        var page = Page(c, cup, Panels.RoundOf16Page, "RoundOf16").transform;
        const float slotW = (PageW - 30f) * 0.5f, slotH = 170f, gapY = (AreaH - slotH * 4f) / 3f;
        for (int s = 0; s < 8; s++)
        {
            // Each entry pairs two groups: the winner of the first meets the runner-up of the
            // second. Caption and hints both come from this pair, so they cannot disagree.
            var (first, second) = Fixtures.RoundOf16[s];
            string caption = "MATCH " + Num(s + 1) + "  ·  " + Group(first) + "1 v " + Group(second) + "2";
            // Here s is both the position on the page and the bracket slot, 0 to 7; the tree's
            // slots carry on from 8.
            Slot(c, page, s, s % 2 * (slotW + 30f), s / 2 * (slotH + gapY), slotW, slotH, caption,
                "Winner group " + Group(first), "Runner-up group " + Group(second));
        }
    }

    // Quarter-finals in the first column, semi-finals in the second, the final and the
    // third-place match in the third, joined by lines from each match to the one it feeds.
    private static void KnockoutTree(ScreenContext c, Transform cup)
    {
        var kit = c.Kit;
        var tree = Page(c, cup, Panels.KnockoutPage, "Knockout").transform;
        // Three columns and two gaps fill the page width. The quarter-final gap is worked out the
        // same way from the height left below the 48-high heading strip.
        const float colW = 440f, colGap = (PageW - colW * 3f) / 2f, slotH = 150f, top = 48f;
        const float qfGap = (AreaH - top - slotH * 4f) / 3f;
        float finalX = (colW + colGap) * 2f;
        kit.Tag(tree, "QuarterFinals", 0f, 0f, colW, "QUARTER-FINALS");
        kit.Tag(tree, "SemiFinals", colW + colGap, 0f, colW, "SEMI-FINALS");
        kit.Tag(tree, "Final", finalX, 0f, colW, "FINAL", Amber);

        // The centre heights are kept because the semi-finals, the final and the connecting lines
        // are all placed from them.
        var qfCentre = new float[4];
        for (int i = 0; i < 4; i++)
        {
            float y = top + i * (slotH + qfGap);
            qfCentre[i] = y + slotH * 0.5f;
            // Quarter-final i is fed by two neighbouring ties, numbered as in the round of 16
            // captions: for i = 1 the hints name matches 3 and 4.
            Slot(c, tree, 8 + i, 0f, y, colW, slotH, "QUARTER-FINAL " + Num(i + 1),
                "Winner match " + Num(2 * i + 1), "Winner match " + Num(2 * i + 2));
        }
        var sfCentre = new float[2];
        for (int i = 0; i < 2; i++)
        {
            // Each semi-final sits level with the pair of quarter-finals that feed it.
            sfCentre[i] = (qfCentre[2 * i] + qfCentre[2 * i + 1]) * 0.5f;
            Slot(c, tree, 12 + i, colW + colGap, sfCentre[i] - slotH * 0.5f, colW, slotH, "SEMI-FINAL " + Num(i + 1),
                "Winner QF " + Num(2 * i + 1), "Winner QF " + Num(2 * i + 2));
            Join(c, tree, colW, qfCentre[2 * i], qfCentre[2 * i + 1], colW + colGap);
        }
        const float finalH = 190f;
        float finalCentre = (sfCentre[0] + sfCentre[1]) * 0.5f;
        // The final is slot 15 and third place slot 14, the same order as in the later rounds'
        // list, where TournamentFacts reads entry 7 as the final and 6 as third place. Swapping
        // them would show each result in the other's card.
        Slot(c, tree, 15, finalX, finalCentre - finalH * 0.5f, colW, finalH, "FINAL", "Winner SF 1", "Winner SF 2", Amber);
        Join(c, tree, colW * 2f + colGap, sfCentre[0], sfCentre[1], finalX);
        float thirdY = finalCentre + finalH * 0.5f + 30f;
        Slot(c, tree, 14, finalX, thirdY, colW, slotH, "THIRD-PLACE MATCH", "Loser SF 1", "Loser SF 2");
        // The card fills the space above the final, from the top of the slots to 20 short of the
        // final's upper edge, so a taller final leaves it less room.
        ChampionCard(c, tree, finalX, top, colW, finalCentre - finalH * 0.5f - top - 20f);
    }

    // Bracket lines: from the right edges of two matches to the left edge of the one they feed.
    private static void Join(ScreenContext c, Transform page, float fromX, float y1, float y2, float toX)
    {
        // Expects y1 above y2, since the upright's height is y2 - y1 + line. With 100 and 300 it
        // runs from 98.5 to 301.5, and the extra thickness closes the corners where it meets the
        // two stubs.
        const float line = 3f;
        float midX = (fromX + toX) * 0.5f;
        c.Kit.Shape(page, "Line", fromX, y1 - line * 0.5f, midX - fromX, line, Connector, ImageShape.Rectangle);
        c.Kit.Shape(page, "Line", fromX, y2 - line * 0.5f, midX - fromX, line, Connector, ImageShape.Rectangle);
        c.Kit.Shape(page, "Line", midX - line * 0.5f, y1 - line * 0.5f, line, y2 - y1 + line, Connector, ImageShape.Rectangle);
        c.Kit.Shape(page, "Line", midX, (y1 + y2) * 0.5f - line * 0.5f, toX - midX, line, Connector, ImageShape.Rectangle);
    }

    // Above the final, once it is decided: the cup's winner.
    private static void ChampionCard(ScreenContext c, Transform tree, float x, float y, float w, float h)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var watch = WatchOf(c);
        var card = kit.Card(tree, "CupWinner", x, y, w, h, CardRaised);
        card.borderColor = Amber.WithAlpha(0.7f);
        // The crest starts at 54 and leaves 16 below it, which is the 70 taken off, and it stops
        // growing at 120 when the card is tall.
        float crest = MathF.Min(h - 70f, 120f);
        kit.Tag(card.transform, "Heading", 24f, 14f, w - 48f, "CUP WINNERS", Amber);
        var logo = kit.Logo(card.transform, "Logo", 24f, 54f, crest, crest);
        var name = kit.Text(card.transform, "Name", 40f + crest, 54f, w - 64f - crest, crest, "", Heading, bold: true);
        name.wrap = true;
        name.shrinkToFit = true;
        // The page watches, not the card: a hidden card would stop watching.
        View(tree.gameObject, () => watch.Key(c), () =>
        {
            // The winner is asked for only when the round has passed the last stage; before that
            // NoTeam is looked up, and the card is hidden whenever the lookup gives no team.
            int winner = watch.Round(c) >= TournamentFacts.CupOver ? gc.GetWinnerTeamID(CupTable.Final) : GameController.NoTeam;
            var team = c.Team(winner);
            card.gameObject.SetActive(team is not null);
            logo.texture = team?.TeamLogo;
            name.text = team?.TeamName ?? "";
        });
    }

    // One knockout match: two crests with the names under them and the score between. A slot
    // still waiting for its teams names where they will come from; a decided one fades the loser.
    private static void Slot(ScreenContext c, Transform page, int slot, float x, float y, float w, float h, string caption,
        string homeHint, string awayHint, Color? accent = null)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var card = kit.Card(page, $"Slot{slot}", x, y, w, h);
        var ct = card.transform;
        var border = (accent ?? Color.white).WithAlpha(accent is null ? 0.10f : 0.6f);
        card.borderColor = border;
        var captionLabel = kit.Line(ct, "Caption", 20f, 6f, w - 40f, 32f, caption, Minimum, bold: true, color: accent ?? TextFaint,
            align: HorizontalAlignment.Center);
        Image homeCrest, awayCrest;
        Label score, pens, homeName, awayName;
        if (w > 600f)
        {
            // Wide: crest, score, crest, with each name under its crest (two lines for a long one).
            const float nameH = 52f, scoreW = 200f;
            float crest = MathF.Min(h - 42f - nameH - 6f, 96f);
            float sideW = (w - scoreW) * 0.5f - 16f;
            const float cy = 40f;
            homeCrest = kit.Picture(ct, "Home", 16f + (sideW - crest) * 0.5f, cy, crest, crest, gc.knobSprite);
            awayCrest = kit.Picture(ct, "Away", w - 16f - sideW + (sideW - crest) * 0.5f, cy, crest, crest, gc.knobSprite);
            score = kit.Text(ct, "Score", 16f + sideW, cy, scoreW, crest, EmptyScore, Heading, bold: true, align: HorizontalAlignment.Center);
            pens = kit.Line(ct, "Penalties", 16f + sideW, cy + crest - 4f, scoreW, 30f, "", Minimum, align: HorizontalAlignment.Center,
                color: TextDim);
            homeName = kit.Line(ct, "HomeName", 12f, cy + crest + 4f, sideW + 8f, nameH, "", Small, align: HorizontalAlignment.Center);
            awayName = kit.Line(ct, "AwayName", w - 20f - sideW, cy + crest + 4f, sideW + 8f, nameH, "", Small, align: HorizontalAlignment.Center);
            homeName.wrap = awayName.wrap = true;
            homeName.verticalAlignment = awayName.verticalAlignment = VerticalAlignment.Top;
        }
        else
        {
            // Narrow: the home club above the away club, each crest beside its name, the score at the right.
            const float scoreW = 100f, top = 40f;
            float line = (h - top - 12f) * 0.5f;
            float crest = MathF.Min(line - 6f, 64f);
            float nameX = 20f + crest + 12f, nameW = w - nameX - scoreW - 16f;
            homeCrest = kit.Picture(ct, "Home", 20f, top + (line - crest) * 0.5f, crest, crest, gc.knobSprite);
            awayCrest = kit.Picture(ct, "Away", 20f, top + line + (line - crest) * 0.5f, crest, crest, gc.knobSprite);
            homeName = kit.Line(ct, "HomeName", nameX, top, nameW, line, "", Small);
            awayName = kit.Line(ct, "AwayName", nameX, top + line, nameW, line, "", Small);
            homeName.wrap = awayName.wrap = true;
            kit.Shape(ct, "ScoreBox", w - scoreW - 14f, top + 6f, scoreW, line * 2f - 12f, Night, radius: 10f);
            score = kit.Text(ct, "Score", w - scoreW - 14f, top, scoreW, line * 2f, EmptyScore, 32f, bold: true,
                align: HorizontalAlignment.Center);
            pens = kit.Line(ct, "Penalties", w - scoreW - 24f, top + line * 2f - 34f, scoreW + 20f, 26f, "", Minimum,
                align: HorizontalAlignment.Center, color: TextDim);
        }
        gc.TournamentHomeTeams[slot] = homeCrest;
        gc.TournamentAwayTeams[slot] = awayCrest;
        gc.TournamentScores[slot] = score;
        int matchID = CupTable.SlotMatch(slot);
        var watch = WatchOf(c);
        // The slot shows what the game's last refresh put in it: the bracket, asked of the game.
        View(ct.gameObject, () => watch.Key(c), () =>
        {
            var shown = gc.Bracket[slot];
            var homeTeam = shown.TeamsShown ? c.Team(shown.Home) : null;
            var awayTeam = shown.TeamsShown ? c.Team(shown.Away) : null;
            int homeID = homeTeam is null ? GameController.NoTeam : shown.Home;
            int awayID = awayTeam is null ? GameController.NoTeam : shown.Away;
            Name(homeName, homeTeam, homeHint);
            Name(awayName, awayTeam, awayHint);
            bool decided = shown.ScoreShown && homeTeam is not null && awayTeam is not null;
            int winner = decided ? gc.GetWinnerTeamID(matchID) : GameController.NoTeam;
            bool homeLost = decided && winner != homeID;
            bool awayLost = decided && winner != awayID;
            homeCrest.color = homeLost ? Faded : Color.white;
            awayCrest.color = awayLost ? Faded : Color.white;
            homeName.bold = decided && !homeLost;
            awayName.bold = decided && !awayLost;
            if (homeLost)
            {
                homeName.color = TextFaint;
            }
            if (awayLost)
            {
                awayName.color = TextFaint;
            }
            var (ph, pa) = gc.Store.ShootOut(FixtureKeys.Cup(matchID));
            // A shoot-out's score goes under the score; a level match without one says who went through in the caption.
            string note = decided ? KnockoutNote(shown.ScoreHome, shown.ScoreAway, ph, pa) : "";
            bool shootOut = ph != 0 || pa != 0;
            pens.text = note.Length > 0 && shootOut ? Num(ph) + "–" + Num(pa) + " pens" : "";
            captionLabel.text = note.Length > 0 && !shootOut ? caption + "  ·  AWAY THROUGH" : caption;
            // A shoot-out note sits under the score; the score moves up to make room.
            score.verticalAlignment = pens.text.Length > 0 ? VerticalAlignment.Top : VerticalAlignment.Middle;
            bool user = homeID == gc.TournamentTeamID || awayID == gc.TournamentTeamID;
            card.borderColor = user ? Lime.WithAlpha(0.8f) : border;
        });
    }

    /// <summary>
    /// How a level knockout match was decided: the shoot-out's score, or, when it had none (the
    /// matches the game plays out for the other clubs), that the away side went through.
    /// </summary>
    internal static string KnockoutNote(int home, int away, int penaltiesHome, int penaltiesAway)
    {
        if (home != away)
        {
            return "";
        }
        if (penaltiesHome != 0 || penaltiesAway != 0)
        {
            return Num(penaltiesHome) + "–" + Num(penaltiesAway) + " on penalties";
        }
        return "level: the away side goes through";
    }

    /// <summary>
    /// Sets text and colour together on each call, so a label that showed a faint hint or a faded
    /// loser returns to the normal colour once it names a team.
    /// </summary>
    private static void Name(Label label, TeamDataObject? team, string hint)
    {
        label.text = team?.TeamName ?? hint;
        label.color = team is null ? TextFaint : ScreenStyle.Text;
    }
}
