using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>The tournament screens: the frame with its buttons, the cup with its four pages, the league table, the endings.</summary>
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

    public const int CupRows = 32;
    public const int LeagueRows = 20;
    public const int BracketSlots = 16;

    public const string EmptyScore = ". - .";

    /// <summary>The cup's pages with the captions of the buttons that open them.</summary>
    public static readonly (int Page, string Caption)[] CupPages =
    {
        (GroupsFirstPage, "GROUPS A–D"),
        (GroupsSecondPage, "GROUPS E–H"),
        (RoundOf16Page, "ROUND OF 16"),
        (KnockoutPage, "FINALS"),
    };

    // The content area between the frame's header and its button row.
    private const float AreaX = Margin;
    private const float AreaY = 140f;
    private const float AreaW = 1920f - Margin * 2f;
    private const float AreaH = 770f;
    private const float TeamCardW = 360f;
    private const float PageX = TeamCardW + 30f;
    private const float PageW = AreaW - PageX;

    public static void Frame(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var gui = c.Gui;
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
        (bool, int) shown = (false, -1);
        UiKit.Bind(title.gameObject, () =>
        {
            var now = (c.IsCup, gc.GetCurrentRound());
            if (now == shown)
            {
                return;
            }
            shown = now;
            title.text = now.Item1 ? "THE CUP" : "THE LEAGUE";
            stage.text = StageName(now.Item1, now.Item2);
        });

        float rowY = 1080f - Margin - 100f;
        var pages = kit.Node(t, "PageButtons", Margin, rowY + 6f, 1200f, SmallButtonHeight + 16f);
        float x = 0f;
        foreach (var (page, caption) in CupPages)
        {
            var others = CupPages.Select(p => p.Page).Where(p => p != page).ToArray();
            var button = kit.Button(pages.transform, $"Page{page}Button", x, 0f, 280f, SmallButtonHeight + 8f, caption, size: Small);
            UiKit.Navigate(button, others, [page]);
            UiKit.Bind(button.gameObject, () => button.selected = gui.activePanels.Contains(page));
            x += 296f;
        }
        // The page buttons belong to the cup; the league has one page.
        UiKit.Bind(panel.gameObject, () => pages.SetActive(c.IsCup));
        kit.Button(t, "PlayNextMatchButton", 1920f - Margin - 520f, rowY, 520f, 100f, "PLAY NEXT MATCH", ButtonStyle.Primary,
            gc.StartTournamentMatch, 36f);
    }

    // What the round counter means to a player.
    private static string StageName(bool cup, int round)
    {
        if (!cup)
        {
            return round >= 19 ? "Season over" : "Round " + MenuScreens.Num(round + 1) + " of 19";
        }
        return round switch
        {
            < 3 => "Group stage  ·  matchday " + MenuScreens.Num(round + 1) + " of 3",
            3 => "Round of 16",
            4 => "Quarter-finals",
            5 => "Semi-finals",
            6 => "Final and third place",
            _ => "Cup over",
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

        var r16 = Page(c, t, RoundOf16Page, "RoundOf16");
        const float slotW = (PageW - 30f) * 0.5f, slotH = 170f, gapY = (AreaH - slotH * 4f) / 3f;
        for (int s = 0; s < 8; s++)
        {
            Slot(c, r16.transform, s, s % 2 * (slotW + 30f), s / 2 * (slotH + gapY), slotW, slotH, "ROUND OF 16  ·  MATCH " + MenuScreens.Num(s + 1));
        }

        var tree = Page(c, t, KnockoutPage, "Knockout").transform;
        const float colW = 440f, colGap = (PageW - colW * 3f) / 2f, treeSlotH = 150f;
        kit.Tag(tree, "QuarterFinals", 0f, 0f, colW, "QUARTER-FINALS");
        kit.Tag(tree, "SemiFinals", colW + colGap, 0f, colW, "SEMI-FINALS");
        kit.Tag(tree, "Final", (colW + colGap) * 2f, 0f, colW, "FINAL");
        float top = 48f, span = AreaH - top;
        float qfGap = (span - treeSlotH * 4f) / 3f;
        for (int i = 0; i < 4; i++)
        {
            Slot(c, tree, 8 + i, 0f, top + i * (treeSlotH + qfGap), colW, treeSlotH, "QUARTER-FINAL " + MenuScreens.Num(i + 1));
        }
        for (int i = 0; i < 2; i++)
        {
            // Each semi-final sits level with the pair of quarter-finals that feed it.
            float y = top + (2 * i) * (treeSlotH + qfGap) + (treeSlotH + qfGap) * 0.5f;
            Slot(c, tree, 12 + i, colW + colGap, y, colW, treeSlotH, "SEMI-FINAL " + MenuScreens.Num(i + 1));
        }
        float finalX = (colW + colGap) * 2f;
        Slot(c, tree, 15, finalX, top + 120f, colW, treeSlotH + 40f, "FINAL", Amber);
        kit.Tag(tree, "ThirdPlace", finalX, top + 400f, colW, "THIRD PLACE");
        Slot(c, tree, 14, finalX, top + 448f, colW, treeSlotH, "THIRD-PLACE MATCH");
    }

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
        for (int k = 0; k < 4; k++)
        {
            int e = 4 * group + k;
            float ry = 58f + k * rowH;
            if (k > 0)
            {
                kit.Divider(card, 24f, ry - 1f, w - 48f);
            }
            kit.Text(card, $"Pos{k}", 24f, ry, 30f, rowH, MenuScreens.Num(k + 1), Small, color: TextFaint);
            gc.LeaderboardTeamLogo[e] = kit.Logo(card, $"Logo{k}", 62f, ry + (rowH - 52f) * 0.5f, 52f, 52f);
            gc.LeaderboardTeamNames[e] = kit.Line(card, $"Name{k}", 128f, ry, w - 360f, rowH, "", Body);
            gc.LeaderboardTeamPts[e] = kit.Text(card, $"Pts{k}", w - 210f, ry, 90f, rowH, "0", Body, bold: true, align: HorizontalAlignment.Right);
            gc.LeaderboardTeamGb[e] = kit.Text(card, $"Gb{k}", w - 110f, ry, 86f, rowH, "0", Body, color: TextDim, align: HorizontalAlignment.Right);
        }
    }

    // One knockout match: two crests and the score between them.
    private static void Slot(ScreenContext c, Transform page, int slot, float x, float y, float w, float h, string caption, Color? accent = null)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var card = kit.Card(page, $"Slot{slot}", x, y, w, h).transform;
        if (accent is { } a)
        {
            card.gameObject.GetComponent<Panel>()!.borderColor = a.WithAlpha(0.6f);
        }
        kit.Text(card, "Caption", 20f, 8f, w - 40f, 32f, caption, Minimum, bold: true, color: accent ?? TextFaint,
            align: HorizontalAlignment.Center);
        float logo = MathF.Min(h - 56f, 110f);
        float ly = 40f + (h - 40f - logo) * 0.5f;
        gc.TournamentHomeTeams[slot] = kit.Picture(card, "Home", 24f, ly, logo, logo, gc.knobSprite);
        gc.TournamentAwayTeams[slot] = kit.Picture(card, "Away", w - 24f - logo, ly, logo, logo, gc.knobSprite);
        gc.TournamentScores[slot] = kit.Text(card, "Score", 24f + logo, ly, w - 48f - logo * 2f, logo, EmptyScore, Heading, bold: true,
            align: HorizontalAlignment.Center);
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
        kit.Text(card, "PtsHeading", PageW - 260f, 6f, 100f, 40f, "PTS", Minimum, bold: true, color: TextFaint, align: HorizontalAlignment.Right);
        kit.Text(card, "WinsHeading", PageW - 140f, 6f, 100f, 40f, "W", Minimum, bold: true, color: TextFaint, align: HorizontalAlignment.Right);
        for (int k = 0; k < LeagueRows; k++)
        {
            float ry = headH + k * rowH;
            if (k % 2 == 0)
            {
                kit.Shape(card, $"Band{k}", 12f, ry, PageW - 24f, rowH, new Color(1f, 1f, 1f, 0.03f), radius: 6f);
            }
            kit.Text(card, $"Pos{k}", 30f, ry, 50f, rowH, MenuScreens.Num(k + 1), Minimum, color: TextFaint, align: HorizontalAlignment.Right);
            gc.RRLeaderboardTeamLogo[k] = kit.Logo(card, $"Logo{k}", 100f, ry + 2f, rowH - 4f, rowH - 4f);
            gc.RRLeaderboardTeamNames[k] = kit.Line(card, $"Name{k}", 150f, ry, 800f, rowH, "", Small);
            gc.RRLeaderboardTeamPts[k] = kit.Text(card, $"Pts{k}", PageW - 260f, ry, 100f, rowH, "0", Small, bold: true,
                align: HorizontalAlignment.Right);
            gc.RRLeaderboardTeamGb[k] = kit.Text(card, $"Wins{k}", PageW - 140f, ry, 100f, rowH, "0", Small, color: TextDim,
                align: HorizontalAlignment.Right);
        }
    }

    // The user's club on the left of the cup and league screens.
    private static void TeamCard(ScreenContext c, Transform screen, int image, int label)
    {
        var kit = c.Kit;
        var card = kit.Card(screen, "YourClub", 0f, 0f, TeamCardW, AreaH).transform;
        kit.Tag(card, "Heading", 30f, 24f, TeamCardW - 60f, "YOUR CLUB");
        c.Numbers.Image(image, kit.Logo(card, "Logo", (TeamCardW - 240f) * 0.5f, 90f, 240f, 240f));
        var name = kit.Text(card, "Name", 24f, 350f, TeamCardW - 48f, 140f, "", Heading, bold: true, align: HorizontalAlignment.Center,
            vertical: VerticalAlignment.Top);
        name.wrap = true;
        c.Numbers.Label(label, name);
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
        c.WithBack(OutOfCupPanel, UiKit.Navigate(ok, [OutOfCupPanel], [CupPanel]));
    }

    public static void Champion(ScreenContext c)
    {
        var kit = c.Kit;
        var gui = c.Gui;
        c.Register(ChampionPanel, kit.Modal(c.Canvas, "Champion", 900f, 760f, out var card));
        c.Numbers.Label(37, kit.Text(card, "Wordmark", 0f, 34f, 900f, 40f, "", Small, bold: true, color: TextFaint,
            align: HorizontalAlignment.Center));
        kit.Text(card, "Title", 0f, 80f, 900f, 90f, "CHAMPIONS", 76f, bold: true, color: Amber, align: HorizontalAlignment.Center);
        var logo = c.Numbers.Image(11, kit.Logo(card, "Logo", 320f, 190f, 260f, 260f));
        var name = kit.Line(card, "Name", 40f, 470f, 820f, 70f, "", Heading, bold: true, align: HorizontalAlignment.Center);
        UiKit.Bind(name.gameObject, () =>
        {
            // The game shows the champion by crest; the name is the club that wears it.
            string found = "";
            foreach (var team in c.Game.TeamDataObjects)
            {
                if (team.TeamLogo is not null && ReferenceEquals(team.TeamLogo, logo.texture))
                {
                    found = team.TeamName;
                }
            }
            name.text = found;
        });
        var ok = kit.Button(card, "ChampionOkButton", 280f, 760f - 60f - ButtonHeight, 340f, ButtonHeight, "CONTINUE", ButtonStyle.Primary,
            () =>
            {
                gui.DisablePanel(ChampionPanel);
                gui.EnablePanel(c.IsCup ? CupPanel : LeaguePanel);
            });
        c.WithBack(ChampionPanel, ok);
    }
}
