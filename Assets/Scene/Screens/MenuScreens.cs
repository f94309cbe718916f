/*
 * Builds the panels a player meets outside a match: the title cover, the backdrop, the main menu,
 * controls, about, the quit question and a friendly's result. A builder takes the ScreenContext,
 * registers its panel under an id from Panels and lays out widgets through the context's UiKit.
 * Widgets are made once; what changes later is written by closures given to UiKit.Bind, several of
 * which compare the game's state with the state last shown and return early when they match. That
 * remembered state lives in the closures, not in static fields. Panel changes go through
 * UiKit.Navigate, panels to leave first and panels to enter second, and WithBack ties Back to one
 * of a panel's buttons.
 */
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>The title, the main menu and the small screens around it: settings, controls, about, quit, the friendly's result.</summary>
internal static class MenuScreens
{
    /// <summary>Links of the about screen: the libraries and the typeface the game is made with.</summary>
    public static readonly (string Caption, string Link)[] AboutLinks =
    {
        ("RAYLIB", "https://www.raylib.com/"),
        ("JITTER2", "https://github.com/notgiven688/jitterphysics2"),
        ("DEJAVU FONTS", "https://dejavu-fonts.github.io/"),
    };

    public static void Cover(ScreenContext c)
    {
        var kit = c.Kit;
        var panel = c.Register(Panels.Cover, kit.Screen(c.Canvas, "Cover"));
        panel.background = Night;
        // The picture takes the full reference size and gives up its own proportions, so it fills
        // the panel without bars at the sides.
        var picture = kit.Picture(panel.transform, "Backdrop", 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight, ScreenStyle.Cover);
        picture.preserveAspect = false;
        // The title's wording is not set here: the text is registered with Numbers under a label
        // id, as are the wordmarks of the other screens.
        c.Numbers.Label(Labels.CoverTitle, kit.Text(panel.transform, "Title", 0f, 360f, Canvas.ReferenceWidth, 200f, "", 170f, bold: true,
            align: HorizontalAlignment.Center));
        kit.Text(panel.transform, "Tagline", 0f, 560f, Canvas.ReferenceWidth, 50f, "ARCADE  FOOTBALL", 34f, bold: true, color: Lime,
            align: HorizontalAlignment.Center);

        // The mark is centred by hand: its 120 width is exactly three 24-wide dots at a step of 48
        // (0, 48 and 96, the last ending at 120). Another dot or a different step needs a new
        // width here and a new half-width in the x offset.
        var mark = kit.Node(panel.transform, "LoadingMark", Canvas.ReferenceWidth * 0.5f - 60f, 760f, 120f, 24f);
        var dots = new Image[3];
        for (int i = 0; i < dots.Length; i++)
        {
            dots[i] = kit.Shape(mark.transform, $"Dot{i}", i * 48f, 0f, 24f, 24f, Color.white, ImageShape.Ellipse);
        }
        // The dots are made white and handed over with their colour, so their look from here on
        // belongs to LoadingMark.
        var loading = mark.AddComponent<LoadingMark>();
        loading.dots = dots;
        loading.colour = Lime;
    }

    public static void Backdrop(ScreenContext c)
    {
        var kit = c.Kit;
        var panel = c.Register(Panels.Backdrop, kit.Screen(c.Canvas, "Backdrop"));
        panel.background = Night;
        var picture = kit.Picture(panel.transform, "Backdrop", 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight, ScreenStyle.Backdrop);
        picture.preserveAspect = false;
        c.Numbers.Label(Labels.BackdropTitle, kit.Text(panel.transform, "Wordmark", Margin, 1018f, 600f, 40f, "", Minimum, bold: true, color: TextFaint));
        // The key names come from FixedKeys, so the hint follows the keys in force instead of
        // repeating them. The box starts 900 plus the margin from the right edge and is 900 wide,
        // so right-aligned text ends on the margin.
        kit.Text(panel.transform, "Keys", Canvas.ReferenceWidth - Margin - 900f, 1018f, 900f, 40f,
            FixedKeys.KeyText(GameKey.Back).ToUpperInvariant() + "  back      " + FixedKeys.KeyText(GameKey.Fullscreen) + "  full screen", Minimum, color: TextFaint, align: HorizontalAlignment.Right);
    }

    /// <summary>
    /// Builds every button once, including the one for a saved tournament, then lets Lay place the
    /// column and the binding refresh it. The y of 0 given to the buttons here is provisional, as
    /// Lay sets the real one.
    /// </summary>
    public static void MainMenu(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var panel = c.Register(Panels.MainMenu, kit.Screen(c.Canvas, "MainMenu"));
        var t = panel.transform;
        c.Numbers.Label(Labels.MainMenuTitle, kit.Text(t, "Title", 112f, 120f, 1000f, 180f, "", Display, bold: true));
        kit.Text(t, "Tagline", 122f, 300f, 900f, 48f, "ARCADE  FOOTBALL", 34f, bold: true, color: Lime);

        const float x = 120f, w = 640f;
        var resume = kit.Button(t, "ContinueSavedButton", x, 0f, w, 100f, "CONTINUE TOURNAMENT", ButtonStyle.Primary, size: 36f);
        resume.OnClick(() => gc.ContinueSavedTournament());
        var resumeDetail = kit.Text(resume.transform, "Detail", 0f, 0f, w, 30f, "", Minimum, bold: true, color: Night,
            align: HorizontalAlignment.Center);
        resumeDetail.shrinkToFit = true;
        var friendly = kit.Button(t, "FriendlyButton", x, 0f, w, 100f, "FRIENDLY MATCH", ButtonStyle.Primary, size: 36f);
        // Two things hang on this click: the change of panels and QuickMatchOpen, which the result
        // screen's PLAY AGAIN button also calls. Keep the two buttons alike.
        UiKit.Navigate(friendly, [Panels.MainMenu], [Panels.Friendly]).OnClick(gc.QuickMatchOpen);
        var tournament = kit.Button(t, "TournamentButton", x, 0f, w, 100f, "TOURNAMENT", ButtonStyle.Secondary, size: 36f);
        UiKit.Navigate(tournament, [Panels.MainMenu], [Panels.TournamentMenu]);
        var settings = kit.Button(t, "SettingsButton", x, 0f, w, 100f, "SETTINGS", ButtonStyle.Secondary, size: 36f);
        UiKit.Navigate(settings, [], [Panels.Settings]);
        var quit = kit.Button(t, "QuitButton", x, 0f, w, 100f, "QUIT", ButtonStyle.Secondary, size: 36f);
        UiKit.Navigate(quit, [], [Panels.Quit]);
        // Under the buttons, clear of the clubs card: why this roster plays no tournament.
        var reason = kit.Text(t, "TournamentReason", x, 0f, w, 90f, "", Small, color: Amber, vertical: VerticalAlignment.Top);
        reason.wrap = true;
        // Array order is the order on screen from top to bottom; a button left out of it would
        // stay at its provisional y of 0.
        Button[] column = [resume, friendly, tournament, settings, quit];
        // One placement for the column, with a save offered or without: made now without one, again when one is found.
        void Lay(bool saved)
        {
            // This switch must come before the loop, which skips inactive buttons and so closes
            // the gap the hidden one would leave.
            resume.gameObject.SetActive(saved);
            // With a save, five buttons of 90 and gaps of 18 run from 380, so y ends at 920.
            // Without one, four of 100 and gaps of 24 run from 410 and y ends at 906. The tighter
            // set keeps the reason text below at nearly the same height in both cases.
            float h = saved ? 90f : 100f, gap = saved ? 18f : 24f, y = saved ? 380f : 410f;
            foreach (var button in column)
            {
                if (!button.gameObject.activeSelf)
                {
                    continue;
                }
                button.GetComponent<UIRect>()!.Place(Anchor.TopLeft, x, y, w, h);
                // The continue button's caption makes room for the line that says which tournament it is.
                button.caption!.GetComponent<UIRect>()!.Fill(left: 12f, right: 12f, bottom: button == resume ? 26f : 0f);
                y += h + gap;
            }
            // Inset like the caption, so a long club name ends in "…" inside the button, not on its edge.
            resumeDetail.GetComponent<UIRect>()!.Place(Anchor.TopLeft, 24f, h - 38f, w - 48f, 30f);
            // After the loop y already includes the gap below the last visible button, so the
            // reason can start right there.
            reason.GetComponent<UIRect>()!.Place(Anchor.TopLeft, x, y, w, 90f);
        }
        // The placement needs the detail and reason texts as well as the buttons, so it runs only
        // after all of them exist.
        Lay(saved: false);
        (int Teams, TournamentSave? Save) shown = (-1, null);
        UiKit.Bind(panel.gameObject, () =>
        {
            // The roster is gathered, and a save looked for, by the controller's start hook, after the scene is built.
            var now = (gc.TeamDataObjects.Length, gc.OfferedSave);
            // The starting count of -1 matches no roster, so the first run always fills the menu,
            // even with no clubs. After that, only a change in the count or the save gets past
            // this test; anything new shown below that can change by itself must join the tuple.
            if (now == shown)
            {
                return;
            }
            shown = now;
            tournament.interactable = gc.TournamentAvailable;
            reason.text = gc.TournamentUnavailableReason;
            var save = gc.OfferedSave;
            if (save is not null)
            {
                // A team id that finds no club leaves the name blank, while the kind of tournament
                // and its stage are still shown.
                resumeDetail.text = (save.IsCup ? "CUP" : "LEAGUE") + "  ·  " + (c.Team(save.UserTeam)?.TeamName ?? "") + "  ·  " + save.Stage;
            }
            // A saved tournament is the menu's main action; otherwise the friendly is.
            Restyle(friendly, save is null ? ButtonStyle.Primary : ButtonStyle.Secondary);
            // Runs after the detail text is set and switches the continue button on or off. That
            // button is always Primary, so making the friendly Secondary beside it leaves one main
            // action in view.
            Lay(save is not null);
        });
        // Back on the main menu asks whether to leave the game.
        c.WithBack(Panels.MainMenu, quit);

        CrestWall(c, t);
    }

    // The clubs of this roster on the right of the menu: what there is to play with.
    private static void CrestWall(ScreenContext c, Transform screen)
    {
        var kit = c.Kit;
        const int columns = 5;
        const float tile = 132f, gap = 22f;
        // Five tiles of 132, four gaps of 22 and 40 of padding on both sides give 660 + 88 + 80 =
        // 828. Taking the 80 off again gives areaWidth, 748.
        float w = columns * tile + (columns - 1) * gap + 80f;
        var card = kit.Card(screen, "Clubs", Canvas.ReferenceWidth - Margin - 80f - w, 130f, w, 820f);
        kit.Tag(card.transform, "Heading", 40f, 28f, w - 80f, "THE CLUBS");
        var count = kit.Text(card.transform, "Count", 40f, 62f, w - 80f, 50f, "", Heading, bold: true);
        // Slots for the largest roster; the binding lays out as many as the roster has clubs.
        const float areaTop = 132f, areaHeight = 600f;
        float areaWidth = w - 80f;
        var crests = new Image[CrestWallLayout.MostClubs];
        for (int i = 0; i < crests.Length; i++)
        {
            // Slot and crest are parent and child, and only the crest is kept in the array; Lay
            // reaches the slot through the crest's parent, so nothing may be put between them.
            var slot = kit.Shape(card.transform, $"Slot{i}", 0f, 0f, tile, tile, CardRaised, radius: 14f);
            crests[i] = kit.Picture(slot.transform, "Crest", 12f, 12f, tile - 24f, tile - 24f);
        }
        // One placement for the wall, made now for the largest roster and again for the roster the game gathers.
        void Lay(int clubs)
        {
            var (cols, size, space) = CrestWallLayout.For(clubs, areaWidth, areaHeight);
            // Rounds up to whole rows: 12 clubs in 5 columns give (12 + 4) / 5 = 3. An empty
            // roster counts as one row, which keeps the sum below from using a negative height.
            int rowsUsed = (Math.Max(clubs, 1) + cols - 1) / cols;
            // Centres the rows in the area. Three rows of 132 with gaps of 22 are 440 high,
            // leaving 160 of the 600, so the first row starts at 132 + 80 = 212.
            float top = areaTop + (areaHeight - (rowsUsed * size + (rowsUsed - 1) * space)) * 0.5f;
            for (int i = 0; i < crests.Length; i++)
            {
                var slot = crests[i].transform.parent!.gameObject;
                slot.SetActive(i < clubs);
                if (i >= clubs)
                {
                    continue;
                }
                // Slots fill row by row, the remainder giving the column and the whole division
                // the row: in 5 columns, slot 7 lands in column 2 of row 1, both counted from 0.
                slot.GetComponent<UIRect>()!.Place(Anchor.TopLeft, 40f + i % cols * (size + space), top + i / cols * (size + space), size, size);
                float inset = size * 0.09f;
                // The inset scales with the tile, so crests keep the same relative border at any
                // size; at 132 it is about 12, as when they were built.
                crests[i].GetComponent<UIRect>()!.Place(Anchor.TopLeft, inset, inset, size - 2f * inset, size - 2f * inset);
            }
        }
        Lay(CrestWallLayout.MostClubs);
        var hint = kit.Text(card.transform, "Hint", 40f, 746f, w - 80f, 44f, "", Small, color: TextDim);
        int shown = -1;
        UiKit.Bind(card.gameObject, () =>
        {
            var teams = c.Game.TeamDataObjects;
            // The number of clubs alone decides whether the wall is laid out and its crests
            // assigned again. Starting from -1 lets an empty roster through once, so its count and
            // hint are written too.
            if (teams.Length == shown)
            {
                return;
            }
            shown = teams.Length;
            Lay(teams.Length);
            // Bounded by both lengths: a small roster leaves the later slots hidden, and a roster
            // beyond the slots shows its first clubs while the count still gives them all.
            for (int i = 0; i < crests.Length && i < teams.Length; i++)
            {
                crests[i].texture = teams[i].TeamLogo;
            }
            count.text = Num(teams.Length) + " CLUBS";
            // There is no default arm, so a RosterPlay value without a line here would throw when
            // the switch runs; a new kind of roster needs its hint added.
            hint.text = RosterPlays.Of(teams.Length) switch
            {
                RosterPlay.Cup => "Cup: eight groups of four, then the knockout rounds.",
                RosterPlay.League => "League: every club meets every other once.",
                RosterPlay.FriendliesOnly => "Friendly matches between any two of them.",
            };
        });
    }

    public static void FriendlyResult(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var panel = c.Register(Panels.FriendlyResult, kit.Screen(c.Canvas, "FriendlyResult"));
        var t = panel.transform;
        c.Numbers.Label(Labels.FriendlyResultTitle, kit.Text(t, "Wordmark", 0f, 60f, Canvas.ReferenceWidth, 40f, "", Small, bold: true, color: Lime,
            align: HorizontalAlignment.Center));
        kit.Text(t, "Title", 0f, 100f, Canvas.ReferenceWidth, 90f, "FULL TIME", 72f, bold: true, align: HorizontalAlignment.Center);

        // The score with the scorers under it, and beside it what the match counted, as on the
        // full-time card over the pitch.
        const float w = 1100f, statsWidth = 560f, gap = 40f, top = 220f;
        // The height grows with the scorers block, and the stats card, the bottom line and the row
        // of buttons are all measured from it, so a taller block moves them without further edits.
        const float h = 470f + ScorersBlock.Height;
        const float left = (Canvas.ReferenceWidth - w - gap - statsWidth) * 0.5f;
        var card = kit.Card(t, "Result", left, top, w, h);
        // The match is looked up whenever the card asks, not while the screen is built, and no
        // match yields null statistics.
        StatsCard.Build(kit, t, left + w + gap, top, statsWidth, h, () => ScorersBlock.MatchOf(c)?.Stats, ScreenStyle.Card);
        var ct = card.transform;
        var homeLogo = kit.Logo(ct, "HomeLogo", 70f, 40f, 180f, 180f);
        var homeName = kit.Line(ct, "HomeName", 10f, 230f, 300f, 56f, "", Body, bold: true, align: HorizontalAlignment.Center);
        var awayLogo = kit.Logo(ct, "AwayLogo", w - 250f, 40f, 180f, 180f);
        var awayName = kit.Line(ct, "AwayName", w - 310f, 230f, 300f, 56f, "", Body, bold: true, align: HorizontalAlignment.Center);
        var score = kit.Text(ct, "Score", 330f, 50f, 440f, 170f, "", 130f, bold: true, align: HorizontalAlignment.Center);
        var penalties = kit.Text(ct, "Penalties", 330f, 230f, 440f, 56f, "", Body, color: Lime, align: HorizontalAlignment.Center);
        ScorersBlock.Build(c, ct, w, 310f);
        kit.Text(ct, "Kind", 330f, h - 70f, 440f, 40f, "FRIENDLY MATCH", Small, color: TextDim, align: HorizontalAlignment.Center);
        (int, int, int, int, int, int, bool) shown = default;
        UiKit.Bind(card.gameObject, () =>
        {
            // Checks the length before indexing, and the pattern turns down a null entry as well
            // as an inactive one, so a missing block reads as no shoot-out.
            bool shootOut = c.Gui.objects.Length > Objects.ShootOutBlock && c.Gui.objects[Objects.ShootOutBlock] is { activeSelf: true };
            var now = (gc.CurrentHomeTeamID, gc.CurrentAwayTeamID, gc.HomeScore, gc.AwayScore, gc.HomePenaltyScore, gc.AwayPenaltyScore, shootOut);
            // The tuple starts as all zeros and false, so a state equal to that counts as already
            // shown and the card stays as built. The first differing id, score or shoot-out flag
            // fills every field together.
            if (now == shown)
            {
                return;
            }
            shown = now;
            var home = c.Team(gc.CurrentHomeTeamID);
            var away = c.Team(gc.CurrentAwayTeamID);
            // An id with no club falls back to the empty slot picture and a blank name, which also
            // clears what an earlier match left there.
            homeLogo.texture = home?.TeamLogo ?? EmptySlot;
            awayLogo.texture = away?.TeamLogo ?? EmptySlot;
            homeName.text = home?.TeamName ?? "";
            awayName.text = away?.TeamName ?? "";
            score.text = Score(gc.HomeScore, gc.AwayScore);
            // The end of a match shows the shoot-out block only when there was one.
            penalties.text = shootOut ? "PENALTIES  " + Score(gc.HomePenaltyScore, gc.AwayPenaltyScore) : "";
        });

        const float buttons = top + h + 40f;
        // Three buttons of 440 with gaps of 32 are centred on x 960: they start at 268, 740 and
        // 1212. The middle one takes its width from HighlightsButton's default, so that default is
        // part of this sum.
        var again = kit.Button(t, "PlayAgainButton", 960f - 660f - 32f, buttons, 440f, ButtonHeight, "PLAY AGAIN", ButtonStyle.Primary);
        UiKit.Navigate(again, [Panels.FriendlyResult], [Panels.Friendly]).OnClick(gc.QuickMatchOpen);
        HighlightsButton(kit, t, gc, from => !from.Tournament, 960f - 220f, buttons);
        var menu = kit.Button(t, "MainMenuButton", 960f + 220f + 32f, buttons, 440f, ButtonHeight, "MAIN MENU");
        c.WithBack(Panels.FriendlyResult, UiKit.Navigate(menu, [Panels.FriendlyResult], [Panels.MainMenu]));
    }

    /// <summary>
    /// The goals of the match just played, one after another; usable once a goal was kept and
    /// only where that match <paramref name="belongs"/>: a friendly's goals on its result, a
    /// tournament match's on the tournament screen.
    /// </summary>
    public static Button HighlightsButton(UiKit kit, Transform parent, GameController gc, Func<ReplayDirector.MatchKey, bool> belongs,
        float x, float y, float w = 440f, float h = ButtonHeight, float size = Body)
    {
        // The director is looked up at the click and may be null, in which case nothing happens;
        // the button can therefore be built before there is one.
        var button = kit.Button(parent, "HighlightsButton", x, y, w, h, "WATCH THE GOALS",
            onClick: () => gc.replayDirector?.PlayHighlights(), size: size);
        // Re-evaluated by the binding, so the button goes dead while a replay is showing and
        // returns afterwards. The pattern comes first, so belongs is asked only when a director
        // exists and holds at least one goal.
        UiKit.Bind(button.gameObject, () =>
            button.interactable = gc.replayDirector is { HighlightCount: > 0, IsShowing: false } director && belongs(director.HighlightsFrom));
        return button;
    }

    public static void ControlsHelp(ScreenContext c)
    {
        var kit = c.Kit;
        const float w = 1600f, h = 900f;
        c.Register(Panels.Controls, kit.Modal(c.Canvas, "Controls", w, h, out var card));
        kit.Text(card, "Title", 60f, 40f, 560f, 70f, "CONTROLS", Title, bold: true);
        // The page gets the height down to the top edge of the DONE button, which uses the same h
        // - 40 - SmallButtonHeight as its y; change both together.
        var page = ControlsPage.Build(kit, card, w, h - 40f - SmallButtonHeight);
        var done = kit.Button(card, "DoneButton", w - 60f - 280f, h - 40f - SmallButtonHeight, 280f, SmallButtonHeight, "DONE",
            ButtonStyle.Primary, size: SettingsScreens.ButtonText);
        // Nothing is named to enter, so closing the help uncovers whatever was open beneath it,
        // whereas the about screen names Settings as its way back.
        c.WithBack(Panels.Controls, UiKit.Navigate(done, [Panels.Controls], []));
        // The page shares the DONE button's own controller instead of holding a second route out,
        // so a change to that button's panels reaches the page too.
        page.back = done.gameObject.GetComponent<ButtonPanelController>();
    }

    public static void About(ScreenContext c)
    {
        var kit = c.Kit;
        c.Register(Panels.About, kit.Modal(c.Canvas, "About", 1100f, 720f, out var card));
        c.Numbers.Label(Labels.AboutTitle, kit.Text(card, "Wordmark", 60f, 40f, 980f, 110f, "", 96f, bold: true));
        var blurb = kit.Text(card, "Blurb", 60f, 170f, 980f, 150f,
            "Arcade football made entirely in code: every crest, kit, figure, sound and stadium is generated when the game starts.",
            Body, color: TextDim, vertical: VerticalAlignment.Top);
        blurb.wrap = true;
        var credits = kit.Text(card, "Credits", 60f, 290f, 980f, 110f,
            "Drawn with raylib, physics by Jitter2, text set in DejaVu Sans.", Body, color: TextDim, vertical: VerticalAlignment.Top);
        credits.wrap = true;
        // Links are 300 wide at a step of 330, starting at 60, 390 and 720. A fourth entry in
        // AboutLinks would start at 1050 and run past the 1100-wide card, so it needs a new
        // layout.
        float x = 60f;
        foreach (var (caption, link) in AboutLinks)
        {
            var button = kit.Button(card, caption.Replace(' ', '_') + "Link", x, 460f, 300f, SmallButtonHeight, caption + "  →", size: Small);
            var open = button.gameObject.AddComponent<OpenLink>();
            open.Link = link;
            button.OnClick(open.ButtonClick);
            x += 330f;
        }
        var done = kit.Button(card, "DoneButton", 1100f - 60f - 280f, 720f - 60f - SmallButtonHeight, 280f, SmallButtonHeight, "DONE",
            ButtonStyle.Primary);
        c.WithBack(Panels.About, UiKit.Navigate(done, [Panels.About], [Panels.Settings]));
    }

    public static void QuitConfirm(ScreenContext c)
    {
        var kit = c.Kit;
        c.Register(Panels.Quit, kit.Modal(c.Canvas, "Quit", 900f, 440f, out var card));
        kit.Text(card, "Title", 60f, 50f, 780f, 70f, "LEAVE THE GAME?", Title, bold: true);
        var body = kit.Text(card, "Body", 60f, 140f, 780f, 90f, "A tournament in progress is saved after every match: continue it from the main menu next time.", Body,
            color: TextDim, vertical: VerticalAlignment.Top);
        body.wrap = true;
        var yes = kit.Button(card, "QuitYesButton", 60f, 300f, 370f, ButtonHeight, "QUIT", ButtonStyle.Primary, kit.World.RequestQuit);
        // Primary supplies the button's shape of style, but red replaces its fill, and the caption
        // must then be set to white because Primary captions are otherwise drawn in Night.
        yes.fill = Red;
        yes.caption!.color = Color.white;
        var no = kit.Button(card, "QuitNoButton", 470f, 300f, 370f, ButtonHeight, "STAY");
        // Back is tied to STAY, so backing out of the question never quits; and as Back on the
        // main menu is tied to QUIT, pressing it twice there opens the question and closes it
        // again.
        c.WithBack(Panels.Quit, UiKit.Navigate(no, [Panels.Quit], []));
    }

    /// <summary>
    /// Changes style and caption colour together, since the colour is held by the caption itself:
    /// Night on a Primary button, the normal text colour on the others. The button must have a
    /// caption.
    /// </summary>
    private static void Restyle(Button button, ButtonStyle style)
    {
        button.style = style;
        button.caption!.color = style == ButtonStyle.Primary ? Night : ScreenStyle.Text;
    }

    /// <summary>
    /// Home goals come first, as in 2  –  1. Match scores and shoot-out scores both use it, so they
    /// share one format.
    /// </summary>
    public static string Score(int home, int away) => Num(home) + "  –  " + Num(away);

}
