using System.Runtime.CompilerServices;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// The tournament screens, one file each: the frame with its buttons, the cup with its group,
/// bracket and results pages, the league table and its results, the club card, the endings. The
/// game fills the numbered widgets; the rest here (names under crests, highlights, the results,
/// the next match) is asked of the game: its standings, its bracket and its store.
/// </summary>
internal static partial class TournamentScreens
{
    public const int CupRows = GameController.CupTeams;
    public const int LeagueRows = GameController.LeagueTeams;
    public const int BracketSlots = GameController.BracketSlots;

    public const string EmptyScore = GameController.EmptyScore;

    /// <summary>The cup's pages with the captions of the buttons that open them.</summary>
    public static readonly (int Page, string Caption)[] CupPages =
    {
        (Panels.GroupsFirstPage, "GROUPS A–D"),
        (Panels.GroupsSecondPage, "GROUPS E–H"),
        (Panels.RoundOf16Page, "ROUND OF 16"),
        (Panels.KnockoutPage, "FINALS"),
        (Panels.CupResultsPage, "RESULTS"),
    };

    public static readonly (int Page, string Caption)[] LeaguePages =
    {
        (Panels.LeaguePage, "TABLE"),
        (Panels.LeagueResultsPage, "RESULTS"),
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

    private static void StepAside(ScreenContext c, GameObject screen, int ours, int[] theirs) =>
        UiKit.Bind(screen, () =>
        {
            var open = c.Gui.activePanels;
            if (open.Contains(ours) && theirs.Any(open.Contains))
            {
                c.Gui.DisablePanel(ours);
            }
        });

    private static char Group(int g) => (char)('A' + g);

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

    /// <summary>
    /// What the views of one interface follow: the game's refreshes of the tournament widgets. The
    /// round and the user's next fixture are read once per refresh, not once per view and frame.
    /// </summary>
    private sealed class Watch
    {
        private int version = -1;
        private int round;
        private Fixture? next;
        private (int Place, int Group, string Points) position;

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

        /// <summary>The user's place in its group or the league, as <see cref="TournamentFacts.Position"/> tells it.</summary>
        public (int Place, int Group, string Points) Position(ScreenContext c)
        {
            Follow(c);
            return position;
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
            next = gc.TournamentAvailable ? TournamentFacts.UserFixture(gc, round) : null;
            position = TournamentFacts.Position(gc);
        }
    }
}
