using System.Runtime.CompilerServices;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// The tournament screens: the frame with its buttons, the cup with its group, bracket and results
/// pages, the league table and its results, the endings. The game fills the numbered widgets; the
/// rest here (names under crests, highlights, the results, the next match) follows from them and
/// from the store.
/// </summary>
internal static class TournamentScreens
{
    public const int CupPanel = 15;
    public const int ChampionPanel = 16;
    public const int GroupsFirstPage = 20;
    public const int GroupsSecondPage = 21;
    public const int RoundOf16Page = 22;
    public const int KnockoutPage = 23;
    public const int FramePanel = 24;
    public const int OutOfCupPanel = 25;
    public const int LeaguePanel = 30;
    public const int LeaguePage = 31;

    /// <summary>Results of the round just played: pages of our own on the cup and the league screens.</summary>
    public const int CupResultsPage = 32;
    public const int LeagueResultsPage = 33;

    public const int CupRows = 32;
    public const int LeagueRows = 20;
    public const int BracketSlots = GameController.BracketSlots;

    public const string EmptyScore = GameController.EmptyScore;

    /// <summary>The cup's pages with the captions of the buttons that open them.</summary>
    public static readonly (int Page, string Caption)[] CupPages =
    {
        (GroupsFirstPage, "GROUPS A–D"),
        (GroupsSecondPage, "GROUPS E–H"),
        (RoundOf16Page, "ROUND OF 16"),
        (KnockoutPage, "FINALS"),
        (CupResultsPage, "RESULTS"),
    };

    public static readonly (int Page, string Caption)[] LeaguePages =
    {
        (LeaguePage, "TABLE"),
        (LeagueResultsPage, "RESULTS"),
    };

    // The content area between the frame's header and its button row.
    private const float AreaX = Margin;
    private const float AreaY = 140f;
    private const float AreaW = 1920f - Margin * 2f;
    private const float AreaH = 770f;
    private const float TeamCardW = 360f;
    private const float PageX = TeamCardW + 30f;
    private const float PageW = AreaW - PageX;

    private static readonly Color UserBand = Lime.WithAlpha(0.10f);
    private static readonly Color Connector = new(1f, 1f, 1f, 0.16f);
    private static readonly Color Faded = new(1f, 1f, 1f, 0.42f);

    private static readonly ConditionalWeakTable<ScreenContext, Watch> watches = new();

    public static void Frame(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var watch = WatchOf(c);
        var panel = c.Register(FramePanel, kit.Screen(c.Canvas, "TournamentFrame"));
        panel.background = Night;
        var t = panel.transform;
        var picture = kit.Picture(t, "Backdrop", 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight, ScreenStyle.Backdrop);
        picture.preserveAspect = false;

        var exit = kit.Button(t, "ExitTournamentButton", Margin, HeaderY, 200f, SmallButtonHeight, "←  EXIT", onClick: gc.ExitTournament);
        c.WithBack(FramePanel, exit);
        var title = kit.Text(t, "Title", Margin + 232f, HeaderY - 4f, 800f, 80f, "", Title, bold: true);
        var stage = kit.Text(t, "Stage", 1920f - Margin - 900f, HeaderY, 900f, SmallButtonHeight, "", Body, color: Lime,
            align: HorizontalAlignment.Right);

        float rowY = 1080f - Margin - 100f;
        var cupRow = PageButtons(c, t, "PageButtons", rowY, CupPages);
        var leagueRow = PageButtons(c, t, "LeaguePageButtons", rowY, LeaguePages);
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
            var others = pages.Select(p => p.Page).Where(p => p != page).ToArray();
            var button = c.Kit.Button(row.transform, $"Page{page}Button", x, 0f, 246f, SmallButtonHeight + 8f, caption, size: Small);
            UiKit.Navigate(button, others, [page]);
            UiKit.Bind(button.gameObject, () => button.selected = c.Gui.activePanels.Contains(page));
            x += 260f;
        }
        return row;
    }

    // What the round counter means to a player.
    private static string StageName(bool cup, int round)
    {
        if (!cup)
        {
            return round >= TournamentFacts.LeagueOver ? "Season over" : "Round " + MenuScreens.Num(round + 1) + " of 19";
        }
        return round switch
        {
            < 3 => "Group stage  ·  matchday " + MenuScreens.Num(round + 1) + " of 3",
            >= TournamentFacts.CupOver => "Cup over",
            _ => TournamentFacts.CupStage(round),
        };
    }

    public static void Cup(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var panel = c.Register(CupPanel, Area(c, "Cup"));
        var t = panel.transform;
        TeamCard(c, t, 12, 18);

        gc.LeaderboardTeamNames = new Label[CupRows];
        gc.LeaderboardTeamPts = new Label[CupRows];
        gc.LeaderboardTeamGb = new Label[CupRows];
        gc.LeaderboardTeamLogo = new Image[CupRows];
        gc.TournamentHomeTeams = new Image[BracketSlots];
        gc.TournamentAwayTeams = new Image[BracketSlots];
        gc.TournamentScores = new Label[BracketSlots];
        gc.knobSprite ??= EmptySlot;

        GroupsPage(c, t, GroupsFirstPage, 0);
        GroupsPage(c, t, GroupsSecondPage, 4);
        RoundOf16(c, t);
        KnockoutTree(c, t);
        ResultsPage(c, t, CupResultsPage, 16);
        // The results page is ours: the game opens the other pages, and then it steps aside.
        StepAside(c, panel.gameObject, CupResultsPage, [GroupsFirstPage, GroupsSecondPage, RoundOf16Page, KnockoutPage]);
    }

    private static void StepAside(ScreenContext c, GameObject screen, int ours, int[] theirs) =>
        UiKit.Bind(screen, () =>
        {
            var open = c.Gui.activePanels;
            if (open.Contains(ours) && theirs.Any(open.Contains))
            {
                c.Gui.DisablePanel(ours);
            }
        });

    private static void GroupsPage(ScreenContext c, Transform cup, int pageNumber, int firstGroup)
    {
        var page = Page(c, cup, pageNumber, "Groups" + (char)('A' + firstGroup)).transform;
        const float tableW = (PageW - 30f) * 0.5f, tableH = (AreaH - 30f) * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            int g = firstGroup + i;
            GroupTable(c, page, g, i % 2 * (tableW + 30f), i / 2 * (tableH + 30f), tableW, tableH);
        }
    }

    private static void GroupTable(ScreenContext c, Transform page, int group, float x, float y, float w, float h)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var card = kit.Card(page, "Group" + (char)('A' + group), x, y, w, h).transform;
        kit.Tag(card, "Heading", 24f, 14f, 300f, "GROUP " + (char)('A' + group));
        kit.Text(card, "PtsHeading", w - 210f, 14f, 90f, 36f, "PTS", Minimum, bold: true, color: TextFaint, align: HorizontalAlignment.Right);
        kit.Text(card, "GbHeading", w - 110f, 14f, 86f, 36f, "GD", Minimum, bold: true, color: TextFaint, align: HorizontalAlignment.Right);
        float rowH = (h - 64f) / 4f;
        var bands = new Image[4];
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
            kit.Text(card, $"Pos{k}", 24f, ry, 30f, rowH, MenuScreens.Num(k + 1), Small, bold: k < 2, color: k < 2 ? Lime : TextFaint);
            gc.LeaderboardTeamLogo[e] = kit.Logo(card, $"Logo{k}", 62f, ry + (rowH - 52f) * 0.5f, 52f, 52f);
            gc.LeaderboardTeamNames[e] = kit.Line(card, $"Name{k}", 128f, ry, w - 360f, rowH, "", Body);
            gc.LeaderboardTeamPts[e] = kit.Text(card, $"Pts{k}", w - 210f, ry, 90f, rowH, "0", Body, bold: true, align: HorizontalAlignment.Right);
            gc.LeaderboardTeamGb[e] = kit.Text(card, $"Gb{k}", w - 110f, ry, 86f, rowH, "0", Body, color: TextDim, align: HorizontalAlignment.Right);
        }
        // The game marks the user's row in bold; the band makes it findable from across the room.
        UiKit.Bind(card.gameObject, () =>
        {
            for (int k = 0; k < 4; k++)
            {
                bands[k].gameObject.SetActive(gc.LeaderboardTeamNames[4 * group + k].bold);
            }
        });
    }

    private static void RoundOf16(ScreenContext c, Transform cup)
    {
        var page = Page(c, cup, RoundOf16Page, "RoundOf16").transform;
        const float slotW = (PageW - 30f) * 0.5f, slotH = 170f, gapY = (AreaH - slotH * 4f) / 3f;
        for (int s = 0; s < 8; s++)
        {
            var (first, second) = RoundOf16Groups[s];
            string caption = "MATCH " + MenuScreens.Num(s + 1) + "  ·  " + Group(first) + "1 v " + Group(second) + "2";
            Slot(c, page, s, s % 2 * (slotW + 30f), s / 2 * (slotH + gapY), slotW, slotH, caption,
                "Winner group " + Group(first), "Runner-up group " + Group(second));
        }
    }

    // Round of 16, matches 48..55: the group of the winner and of the runner-up.
    private static readonly (int First, int Second)[] RoundOf16Groups =
    {
        (0, 1), (2, 3), (1, 0), (3, 2), (4, 5), (6, 7), (5, 4), (7, 6),
    };

    private static char Group(int g) => (char)('A' + g);

    // Quarter-finals in the first column, semi-finals in the second, the final and the
    // third-place match in the third, joined by lines from each match to the one it feeds.
    private static void KnockoutTree(ScreenContext c, Transform cup)
    {
        var kit = c.Kit;
        var tree = Page(c, cup, KnockoutPage, "Knockout").transform;
        const float colW = 440f, colGap = (PageW - colW * 3f) / 2f, slotH = 150f, top = 48f;
        const float qfGap = (AreaH - top - slotH * 4f) / 3f;
        float finalX = (colW + colGap) * 2f;
        kit.Tag(tree, "QuarterFinals", 0f, 0f, colW, "QUARTER-FINALS");
        kit.Tag(tree, "SemiFinals", colW + colGap, 0f, colW, "SEMI-FINALS");
        kit.Tag(tree, "Final", finalX, 0f, colW, "FINAL", Amber);

        var qfCentre = new float[4];
        for (int i = 0; i < 4; i++)
        {
            float y = top + i * (slotH + qfGap);
            qfCentre[i] = y + slotH * 0.5f;
            Slot(c, tree, 8 + i, 0f, y, colW, slotH, "QUARTER-FINAL " + MenuScreens.Num(i + 1),
                "Winner match " + MenuScreens.Num(2 * i + 1), "Winner match " + MenuScreens.Num(2 * i + 2));
        }
        var sfCentre = new float[2];
        for (int i = 0; i < 2; i++)
        {
            // Each semi-final sits level with the pair of quarter-finals that feed it.
            sfCentre[i] = (qfCentre[2 * i] + qfCentre[2 * i + 1]) * 0.5f;
            Slot(c, tree, 12 + i, colW + colGap, sfCentre[i] - slotH * 0.5f, colW, slotH, "SEMI-FINAL " + MenuScreens.Num(i + 1),
                "Winner QF " + MenuScreens.Num(2 * i + 1), "Winner QF " + MenuScreens.Num(2 * i + 2));
            Join(c, tree, colW, qfCentre[2 * i], qfCentre[2 * i + 1], colW + colGap);
        }
        const float finalH = 190f;
        float finalCentre = (sfCentre[0] + sfCentre[1]) * 0.5f;
        Slot(c, tree, 15, finalX, finalCentre - finalH * 0.5f, colW, finalH, "FINAL", "Winner SF 1", "Winner SF 2", Amber);
        Join(c, tree, colW * 2f + colGap, sfCentre[0], sfCentre[1], finalX);
        float thirdY = finalCentre + finalH * 0.5f + 30f;
        Slot(c, tree, 14, finalX, thirdY, colW, slotH, "THIRD-PLACE MATCH", "Loser SF 1", "Loser SF 2");
        ChampionCard(c, tree, finalX, top, colW, finalCentre - finalH * 0.5f - top - 20f);
    }

    // Bracket lines: from the right edges of two matches to the left edge of the one they feed.
    private static void Join(ScreenContext c, Transform page, float fromX, float y1, float y2, float toX)
    {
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
        float crest = MathF.Min(h - 70f, 120f);
        kit.Tag(card.transform, "Heading", 24f, 14f, w - 48f, "CUP WINNERS", Amber);
        var logo = kit.Logo(card.transform, "Logo", 24f, 54f, crest, crest);
        var name = kit.Text(card.transform, "Name", 40f + crest, 54f, w - 64f - crest, crest, "", Heading, bold: true);
        name.wrap = true;
        name.shrinkToFit = true;
        // The page watches, not the card: a hidden card would stop watching.
        View(tree.gameObject, () => watch.Key(c), () =>
        {
            int winner = watch.Round(c) >= TournamentFacts.CupOver ? gc.GetWinnerTeamID(63) : GameController.NoTeam;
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
        kit.Text(ct, "Caption", 20f, 6f, w - 40f, 32f, caption, Minimum, bold: true, color: accent ?? TextFaint,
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
            pens = kit.Text(ct, "Penalties", 16f + sideW, cy + crest - 4f, scoreW, 30f, "", Minimum, color: TextDim,
                align: HorizontalAlignment.Center);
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
            pens = kit.Text(ct, "Penalties", w - scoreW - 14f, top + line * 2f - 34f, scoreW, 26f, "", Minimum, color: TextDim,
                align: HorizontalAlignment.Center);
        }
        gc.TournamentHomeTeams[slot] = homeCrest;
        gc.TournamentAwayTeams[slot] = awayCrest;
        gc.TournamentScores[slot] = score;
        var home = gc.TournamentHomeTeams[slot];
        var away = gc.TournamentAwayTeams[slot];
        int matchID = 48 + slot;
        View(ct.gameObject, () => HashCode.Combine(RuntimeHelpers.GetHashCode(home.texture), RuntimeHelpers.GetHashCode(away.texture),
            score.text, gc.TournamentTeamID), () =>
        {
            var homeTeam = Named(c, home.texture);
            var awayTeam = Named(c, away.texture);
            Name(homeName, homeTeam, homeHint);
            Name(awayName, awayTeam, awayHint);
            bool decided = score.text != EmptyScore && homeTeam is not null && awayTeam is not null;
            int winner = decided ? gc.GetWinnerTeamID(matchID) : GameController.NoTeam;
            bool homeLost = decided && winner != Id(c, homeTeam);
            bool awayLost = decided && winner != Id(c, awayTeam);
            home.color = homeLost ? Faded : Color.white;
            away.color = awayLost ? Faded : Color.white;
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
            string key = MenuScreens.Num(matchID);
            var prefs = c.Kit.World.Prefs;
            int ph = prefs.GetInt("penalty-home-" + key), pa = prefs.GetInt("penalty-away-" + key);
            pens.text = decided && (ph != 0 || pa != 0) ? MenuScreens.Num(ph) + "–" + MenuScreens.Num(pa) + " pens" : "";
            // A shoot-out note sits under the score; the score moves up to make room.
            score.verticalAlignment = pens.text.Length > 0 ? VerticalAlignment.Top : VerticalAlignment.Middle;
            bool user = Id(c, homeTeam) == gc.TournamentTeamID || Id(c, awayTeam) == gc.TournamentTeamID;
            card.borderColor = user ? Lime.WithAlpha(0.8f) : border;
        });
    }

    private static void Name(Label label, TeamDataObject? team, string hint)
    {
        label.text = team?.TeamName ?? hint;
        label.color = team is null ? TextFaint : ScreenStyle.Text;
    }

    private static int Id(ScreenContext c, TeamDataObject? team) =>
        team is null ? GameController.NoTeam : Array.IndexOf(c.Game.TeamDataObjects, team);

    // The crest the game put up tells which club it is; the placeholder is none.
    private static TeamDataObject? Named(ScreenContext c, Texture? crest)
    {
        if (crest is null)
        {
            return null;
        }
        foreach (var team in c.Game.TeamDataObjects)
        {
            if (ReferenceEquals(team.TeamLogo, crest))
            {
                return team;
            }
        }
        return null;
    }

    public static void League(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var panel = c.Register(LeaguePanel, Area(c, "League"));
        var t = panel.transform;
        TeamCard(c, t, 29, 38);

        gc.RRLeaderboardTeamNames = new Label[LeagueRows];
        gc.RRLeaderboardTeamPts = new Label[LeagueRows];
        gc.RRLeaderboardTeamGb = new Label[LeagueRows];
        gc.RRLeaderboardTeamLogo = new Image[LeagueRows];

        var page = Page(c, t, LeaguePage, "Table");
        var card = kit.Card(page.transform, "Table", 0f, 0f, PageW, AreaH).transform;
        const float headH = 46f;
        float rowH = (AreaH - headH - 16f) / LeagueRows;
        kit.Text(card, "ClubHeading", 150f, 6f, 400f, 40f, "CLUB", Minimum, bold: true, color: TextFaint);
        // Played, won, drawn, lost, points; the game fills wins and points, the rest follows from the table.
        string[] headings = ["P", "W", "D", "L", "PTS"];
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
            bands[k] = kit.Shape(card, $"UserBand{k}", 12f, ry, PageW - 24f, rowH, UserBand, radius: 6f);
            // The leader is the champion if the season ended now.
            kit.Text(card, $"Pos{k}", 30f, ry, 50f, rowH, MenuScreens.Num(k + 1), Minimum, bold: k == 0, color: k == 0 ? Amber : TextFaint,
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
        UiKit.Bind(card.gameObject, () =>
        {
            for (int k = 0; k < LeagueRows; k++)
            {
                bands[k].gameObject.SetActive(gc.RRLeaderboardTeamNames[k].bold);
            }
        });
        var watch = WatchOf(c);
        View(card.gameObject, () => watch.Key(c), () =>
        {
            var table = gc.TournamentAvailable && !c.IsCup ? gc.TeamsRanked(0) : [];
            for (int k = 0; k < LeagueRows; k++)
            {
                // The same ranking the game showed; a row that does not match stays blank rather than wrong.
                var row = k < table.Count && c.Team(table[k].TeamID)?.TeamName == gc.RRLeaderboardTeamNames[k].text ? table[k] : null;
                extra[k, 0].text = row is null ? "" : MenuScreens.Num(row.TeamW + row.TeamD + row.TeamL);
                extra[k, 1].text = row is null ? "" : MenuScreens.Num(row.TeamD);
                extra[k, 2].text = row is null ? "" : MenuScreens.Num(row.TeamL);
                for (int i = 0; i < 3; i++)
                {
                    extra[k, i].bold = gc.RRLeaderboardTeamNames[k].bold;
                }
            }
        });
        ResultsPage(c, t, LeagueResultsPage, GameController.LeagueSlots);
        StepAside(c, panel.gameObject, LeagueResultsPage, [LeaguePage]);
    }

    // The results of the round or stage just completed, read from the store, the user's match marked.
    private static void ResultsPage(ScreenContext c, Transform screen, int number, int capacity)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var watch = WatchOf(c);
        var page = Page(c, screen, number, "Results").transform;
        var title = kit.Text(page, "Title", 0f, 0f, PageW, 60f, "", Heading, bold: true);
        var note = kit.Text(page, "Note", 0f, 0f, PageW, 60f, "", Small, color: TextDim, align: HorizontalAlignment.Right);
        var empty = kit.Text(page, "Empty", 0f, 200f, PageW, 200f, "", Body, color: TextDim, align: HorizontalAlignment.Center);
        empty.wrap = true;
        var rows = new ResultRow[capacity];
        for (int i = 0; i < capacity; i++)
        {
            rows[i] = ResultRow.Make(c, page, i);
        }
        View(page.gameObject, () => watch.Key(c), () =>
        {
            int round = watch.Round(c);
            bool cup = c.IsCup;
            var played = round > 0 ? TournamentFacts.Round(gc, kit.World.Prefs, round - 1) : new List<Fixture>();
            title.text = round == 0 ? "RESULTS"
                : cup ? TournamentFacts.CupStage(round - 1).ToUpperInvariant() + "  ·  RESULTS"
                : "ROUND " + MenuScreens.Num(round) + "  ·  RESULTS";
            note.text = played.Count > 0 ? "Your match is marked in lime" : "";
            empty.text = round == 0 ? "No results yet. Every match of the round shows here once your club has played its own." : "";
            bool groups = cup && round - 1 < 3;
            // Two columns; a group matchday puts each group's two matches side by side on one row.
            int lines = (played.Count + 1) / 2;
            const float listY = 76f, gap = 12f;
            float lead = groups ? 56f : 0f;
            float rowW = (PageW - lead - gap) * 0.5f;
            float rowH = lines == 0 ? 0f : MathF.Min(140f, (AreaH - listY - gap * (lines - 1)) / lines);
            for (int i = 0; i < rows.Length; i++)
            {
                if (i >= played.Count)
                {
                    rows[i].Hide();
                    continue;
                }
                float x = lead + i % 2 * (rowW + gap), y = listY + i / 2 * (rowH + gap);
                rows[i].Show(c, played[i], x, y, rowW, rowH, groups && i % 2 == 0 ? Group(i / 2).ToString() : "", lead);
            }
        });
    }

    // The user's club on the left of the cup and league screens, with its next match or how its run ended.
    private static void TeamCard(ScreenContext c, Transform screen, int image, int label)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var watch = WatchOf(c);
        var card = kit.Card(screen, "YourClub", 0f, 0f, TeamCardW, AreaH).transform;
        kit.Tag(card, "Heading", 30f, 24f, TeamCardW - 60f, "YOUR CLUB");
        c.Numbers.Image(image, kit.Logo(card, "Logo", (TeamCardW - 200f) * 0.5f, 76f, 200f, 200f));
        var name = kit.Text(card, "Name", 24f, 286f, TeamCardW - 48f, 110f, "", Heading, bold: true, align: HorizontalAlignment.Center,
            vertical: VerticalAlignment.Top);
        name.wrap = true;
        name.shrinkToFit = true;
        c.Numbers.Label(label, name);
        var standing = kit.Text(card, "Standing", 24f, 400f, TeamCardW - 48f, 36f, "", Small, color: TextDim, align: HorizontalAlignment.Center);

        kit.Divider(card, 24f, 462f, TeamCardW - 48f);
        var heading = kit.Tag(card, "NextHeading", 30f, 484f, TeamCardW - 60f, "NEXT MATCH");
        var crest = kit.Logo(card, "NextLogo", 30f, 540f, 96f, 96f);
        var opponent = kit.Text(card, "NextName", 140f, 530f, TeamCardW - 164f, 80f, "", Small, bold: true);
        opponent.wrap = true;
        opponent.shrinkToFit = true;
        var detail = kit.Text(card, "NextDetail", 140f, 608f, TeamCardW - 164f, 36f, "", Minimum, color: TextDim);
        var story = kit.Text(card, "Story", 30f, 660f, TeamCardW - 60f, 90f, "", Small, color: TextDim, vertical: VerticalAlignment.Top);
        story.wrap = true;

        View(card.gameObject, () => watch.Key(c), () =>
        {
            if (!gc.TournamentAvailable)
            {
                return;
            }
            int round = watch.Round(c);
            bool cup = c.IsCup;
            // Before a ball is kicked a table position means nothing.
            standing.text = round > 0 ? TournamentFacts.Standing(gc)
                : cup ? "Group " + Group(gc.TournamentTeamID / 4) + "  ·  3 matchdays to play"
                : "19 rounds to play";
            var next = watch.UserFixture(c);
            bool over = round >= (cup ? TournamentFacts.CupOver : TournamentFacts.LeagueOver);
            if (next is { } f)
            {
                bool home = f.Match.HomeTeamID == gc.TournamentTeamID;
                var rival = c.Team(home ? f.Match.AwayTeamID : f.Match.HomeTeamID);
                heading.text = "NEXT MATCH";
                heading.color = Lime;
                crest.gameObject.SetActive(true);
                crest.texture = rival?.TeamLogo;
                opponent.text = "v " + (rival?.TeamName ?? "");
                detail.text = (cup ? TournamentFacts.CupStage(round) : "Round " + MenuScreens.Num(round + 1)) + (home ? "  ·  home" : "  ·  away");
                story.text = cup ? (round < 3 ? "The top two of each group go through." : "Level after full time goes to penalties.") : "";
                story.GetComponent<UIRect>()!.Place(Anchor.TopLeft, 30f, 660f, TeamCardW - 60f, 90f);
                return;
            }
            int champion = !over ? GameController.NoTeam : cup ? gc.GetWinnerTeamID(63) : gc.TeamsRanked(0)[0].TeamID;
            var winner = c.Team(champion);
            heading.text = over ? (champion == gc.TournamentTeamID ? "CHAMPIONS!" : "CHAMPIONS") : "OUT OF THE CUP";
            heading.color = Amber;
            crest.gameObject.SetActive(winner is not null);
            crest.texture = winner?.TeamLogo;
            opponent.text = winner?.TeamName ?? "";
            detail.text = "";
            story.text = cup ? TournamentFacts.CupRun(gc) + (over ? "." : ". Play on to see who wins the cup.") : TournamentFacts.LeagueFinish(gc);
            // Without a crest to show, the story moves up under the heading.
            story.GetComponent<UIRect>()!.Place(Anchor.TopLeft, 30f, winner is null ? 530f : 660f, TeamCardW - 60f, 90f);
        });
    }

    // A group of the content area that draws nothing itself.
    private static Panel Area(ScreenContext c, string name)
    {
        var panel = c.Kit.Node(c.Canvas, name, AreaX, AreaY, AreaW, AreaH).AddComponent<Panel>();
        Quiet(panel);
        return panel;
    }

    private static Panel Page(ScreenContext c, Transform screen, int number, string name)
    {
        var panel = c.Kit.Node(screen, name, PageX, 0f, PageW, AreaH).AddComponent<Panel>();
        Quiet(panel);
        return c.Register(number, panel);
    }

    private static void Quiet(Panel panel)
    {
        panel.background = Color.clear;
        panel.borderWidth = 0f;
        panel.shadow = false;
    }

    private static RoundView View(GameObject host, Func<long> key, Action refresh)
    {
        var view = host.AddComponent<RoundView>();
        view.key = key;
        view.refresh = refresh;
        return view;
    }

    private static Watch WatchOf(ScreenContext c) => watches.GetValue(c, _ => new Watch());

    public static void OutOfCup(ScreenContext c)
    {
        var kit = c.Kit;
        c.Register(OutOfCupPanel, kit.Modal(c.Canvas, "OutOfCup", 940f, 480f, out var card));
        kit.Text(card, "Title", 60f, 50f, 820f, 70f, "OUT OF THE CUP", Title, bold: true, color: Amber);
        var body = kit.Text(card, "Body", 60f, 140f, 820f, 130f,
            "Your club has been knocked out. The rest of the cup has been played; see how it ended on the finals page.",
            Body, color: TextDim, vertical: VerticalAlignment.Top);
        body.wrap = true;
        var ok = kit.Button(card, "OutOfCupOkButton", 940f - 60f - 340f, 480f - 60f - ButtonHeight, 340f, ButtonHeight, "SEE THE CUP",
            ButtonStyle.Primary);
        c.WithBack(OutOfCupPanel, UiKit.Navigate(ok,
            [OutOfCupPanel, GroupsFirstPage, GroupsSecondPage, RoundOf16Page, CupResultsPage], [CupPanel, KnockoutPage]));
    }

    public static void Champion(ScreenContext c)
    {
        var kit = c.Kit;
        var gui = c.Gui;
        var gc = c.Game;
        c.Register(ChampionPanel, kit.Modal(c.Canvas, "Champion", 900f, 800f, out var card));
        c.Numbers.Label(37, kit.Text(card, "Wordmark", 0f, 34f, 900f, 40f, "", Small, bold: true, color: TextFaint,
            align: HorizontalAlignment.Center));
        var title = kit.Text(card, "Title", 0f, 80f, 900f, 90f, "CHAMPIONS", 76f, bold: true, color: Amber, align: HorizontalAlignment.Center);
        var logo = c.Numbers.Image(11, kit.Logo(card, "Logo", 320f, 190f, 260f, 260f));
        var name = kit.Line(card, "Name", 40f, 470f, 820f, 70f, "", Heading, bold: true, align: HorizontalAlignment.Center);
        var line = kit.Text(card, "Line", 60f, 546f, 780f, 80f, "", Body, color: TextDim, align: HorizontalAlignment.Center);
        line.wrap = true;
        View(card.gameObject, () => RuntimeHelpers.GetHashCode(logo.texture), () =>
        {
            // The game shows the champion by crest; the name is the club that wears it.
            var champion = Named(c, logo.texture);
            name.text = champion?.TeamName ?? "";
            bool user = champion is not null && Id(c, champion) == gc.TournamentTeamID;
            string trophy = c.IsCup ? "cup" : "league";
            title.text = user ? "CHAMPIONS!" : "CHAMPIONS";
            line.text = champion is null ? ""
                : user ? "Your club has won the " + trophy + ". What a season!"
                : c.IsCup ? "Your club: " + TournamentFacts.CupRun(gc).ToLowerInvariant() + "."
                : "Your club: " + TournamentFacts.LeagueFinish(gc).ToLowerInvariant();
        });
        var ok = kit.Button(card, "ChampionOkButton", 280f, 800f - 60f - ButtonHeight, 340f, ButtonHeight, "CONTINUE", ButtonStyle.Primary,
            () =>
            {
                gui.DisablePanel(ChampionPanel);
                gui.EnablePanel(c.IsCup ? CupPanel : LeaguePanel);
            });
        c.WithBack(ChampionPanel, ok);
    }

    /// <summary>
    /// What the views of one interface follow: the game's refreshes of the tournament widgets. The
    /// round and the user's next fixture are read once per refresh, not once per view and frame.
    /// </summary>
    private sealed class Watch
    {
        private int version = -1;
        private int round;
        private Fixture? next;

        public int Round(ScreenContext c)
        {
            Follow(c);
            return round;
        }

        public Fixture? UserFixture(ScreenContext c)
        {
            Follow(c);
            return next;
        }

        /// <summary>The refresh count, the user's club and the format.</summary>
        public long Key(ScreenContext c) =>
            ((long)c.Game.LeaderboardVersion << 32) | ((long)c.Game.TournamentTeamID << 1) | (c.IsCup ? 1L : 0L);

        private void Follow(ScreenContext c)
        {
            var gc = c.Game;
            if (version == gc.LeaderboardVersion)
            {
                return;
            }
            version = gc.LeaderboardVersion;
            round = gc.TournamentAvailable ? gc.GetCurrentRound() : 0;
            next = gc.TournamentAvailable ? TournamentFacts.UserFixture(gc, c.Kit.World.Prefs, round) : null;
        }
    }

    /// <summary>One line of the results page: home club, score, away club.</summary>
    private sealed class ResultRow
    {
        private Panel card = null!;
        private Label group = null!, caption = null!, homeName = null!, awayName = null!, score = null!, pens = null!;
        private Image homeLogo = null!, awayLogo = null!, scoreBox = null!;

        public static ResultRow Make(ScreenContext c, Transform page, int i)
        {
            var kit = c.Kit;
            var r = new ResultRow
            {
                group = kit.Text(page, $"Group{i}", 0f, 0f, 40f, 40f, "", Heading, bold: true, color: Lime, align: HorizontalAlignment.Center),
                card = kit.Card(page, $"Result{i}", 0f, 0f, 100f, 100f),
            };
            var t = r.card.transform;
            r.caption = kit.Text(t, "Caption", 0f, 0f, 10f, 10f, "", Minimum, bold: true, color: TextFaint, align: HorizontalAlignment.Center);
            // Long club names take two lines rather than shrinking to nothing.
            r.homeName = kit.Line(t, "HomeName", 0f, 0f, 10f, 10f, "", Small, align: HorizontalAlignment.Right);
            r.awayName = kit.Line(t, "AwayName", 0f, 0f, 10f, 10f, "", Small);
            r.homeName.wrap = true;
            r.awayName.wrap = true;
            r.homeLogo = kit.Logo(t, "HomeLogo", 0f, 0f, 10f, 10f);
            r.awayLogo = kit.Logo(t, "AwayLogo", 0f, 0f, 10f, 10f);
            r.scoreBox = kit.Shape(t, "ScoreBox", 0f, 0f, 10f, 10f, Night, radius: 10f);
            r.score = kit.Text(t, "Score", 0f, 0f, 10f, 10f, "", Heading, bold: true, align: HorizontalAlignment.Center);
            r.pens = kit.Text(t, "Penalties", 0f, 0f, 10f, 10f, "", Minimum, color: TextDim, align: HorizontalAlignment.Center);
            r.Hide();
            return r;
        }

        public void Hide()
        {
            card.gameObject.SetActive(false);
            group.gameObject.SetActive(false);
        }

        public void Show(ScreenContext c, Fixture f, float x, float y, float w, float h, string groupLetter, float lead)
        {
            var m = f.Match;
            int user = c.Game.TournamentTeamID;
            card.gameObject.SetActive(true);
            Place(card, x, y, w, h);
            group.gameObject.SetActive(groupLetter.Length > 0);
            group.text = groupLetter;
            Place(group, 0f, y, lead - 8f, h);
            bool ours = f.Holds(user);
            card.borderColor = ours ? Lime.WithAlpha(0.85f) : new Color(1f, 1f, 1f, 0.10f);
            card.background = ours ? CardRaised : ScreenStyle.Card;

            // The caption names the knockout match when the row is tall enough to carry it.
            bool captioned = f.Caption.Length > 0 && groupLetter.Length == 0 && h >= 110f;
            float top = captioned ? 30f : 0f;
            caption.gameObject.SetActive(captioned);
            caption.text = f.Caption;
            Place(caption, 0f, 6f, w, 26f);
            float body = h - top;
            float crest = MathF.Min(body - 20f, 64f);
            float scoreW = 120f, mid = w * 0.5f;
            float cy = top + (body - crest) * 0.5f;
            Place(scoreBox, mid - scoreW * 0.5f, top + (body - 56f) * 0.5f, scoreW, 56f);
            Place(score, mid - scoreW * 0.5f, top + (body - 56f) * 0.5f, scoreW, 56f);
            const float gap = 10f, edge = 22f;
            Place(homeLogo, mid - scoreW * 0.5f - gap - crest, cy, crest, crest);
            Place(awayLogo, mid + scoreW * 0.5f + gap, cy, crest, crest);
            float nameW = mid - scoreW * 0.5f - gap * 2f - crest - edge;
            Place(homeName, edge, top, nameW, body);
            Place(awayName, mid + scoreW * 0.5f + gap * 2f + crest, top, nameW, body);
            Place(pens, mid - scoreW, top + (body + 56f) * 0.5f - 2f, scoreW * 2f, 26f);

            var home = c.Team(m.HomeTeamID);
            var away = c.Team(m.AwayTeamID);
            homeName.text = home?.TeamName ?? "";
            awayName.text = away?.TeamName ?? "";
            homeLogo.texture = home?.TeamLogo;
            awayLogo.texture = away?.TeamLogo;
            homeName.bold = m.HomeTeamID == user;
            awayName.bold = m.AwayTeamID == user;
            score.text = MenuScreens.Num(m.ScoreHome) + " - " + MenuScreens.Num(m.ScoreAway);
            bool shootOut = f.HasShootOut && m.ScoreHome == m.ScoreAway;
            pens.gameObject.SetActive(shootOut);
            pens.text = shootOut ? MenuScreens.Num(f.PenaltyHome) + "–" + MenuScreens.Num(f.PenaltyAway) + " on penalties" : "";
        }

        private static void Place(UIWidget widget, float x, float y, float w, float h) =>
            widget.GetComponent<UIRect>()!.Place(Anchor.TopLeft, x, y, w, h);
    }
}
