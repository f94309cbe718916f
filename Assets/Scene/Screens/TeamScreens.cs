/*
 * Builds the screens on which clubs and kits are chosen, with the dialogs for the squad and for
 * replacing a tournament. Each screen's method registers its panel, lays out the widgets and wires
 * the buttons to GameController or to UiKit.Navigate, which takes the panels to close and then
 * those to open. Labels and images handed to c.Numbers get a fixed number and are filled from
 * outside this class; other changing texts are set by UiKit.Bind callbacks that read the game
 * afresh. Friendly and PreMatch build their halves by calling one side method for home and again
 * for away.
 */
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>Choosing teams and kits: the friendly match, the tournament menu and team choice, the pre-match screen.</summary>
internal static class TeamScreens
{
    /// <summary>First logo button of each set: tournament choice, friendly home, friendly away.</summary>
    public const int TournamentLogos = 0;
    /// <summary>
    /// The sets start 32 apart, so the tournament's logos have 0 to 31 and the home side's 32 to
    /// 63; a longer set would run into the next one's numbers.
    /// </summary>
    public const int HomeLogos = 32;
    public const int AwayLogos = 64;

    /// <summary>
    /// Size and place of the two side cards, the same on the friendly and the pre-match screen.
    /// They end at 130 + 860 = 990, and the PLAY buttons are placed from the same sum so that they
    /// end there too.
    /// </summary>
    private const float SideWidth = 740f;
    private const float SideTop = 130f;
    private const float SideHeight = 860f;
    /// <summary>
    /// Height of both cards on the team choice screen; START is placed up from it.
    /// </summary>
    private const float ChoiceHeight = 690f;

    // The swap of two people's sides, under the friendly screen's hint.
    private const float SwapY = 640f;
    /// <summary>
    /// The swap button ends at 640 + 64 = 704, just above the level line at 710.
    /// </summary>
    private const float SwapHeight = 64f;
    /// <summary>
    /// Puts the away card as far from the right edge as the home card is from the left.
    /// </summary>
    private static float AwayX => Canvas.ReferenceWidth - Margin - SideWidth;

    /// <summary>
    /// The friendly screen: a card for each side and, between them, the instructions, the hint, the
    /// level, the number of players and PLAY. The middle items are placed from mid and share a
    /// column 300 wide, apart from the instructions at 340.
    /// </summary>
    public static void Friendly(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var panel = c.Register(Panels.Friendly, kit.Screen(c.Canvas, "Friendly"));
        var t = panel.transform;
        var back = kit.Header(t, "FRIENDLY MATCH", withBack: true)!;
        c.WithBack(Panels.Friendly, UiKit.Navigate(back, [Panels.Friendly], [Panels.MainMenu]));

        FriendlySide(c, t, home: true);
        FriendlySide(c, t, home: false);

        float mid = Canvas.ReferenceWidth * 0.5f;
        InstructionsCard.Build(c, t, "Instructions", mid - 170f, SideTop, 340f);
        kit.Text(t, "Versus", mid - 150f, 450f, 300f, 110f, "VS", 90f, bold: true, color: TextFaint, align: HorizontalAlignment.Center);
        // The height comes from SwapY, so the hint ends at 635, 5 above the swap button, and
        // follows it if that is moved.
        var hint = kit.Text(t, "Hint", mid - 150f, 580f, 300f, SwapY - 585f, "Pick a club for each side, then kick off.", Small,
            color: TextDim, align: HorizontalAlignment.Center, vertical: VerticalAlignment.Top);
        hint.wrap = true;
        UiKit.Bind(hint.gameObject, () => hint.text = gc.FriendlyPlayers == 2
            ? "Tournaments are one player's."
            : "Pick a club for each side, then kick off.");
        // The second function lets the line say that no level applies while two people play.
        LevelLine(kit, t, mid, () => gc.Difficulty, () => gc.FriendlyPlayers == 2);
        PlayersChoice(kit, t, mid, 770f, gc);
        kit.Button(t, "PlayButton", mid - 150f, SideTop + SideHeight - 120f, 300f, 120f, "PLAY", ButtonStyle.Primary,
            gc.StartQuickMatch, 48f);
    }

    /// <summary>
    /// One half of the friendly screen. The home flag picks the card's place, the numbers for its
    /// logo, name and roster, the controller's members and the studio camera, so each of these
    /// choices has to name the same side.
    /// </summary>
    private static void FriendlySide(ScreenContext c, Transform screen, bool home)
    {
        var kit = c.Kit;
        var gc = c.Game;
        string side = home ? "Home" : "Away";
        var card = kit.Card(screen, side + "Side", home ? Margin : AwayX, SideTop, SideWidth, SideHeight).transform;
        var tag = kit.Tag(card, "Side", 24f, 14f, 440f, home ? "HOME  ·  YOU" : "AWAY");
        SettingsController? settings = null;
        (int Players, bool Swapped, int Keys)? shown = null;
        UiKit.Bind(tag.gameObject, () =>
        {
            // Looked up when the callback runs, not while building, so the settings need not exist
            // before this screen. The search repeats until it finds them; until then both versions
            // count as 0 and the caption has no key names.
            settings ??= c.Kit.World.Scene.FindAll<SettingsController>(includeInactive: true).FirstOrDefault();
            // Written again only when the choice or a binding changes.
            var now = (gc.FriendlyPlayers, gc.FriendlySidesSwapped, (settings?.Keys.Version ?? 0) + (settings?.SecondKeys.Version ?? 0));
            // Null before the first run, so the caption is written at least once. The key maps'
            // versions are added into one figure, and a change in one of them alters it: 3 + 5 is
            // 8, then 4 + 5 is 9.
            if (shown != now)
            {
                shown = now;
                tag.text = SideCaption(gc, home, settings?.Keys, settings?.SecondKeys);
            }
        });
        var hover = kit.Line(card, "Hovered", 480f, 14f, SideWidth - 504f, 36f, "", Small, align: HorizontalAlignment.Right, color: TextDim);
        TeamWidgets.Grid(c, card, side + "Grid", 34f, 56f, 8, 76f, 9f, home ? HomeLogos : AwayLogos,
            home ? gc.SelectQuickMatchHomeTeam : gc.SelectQuickMatchAwayTeam,
            home ? () => gc.QuickMatchHomeTeamID : () => gc.QuickMatchAwayTeamID, hover);
        kit.Divider(card, 24f, 400f, SideWidth - 48f);

        c.Numbers.Image(home ? Images.FriendlyHomeLogo : Images.FriendlyAwayLogo, kit.Logo(card, "Logo", 24f, 414f, 96f, 96f));
        var name = kit.Text(card, "Name", 136f, 414f, 290f, 96f, "", 34f, bold: true);
        name.wrap = true;
        name.shrinkToFit = true;
        c.Numbers.Label(home ? Labels.FriendlyHomeName : Labels.FriendlyAwayName, name);
        var roster = kit.Text(card, "Roster", 24f, 528f, 396f, 310f, "", Minimum, color: TextDim, vertical: VerticalAlignment.Top);
        roster.wrap = true;
        roster.shrinkToFit = true;
        c.Numbers.Label(home ? Labels.FriendlyHomeRoster : Labels.FriendlyAwayRoster, roster);

        TeamWidgets.Stage(c, card, "Stage", 440f, 414f, 276f, 330f, home ? c.Studio.HomeCamera : c.Studio.AwayCamera);
        TeamWidgets.KitButton(c, card, "KitButton", 440f, 760f, 276f, 80f,
            home, home ? () => gc.QuickMatchHomeTeamID : () => gc.QuickMatchAwayTeamID, () => gc.ChangeUniformColor(home));
    }

    /// <summary>
    /// The menu that both kinds of tournament share. It is built once, so the texts that differ
    /// between cup and league are set in a callback.
    /// </summary>
    public static void TournamentMenu(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var panel = c.Register(Panels.TournamentMenu, kit.Screen(c.Canvas, "TournamentMenu"));
        var t = panel.transform;
        var back = kit.Header(t, "TOURNAMENT", withBack: true)!;
        c.WithBack(Panels.TournamentMenu,
            UiKit.Navigate(back, [Panels.TournamentMenu], [Panels.MainMenu]));

        const float w = 900f, h = 720f;
        var card = kit.Card(t, "Menu", (Canvas.ReferenceWidth - w) * 0.5f, 190f, w, h).transform;
        c.Numbers.Label(Labels.TournamentMenuTitle, kit.Text(card, "Wordmark", 60f, 36f, w - 120f, 50f, "", 30f, bold: true, color: TextDim));
        var format = kit.Text(card, "Format", 60f, 96f, w - 120f, 80f, "", Title, bold: true);
        var about = kit.Text(card, "About", 60f, 180f, w - 120f, 100f, "", Body, color: TextDim, vertical: VerticalAlignment.Top);
        about.wrap = true;
        UiKit.Bind(card.gameObject, () =>
        {
            bool cup = c.IsCup;
            format.text = cup ? "THE CUP" : "THE LEAGUE";
            about.text = cup
                ? "32 clubs in eight groups of four. The top two of each group go through to the knockout rounds."
                : "20 clubs, 19 rounds: every club meets every other once. Most points wins.";
        });

        // Calls NewTournamentPopUp and not StartNewTournament, which is what the confirming button
        // of ConfirmNew runs.
        kit.Button(card, "NewTournamentButton", 60f, 330f, w - 120f, 100f, "NEW TOURNAMENT", ButtonStyle.Primary,
            gc.NewTournamentPopUp, 36f);
        var resume = kit.Button(card, "ContinueTournamentButton", 60f, 454f, w - 120f, 100f, "CONTINUE", ButtonStyle.Secondary,
            gc.ContinueTournament, 36f);
        // The button is handed over under its number because nothing here decides whether it can
        // be pressed.
        c.Numbers.Button(Buttons.ContinueTournament, resume);
        var note = kit.Text(card, "ContinueNote", 60f, 570f, w - 120f, 50f, "", Small, color: TextDim, align: HorizontalAlignment.Center);
        // Reads the state of the button itself and not the tournament's, so the note cannot
        // disagree with it.
        UiKit.Bind(note.gameObject, () => note.text = resume.interactable ? "Pick up where you left off." : "No tournament in progress yet.");
    }

    /// <summary>
    /// The choice of the user's club: the grid on the left writes it through SelectTournamentTeam,
    /// and the card on the right shows it, with the ways to the squad and into the tournament.
    /// </summary>
    public static void TeamChoice(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var panel = c.Register(Panels.TeamChoice, kit.Screen(c.Canvas, "TeamChoice"));
        var t = panel.transform;
        var back = kit.Header(t, "CHOOSE YOUR CLUB", withBack: true)!;
        c.WithBack(Panels.TeamChoice, UiKit.Navigate(back, [Panels.TeamChoice], [Panels.TournamentMenu]));

        var gridCard = kit.Card(t, "Clubs", Margin, SideTop, 1190f, ChoiceHeight).transform;
        kit.Tag(gridCard, "Heading", 30f, 20f, 400f, "THE CLUBS");
        var hover = kit.Line(gridCard, "Hovered", 430f, 20f, 730f, 36f, "", Small, align: HorizontalAlignment.Right, color: TextDim);
        TeamWidgets.Grid(c, gridCard, "Grid", 30f, 74f, 8, 128f, 14f, TournamentLogos, gc.SelectTournamentTeam,
            () => gc.TournamentTeamID, hover);

        // The right card takes the width left over by the margins, the grid card of 1190 and the
        // gap of 30.
        float x = Margin + 1190f + 30f, w = Canvas.ReferenceWidth - Margin - x;
        var choice = kit.Card(t, "Choice", x, SideTop, w, ChoiceHeight).transform;
        kit.Tag(choice, "Heading", 40f, 20f, w - 80f, "YOUR CLUB");
        c.Numbers.Image(Images.TeamChoiceLogo, kit.Logo(choice, "Logo", (w - 220f) * 0.5f, 70f, 220f, 220f));
        var name = kit.Text(choice, "Name", 40f, 300f, w - 80f, 120f, "", Heading, bold: true, align: HorizontalAlignment.Center);
        name.wrap = true;
        name.shrinkToFit = true;
        c.Numbers.Label(Labels.TeamChoiceName, name);
        var squad = kit.Button(choice, "SquadButton", 40f, 440f, w - 80f, SmallButtonHeight, "SQUAD AND KIT");
        // Closes nothing, so this screen stays open under the squad dialog, whose DONE in turn
        // opens nothing.
        UiKit.Navigate(squad, [], [Panels.YourTeam]);
        // Runs the same ContinueTournament as CONTINUE in the tournament menu. Its top is 690 - 40
        // - 110 = 540, which leaves 40 below it.
        kit.Button(choice, "StartTournamentButton", 40f, ChoiceHeight - 40f - 110f, w - 80f, 110f, "START", ButtonStyle.Primary,
            gc.ContinueTournament, 44f);
    }

    /// <summary>
    /// The screen before a tournament match. Its layout follows the friendly's, but both clubs are
    /// only shown here: there is no grid, and the kit is what can still be changed.
    /// </summary>
    public static void PreMatch(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var panel = c.Register(Panels.PreMatch, kit.Screen(c.Canvas, "PreMatch"));
        panel.background = Night;
        var t = panel.transform;
        var picture = kit.Picture(t, "Backdrop", 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight, ScreenStyle.Backdrop);
        // Lets the picture fill the whole canvas even where its proportions differ.
        picture.preserveAspect = false;
        var back = kit.Header(t, "NEXT MATCH", withBack: true)!;
        // The way back is the controller's decision, unlike the fixed pair of panels that the
        // other screens give to Navigate.
        back.OnClick(gc.PreMatchBack);
        c.WithBack(Panels.PreMatch, back);

        PreMatchSide(c, t, home: true);
        PreMatchSide(c, t, home: false);

        float mid = Canvas.ReferenceWidth * 0.5f;
        InstructionsCard.Build(c, t, "Instructions", mid - 170f, SideTop, 340f);
        kit.Text(t, "Versus", mid - 150f, 450f, 300f, 110f, "VS", 90f, bold: true, color: TextFaint, align: HorizontalAlignment.Center);
        var stage = kit.Text(t, "Stage", mid - 150f, 580f, 300f, 120f, "", Small, color: TextDim, align: HorizontalAlignment.Center,
            vertical: VerticalAlignment.Top);
        stage.wrap = true;
        // In a cup, match numbers below GroupMatches are group matches, and the number equal to it
        // is already a knockout match. A league has one text for all its matches.
        UiKit.Bind(stage.gameObject, () => stage.text = c.IsCup
            ? (gc.TournamentMatchID >= GameController.GroupMatches ? "Knockout match: level after 90 minutes goes to penalties." : "Group match")
            : "League match");
        // Reads ComingDifficulty where the friendly reads Difficulty, and gives no second
        // function, so the two-player text cannot appear here.
        LevelLine(kit, t, mid, () => gc.ComingDifficulty);
        kit.Button(t, "PlayButton", mid - 150f, SideTop + SideHeight - 120f, 300f, 120f, "PLAY", ButtonStyle.Primary,
            gc.PreMatchAdvance, 48f);
    }

    /// <summary>
    /// Indexed by the number of the Difficulty value, so the order must follow that enum; a level
    /// numbered above 2 would be out of range.
    /// </summary>
    private static readonly string[] LevelTexts = ["LEVEL  ·  EASY", "LEVEL  ·  NORMAL", "LEVEL  ·  HARD"];

    // The computer's level under the middle text: the friendly's as chosen, a tournament match's as it started; none between two people.
    private static void LevelLine(UiKit kit, Transform screen, float mid, Func<Platform.Services.Difficulty> level, Func<bool>? twoPlayers = null)
    {
        var line = kit.Text(screen, "Level", mid - 150f, 710f, 300f, 50f, "", Small, bold: true, color: TextDim, align: HorizontalAlignment.Center);
        // Comparing with true covers a missing function as well as one that returns false; both
        // lead to the level's text.
        UiKit.Bind(line.gameObject, () => line.text = twoPlayers?.Invoke() == true ? "NO LEVEL  ·  2 PLAYERS" : LevelTexts[(int)level()]);
    }

    // One person against the computer, or two people, one a side.
    private static void PlayersChoice(UiKit kit, Transform screen, float mid, float y, GameController gc)
    {
        // Two buttons of 145 and a gap of 10 make 300, centred on mid, which is also the width of
        // the swap button above them and of PLAY below.
        const float w = 145f, gap = 10f;
        var one = kit.Button(screen, "OnePlayerButton", mid - w - gap * 0.5f, y, w, SmallButtonHeight, "1 PLAYER", size: Small,
            onClick: () => gc.FriendlyPlayers = 1);
        var two = kit.Button(screen, "TwoPlayersButton", mid + gap * 0.5f, y, w, SmallButtonHeight, "2 PLAYERS", size: Small,
            onClick: () => gc.FriendlyPlayers = 2);
        // Between two people either may take the home side; it shows only then.
        var swap = kit.Button(screen, "SwapSidesButton", mid - w - gap * 0.5f, SwapY, 2f * w + gap, SwapHeight, "SWAP SIDES", size: Small,
            onClick: () => gc.FriendlySidesSwapped = !gc.FriendlySidesSwapped);
        // Starts hidden; the callback shows it once two players are chosen. That callback is bound
        // to the one-player button, which stays active here, and not to the button it switches
        // off.
        swap.gameObject.SetActive(false);
        UiKit.Bind(one.gameObject, () =>
        {
            // A count other than 2 is shown as one player, the same test as in SideCaption.
            one.selected = gc.FriendlyPlayers != 2;
            two.selected = gc.FriendlyPlayers == 2;
            if (swap.gameObject.activeSelf != (gc.FriendlyPlayers == 2))
            {
                swap.gameObject.SetActive(gc.FriendlyPlayers == 2);
            }
        });
    }

    /// <summary>Who plays a friendly's side, with which keys: "YOU", or "P1 · W A S D" and "P2 · ↑ ← ↓ →" between two people.</summary>
    internal static string SideCaption(GameController gc, bool home, KeyMap? p1, KeyMap? p2)
    {
        string side = home ? "HOME" : "AWAY";
        // With one person the home side is theirs, whatever the swap says, and the key names are
        // left out.
        if (gc.FriendlyPlayers != 2)
        {
            return home ? side + "  ·  YOU" : side;
        }
        // True on the home card when player 1 is at home, and on the away card when player 1 is
        // not. With player 1 away, the home card therefore gets P2 and the second key map.
        bool player1 = home == gc.FriendlyPlayer1Home;
        var keys = player1 ? p1 : p2;
        // Up, left, down, right is the order in which the usual letters read W A S D. Without a
        // key map this part is empty and the caption ends at the player, as in "HOME  ·  P1".
        string moves = keys is null ? "" : "  ·  " + string.Join(" ", new[] { GameKey.Up, GameKey.Left, GameKey.Down, GameKey.Right }.Select(k => KeyNames.Label(keys.KeyOf(k))));
        return side + "  ·  " + (player1 ? "P1" : "P2") + moves;
    }

    /// <summary>
    /// One half of the pre-match screen, with the home flag used as in FriendlySide. The clubs come
    /// from the current match's two team numbers, and the kit button changes the tournament's
    /// colours, not the friendly's.
    /// </summary>
    private static void PreMatchSide(ScreenContext c, Transform screen, bool home)
    {
        var kit = c.Kit;
        var gc = c.Game;
        string side = home ? "Home" : "Away";
        var card = kit.Card(screen, side + "Side", home ? Margin : AwayX, SideTop, SideWidth, SideHeight).transform;
        kit.Tag(card, "Side", 30f, 20f, 300f, home ? "HOME" : "AWAY");
        var you = kit.Tag(card, "You", SideWidth - 330f, 20f, 300f, "YOUR CLUB", align: HorizontalAlignment.Right);
        // Marks the side whose club is the user's. The text is emptied instead of the tag being
        // switched off, so the object that carries the callback stays active.
        UiKit.Bind(you.gameObject, () => you.text = (home ? gc.CurrentHomeTeamID : gc.CurrentAwayTeamID) == gc.TournamentTeamID ? "YOUR CLUB" : "");

        c.Numbers.Image(home ? Images.PreMatchHomeLogo : Images.PreMatchAwayLogo, kit.Logo(card, "Logo", 30f, 70f, 160f, 160f));
        var name = kit.Text(card, "Name", 210f, 70f, SideWidth - 240f, 160f, "", Heading, bold: true);
        name.wrap = true;
        name.shrinkToFit = true;
        c.Numbers.Label(home ? Labels.PreMatchHomeName : Labels.PreMatchAwayName, name);
        kit.Divider(card, 30f, 250f, SideWidth - 60f);

        TeamWidgets.Stage(c, card, "Stage", 30f, 274f, 340f, 450f, home ? c.Studio.HomeCamera : c.Studio.AwayCamera);
        TeamWidgets.KitButton(c, card, "KitButton", 30f, 744f, 340f, 90f,
            home, home ? () => gc.CurrentHomeTeamID : () => gc.CurrentAwayTeamID, () => gc.ChangeTournamentUniformColor(home));
        kit.Tag(card, "SquadHeading", 400f, 274f, 300f, "SQUAD");
        var roster = kit.Text(card, "Roster", 400f, 316f, SideWidth - 430f, 520f, "", Small, color: TextDim, vertical: VerticalAlignment.Top);
        roster.wrap = true;
        roster.shrinkToFit = true;
        c.Numbers.Label(home ? Labels.PreMatchHomeRoster : Labels.PreMatchAwayRoster, roster);
    }

    /// <summary>
    /// The dialog with the user's club, its squad and its kit, opened over the team choice screen.
    /// </summary>
    public static void YourTeam(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        const float w = 1160f, h = 800f;
        c.Register(Panels.YourTeam, kit.Modal(c.Canvas, "YourTeam", w, h, out var card));
        kit.Tag(card, "Heading", 50f, 34f, 500f, "YOUR CLUB");
        var logo = kit.Logo(card, "Logo", 50f, 84f, 120f, 120f);
        var name = kit.Line(card, "Name", 190f, 84f, w - 240f, 120f, "", Title, bold: true);
        // The club can change between two openings of the dialog, so logo and name are looked up
        // whenever the callback runs. If no team is found, the empty slot picture and an empty
        // name stand in.
        UiKit.Bind(card.gameObject, () =>
        {
            var team = c.Team(gc.TournamentTeamID);
            logo.texture = team?.TeamLogo ?? EmptySlot;
            name.text = team?.TeamName ?? "";
        });
        kit.Divider(card, 50f, 226f, w - 100f);
        kit.Tag(card, "SquadHeading", 50f, 246f, 400f, "SQUAD");
        var roster = kit.Text(card, "Roster", 50f, 290f, 520f, 400f, "", Small, color: TextDim, vertical: VerticalAlignment.Top);
        roster.wrap = true;
        roster.shrinkToFit = true;
        c.Numbers.Label(Labels.YourTeamRoster, roster);
        // The same studio camera as on the home side of the friendly and pre-match screens, so a
        // change to its view shows in all three.
        TeamWidgets.Stage(c, card, "Stage", 620f, 246f, 490f, 420f, c.Studio.HomeCamera);
        var firstKit = kit.Button(card, "HomeKitButton", 620f, 690f, 230f, SmallButtonHeight, "HOME KIT", onClick: gc.UpdateHomeUniform,
            size: Small);
        _ = firstKit;
        var done = kit.Button(card, "DoneButton", 880f, 690f, 230f, SmallButtonHeight, "DONE", ButtonStyle.Primary);
        c.WithBack(Panels.YourTeam, UiKit.Navigate(done, [Panels.YourTeam], []));
    }

    /// <summary>
    /// Asks before a running tournament is replaced. Only the first button calls
    /// StartNewTournament; the other one changes panels and leaves the tournament as it is.
    /// </summary>
    public static void ConfirmNew(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        c.Register(Panels.ConfirmNew, kit.Modal(c.Canvas, "ConfirmNew", 940f, 460f, out var card));
        kit.Text(card, "Title", 60f, 50f, 820f, 70f, "START AGAIN?", Title, bold: true);
        var body = kit.Text(card, "Body", 60f, 140f, 820f, 100f,
            "A tournament is in progress. A new one replaces it and its results are lost.", Body, color: TextDim,
            vertical: VerticalAlignment.Top);
        body.wrap = true;
        var yes = kit.Button(card, "ConfirmYesButton", 60f, 320f, 390f, ButtonHeight, "NEW TOURNAMENT", ButtonStyle.Primary,
            gc.StartNewTournament, Body);
        _ = yes;
        var no = kit.Button(card, "ConfirmNoButton", 490f, 320f, 390f, ButtonHeight, "KEEP IT", size: Body);
        // Names the tournament menu as the panel to open, so keeping the tournament leads back
        // there, where CONTINUE is.
        c.WithBack(Panels.ConfirmNew, UiKit.Navigate(no, [Panels.ConfirmNew], [Panels.TournamentMenu]));
    }
}
