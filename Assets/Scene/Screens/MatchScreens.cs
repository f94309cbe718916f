/*
 * Builds the widgets laid over the pitch during a match, one method for each screen, called with
 * the screen context that they all fill. Each method makes a panel with the kit and registers it
 * under its Panels number. Labels, images and blocks written from elsewhere go into c.Numbers, and
 * buttons that get their action elsewhere go into c.Unbound under their names. What is worked out
 * here instead, such as the gauges, penalty captions and quit wording, is pulled from the game by
 * callbacks given to UiKit.Bind. Those callbacks keep what they last showed in captured locals, so
 * the class itself holds no running state.
 */
using Touchline.Platform.Rendering;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// The screens over the pitch: intro caption, scoreboard, controls, hint strip, end of half,
/// shoot-out and pause. They hold every widget the match addresses by number; the match's own
/// buttons are made here and bound where the match's operations live.
/// </summary>
internal static class MatchScreens
{
    /// <summary>Shoot-out targets left to right on the screen, with the number each passes to the shoot-out.</summary>
    public static readonly (string Side, int PositionID)[] PenaltyTargets =
    {
        ("LEFT", 2),
        ("CENTRE", 1),
        ("RIGHT", 0),
    };

    /// <summary>A target's caption: the user aims his own kicks and chooses his keeper's dive against the others.</summary>
    public static string PenaltyTargetCaption(string side, bool userKicks) => (userKicks ? "AIM " : "DIVE ") + side;

    /// <summary>A two-player kick: player 1 on the buttons or his keys, player 2 on his keys; the kick waits for both.</summary>
    public static string PenaltyPeopleLine(bool player1Kicks) =>
        player1Kicks ? "P1 AIMS  ·  P2 DIVES WITH HIS KEYS  ·  THE KICK WAITS FOR BOTH" : "P2 AIMS WITH HIS KEYS  ·  P1 DIVES  ·  THE KICK WAITS FOR BOTH";

    /// <summary>
    /// The caption and both names start empty and are filled later through their numbers. The band
    /// stands 90 above the bottom edge: 1080 - 90 - 230 puts its top at 760.
    /// </summary>
    public static void Intro(ScreenContext c)
    {
        var kit = c.Kit;
        var panel = c.Register(Panels.Intro, kit.Screen(c.Canvas, "IntroCaption"));
        panel.shadow = false;
        const float w = 1500f, h = 230f;
        var band = kit.Card(panel.transform, "Band", (Canvas.ReferenceWidth - w) * 0.5f, 1080f - 90f - h, w, h, Night.WithAlpha(0.92f)).transform;
        var caption = kit.Text(band, "Caption", 0f, 18f, w, 44f, "", Body, bold: true, color: Lime, align: HorizontalAlignment.Center);
        c.Numbers.Label(Labels.IntroCaption, caption);
        c.Numbers.Image(Images.IntroHomeLogo, kit.Logo(band, "HomeLogo", 40f, 70f, 130f, 130f));
        c.Numbers.Label(Labels.IntroHomeName, kit.Line(band, "HomeName", 190f, 80f, 500f, 110f, "", 52f, bold: true, align: HorizontalAlignment.Right));
        // The "v" box runs from 690 to 810, so its middle is 750, half of the band's 1500. The
        // home name is right-aligned and ends at 690 while the away name starts at 810, which
        // keeps both against the "v" whatever their length.
        kit.Text(band, "Versus", 690f, 80f, 120f, 110f, "v", 44f, color: TextDim, align: HorizontalAlignment.Center);
        c.Numbers.Label(Labels.IntroAwayName, kit.Line(band, "AwayName", 810f, 80f, 500f, 110f, "", 52f, bold: true));
        c.Numbers.Image(Images.IntroAwayLogo, kit.Logo(band, "AwayLogo", w - 170f, 70f, 130f, 130f));
    }

    /// <summary>
    /// The "0", "00:00" and "1" are only starting texts. Nothing here refreshes them, so a label
    /// left out of c.Numbers would keep its first value through the match.
    /// </summary>
    public static void Scoreboard(ScreenContext c)
    {
        var kit = c.Kit;
        var panel = c.Register(Panels.Scoreboard, kit.Screen(c.Canvas, "Scoreboard"));
        // The pitch stays playable around the scoreboard: only the board itself catches the pointer.
        panel.transparent = true;
        var board = kit.Card(panel.transform, "Board", 36f, 28f, 900f, 84f, Night.WithAlpha(0.92f)).transform;
        c.Numbers.Image(Images.HomeLogo, kit.Logo(board, "HomeLogo", 14f, 10f, 64f, 64f));
        c.Numbers.Label(Labels.HomeName, kit.Line(board, "HomeName", 90f, 0f, 230f, 84f, "", Small, bold: true, align: HorizontalAlignment.Right));
        // The score box spans 336 to 484, which leaves 16 to the home name ending at 320 and 16 to
        // the away name starting at 500. Inside it, 64 + 20 + 64 for score, dash and score makes
        // up the full 148, so widening one part means moving the others.
        var score = kit.Shape(board, "ScoreBox", 336f, 12f, 148f, 60f, Color.white, radius: 10f).transform;
        c.Numbers.Label(Labels.HomeScore, kit.Text(score, "HomeScore", 0f, 0f, 64f, 60f, "0", 38f, bold: true, color: Night, align: HorizontalAlignment.Center));
        kit.Text(score, "Dash", 64f, 0f, 20f, 60f, "-", 30f, bold: true, color: Night, align: HorizontalAlignment.Center);
        c.Numbers.Label(Labels.AwayScore, kit.Text(score, "AwayScore", 84f, 0f, 64f, 60f, "0", 38f, bold: true, color: Night, align: HorizontalAlignment.Center));
        c.Numbers.Label(Labels.AwayName, kit.Line(board, "AwayName", 500f, 0f, 230f, 84f, "", Small, bold: true));
        c.Numbers.Image(Images.AwayLogo, kit.Logo(board, "AwayLogo", 742f, 10f, 64f, 64f));
        // With two people, whose side is whose, on the crests' corners.
        PlayerBadges.Add(c, board, "HomePlayer", 14f + 64f - PlayerBadges.Width * 0.5f, 84f - PlayerBadges.Height - 2f, home: true);
        // 742 + 64 = 806 is the crest's right edge, and taking off half the badge's width centres
        // the badge on it. Vertically it ends 2 above the bottom of the 84 high board. The home
        // badge follows the same sum from 14, so a crest that moves must take its badge's figures
        // along.
        PlayerBadges.Add(c, board, "AwayPlayer", 742f + 64f - PlayerBadges.Width * 0.5f, 84f - PlayerBadges.Height - 2f, home: false);
        // The clock starts 12 to the right of the board, which ends at 36 + 900, and shares its
        // top and height so the two read as one strip.
        var clock = kit.Card(panel.transform, "Clock", 36f + 900f + 12f, 28f, 240f, 84f, Lime).transform;
        c.Numbers.Label(Labels.Clock, kit.Text(clock, "Clock", 12f, 0f, 140f, 84f, "00:00", 36f, bold: true, color: Night, align: HorizontalAlignment.Center));
        kit.Text(clock, "HalfCaption", 150f, 10f, 80f, 30f, "HALF", Minimum, bold: true, color: Night.WithAlpha(0.7f), align: HorizontalAlignment.Center);
        c.Numbers.Label(Labels.Half, kit.Text(clock, "Half", 150f, 36f, 80f, 40f, "1", 30f, bold: true, color: Night, align: HorizontalAlignment.Center));
    }

    /// <summary>
    /// The action, press and pause buttons get no click handler here. They are handed over in
    /// c.Unbound by name, so renaming one here also means renaming it where it is looked up.
    /// </summary>
    public static void Controls(ScreenContext c)
    {
        var kit = c.Kit;
        var panel = c.Register(Panels.MatchControls, kit.Screen(c.Canvas, "MatchControls"));
        panel.transparent = true;
        var t = panel.transform;

        // The node and the widget's joystickName take the same constant, so the two names cannot
        // drift apart.
        var stick = kit.Fill(t, GameScene.JoystickName).AddComponent<JoystickWidget>();
        stick.joystickName = GameScene.JoystickName;

        // The three action buttons, bottom right: captions follow possession.
        var actions = new (string Name, string Caption, float X, float Y, int Label)[]
        {
            ("ShootButton", "SHOOT", 1920f - 40f - 170f, 1080f - 40f - 170f * 2f - 20f, Labels.ShootCaption),
            ("SprintButton", "RUN", 1920f - 40f - 170f * 2f - 20f, 1080f - 40f - 170f, Labels.SprintCaption),
            ("PassButton", "PASS", 1920f - 40f - 170f, 1080f - 40f - 170f, Labels.PassCaption),
        };
        // The three 170 squares form an L with gaps of 20 and margins of 40: PASS at (1710, 870),
        // SHOOT above it at (1710, 680), RUN to its left at (1520, 870). The free corner of the L,
        // at (1520, 680), takes the smaller MARK button at (1540, 700): 130 wide, it keeps 20
        // clear on each side of that square. Changing the size 170 means changing it in all of
        // these sums.
        foreach (var (name, caption, x, y, label) in actions)
        {
            var button = kit.Button(t, name, x, y, 170f, 170f, "", ButtonStyle.Secondary);
            button.fill = Night.WithAlpha(0.78f);
            var text = kit.Text(button.transform, "Caption", 0f, 0f, 170f, 170f, caption, Body, bold: true, align: HorizontalAlignment.Center);
            text.shrinkToFit = true;
            // The button is made with an empty caption and given this label instead, because the
            // label can shrink to fit. The same label is registered under its number, so writing
            // to that number changes the button's face as possession changes.
            button.caption = text;
            c.Numbers.Label(label, text);
            c.Unbound[name] = button;
        }
        // "PRESS" is the sprint button's caption while defending; this one closes the carrier down
        // (twice quickly: harder), so it says so in its own word.
        var press = kit.Button(t, "PressButton", 1920f - 40f - 170f * 2f - 20f + 20f, 1080f - 40f - 170f * 2f, 130f, 130f, "MARK", size: Small);
        press.fill = Night.WithAlpha(0.78f);
        c.Unbound["PressButton"] = press;
        // Top 28 and height 84 match the scoreboard, so the top row ends at 112 and stays clear of
        // the map and gauges, which start at HudCorner.Top, 130.
        var pause = kit.Button(t, "PauseButton", 1920f - Margin - 150f, 28f, 150f, 84f, "II", size: Body);
        pause.fill = Night.WithAlpha(0.85f);
        c.Unbound["PauseButton"] = pause;

        // The mini-map with the two crests and the arrow that shows which way the user attacks.
        var map = kit.Card(t, "MiniMap", HudCorner.Edge, HudCorner.Top, 380f, 250f, Night).transform;
        // Pivot 0 shrinks the card towards its top-left corner: 380 by 250 at 0.72 covers about
        // 274 by 180, with the left edge still at 36. The contents below are placed in the
        // unscaled 380 by 250 units. The solid Night fill given above is made fainter by this
        // call.
        HudCorner.Place(map.gameObject, 0f, HudCorner.Edge, HudCorner.Top, HudCorner.MapScale);
        var pitch = kit.Picture(map, "Pitch", 20f, 46f, 340f, 184f, MiniPitch);
        // The pitch picture is stretched to fill its 340 by 184 box exactly, rather than keeping
        // its own proportions.
        pitch.preserveAspect = false;
        c.Numbers.Image(Images.MapHomeLogo, kit.Logo(map, "HomeLogo", 20f, 8f, 34f, 34f));
        c.Numbers.Image(Images.MapAwayLogo, kit.Logo(map, "AwayLogo", 326f, 8f, 34f, 34f));
        PlayerBadges.Add(c, map, "HomePlayer", 60f, 10f, home: true);
        PlayerBadges.Add(c, map, "AwayPlayer", 320f - PlayerBadges.Width, 10f, home: false);
        var arrow = kit.Node(map, "AttackArrow", 150f, 10f, 80f, 30f);
        // Turned about its middle when the user attacks the other way, so it stays between the crests and badges.
        var arrowRect = arrow.GetComponent<UIRect>()!;
        arrowRect.pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        // The offset places the pivot, so moving the pivot to the middle of the 80 by 30 node
        // needs half its size added, or the arrow would jump up and to the left. It goes from
        // (150, 10) to (190, 25), and 190 is also the middle of the 380 wide map.
        arrowRect.offset += new System.Numerics.Vector2(40f, 15f);
        kit.Picture(arrow.transform, "Arrow", 0f, 0f, 80f, 30f, Arrow, Lime).preserveAspect = false;
        c.Numbers.Object(Objects.AttackArrow, arrow);

        // Gauges: the user's team instructions (width, pressing, line), set on the pre-match and pause screens.
        var gauges = kit.Card(t, "Gauges", 1920f - HudCorner.Edge - 330f, HudCorner.Top, 330f, 200f, Night).transform;
        // Pivot 1 keeps the right edge at 1920 - 36 = 1884 while the card shrinks towards it, so
        // the left edge moves from 1554 to about 1646.
        HudCorner.Place(gauges.gameObject, 1f, 1920f - HudCorner.Edge - 330f, HudCorner.Top, HudCorner.GaugeScale);
        // The position in this array is also the slider's number, so reordering it changes which
        // instruction a numbered gauge shows. The order differs from the one on the instructions
        // card, which has the line before the pressing. The loop below runs to Sliders.Count, so
        // the array needs at least that many entries.
        var gauge = new (string Name, Instruction Which)[] { ("WIDTH", Instruction.Width), ("PRESSING", Instruction.Pressing), ("LINE", Instruction.Line) };
        var shown = new Slider[Sliders.Count];
        for (int i = 0; i < Sliders.Count; i++)
        {
            var (name, _) = gauge[i];
            kit.Text(gauges, name + "Caption", 20f, 18f + i * 60f, 130f, 40f, name, Minimum, bold: true, color: TextDim);
            var slider = kit.Slider(gauges, name + "Gauge", 150f, 34f + i * 60f, 160f, 12f, 0.5f);
            // The gauges only display: the user changes the values on the instructions card, whose
            // sliders write to the same match.Instructions that is read below.
            slider.interactable = false;
            c.Numbers.Slider(i, slider);
            shown[i] = slider;
        }
        // Without a match no refresh is bound, and the gauges stay at their starting 0.5 unless
        // they are set through their numbers.
        if (ScorersBlock.MatchOf(c) is { } match)
        {
            UiKit.Bind(gauges.gameObject, () =>
            {
                for (int i = 0; i < shown.Length; i++)
                {
                    shown[i].value = match.Instructions.Get(gauge[i].Which);
                }
            });
        }
    }

    /// <summary>
    /// The strip starts at 130, under the scoreboard, and spans 310 to 1610. The shrunken mini-map
    /// ends at about 309.6 and the gauges begin at about 1646, so a wider strip would run over the
    /// map.
    /// </summary>
    public static void Hints(ScreenContext c)
    {
        var kit = c.Kit;
        var panel = c.Register(Panels.Hint, kit.Screen(c.Canvas, "HintStrip"));
        panel.transparent = true;
        var strip = kit.Card(panel.transform, "Strip", (1920f - 1300f) * 0.5f, 130f, 1300f, 56f, Night.WithAlpha(0.8f)).transform;
        kit.Text(strip, "Keys", 0f, 0f, 1300f, 56f, "J  shoot / tackle     K  pass / change     L  run / press     SPACE  mark     ESC  pause", Small,
            color: TextDim, align: HorizontalAlignment.Center);
    }

    /// <summary>
    /// One card serves the break, the end of the match and the result of a shoot-out. The parts
    /// that differ are two blocks, both hidden when built and switched by their object numbers.
    /// </summary>
    public static void EndOfHalf(ScreenContext c)
    {
        var kit = c.Kit;
        var panel = c.Register(Panels.EndOfHalf, kit.Screen(c.Canvas, "EndOfHalf"));
        panel.transparent = true;
        // The two cards and their gap take 1100 + 40 + 560 = 1700, which centres them with 110
        // free on each side. The scorers' height is added to h, and also to the position of both
        // blocks under the scorers, so a taller scorers' list pushes them down without covering
        // them.
        const float w = 1100f, h = 620f + ScorersBlock.Height, statsWidth = 560f, gap = 40f;
        // The score, and beside it what the match counted so far: opaque, so the pitch does not
        // show through the figures.
        float left = (1920f - w - gap - statsWidth) * 0.5f, top = (1080f - h) * 0.5f;
        var card = kit.Card(panel.transform, "Card", left, top, w, h, Night).transform;
        // The statistics are passed as a function, so the match controller is looked up when the
        // card asks and not when the screen is built. With no controller the function gives null.
        StatsCard.Build(kit, panel.transform, left + w + gap, top, statsWidth, h, () => c.Game.matchController?.Stats);
        c.Numbers.Label(Labels.EndOfHalfCaption, kit.Text(card, "Caption", 0f, 30f, w, 80f, "", Title, bold: true, align: HorizontalAlignment.Center));
        c.Numbers.Image(Images.EndOfHalfHomeLogo, kit.Logo(card, "HomeLogo", 70f, 130f, 200f, 200f));
        c.Numbers.Label(Labels.EndOfHalfHomeScore, kit.Text(card, "HomeScore", 300f, 140f, 200f, 180f, "0", 130f, bold: true, align: HorizontalAlignment.Center));
        // The dash takes 500 to 600, centred on 550, half of the card's width. The scores fill the
        // 200 on either side of it, and the crests sit 70 in from the card's edges.
        kit.Text(card, "Dash", 500f, 140f, 100f, 180f, "–", 100f, bold: true, color: TextDim, align: HorizontalAlignment.Center);
        c.Numbers.Label(Labels.EndOfHalfAwayScore, kit.Text(card, "AwayScore", 600f, 140f, 200f, 180f, "0", 130f, bold: true, align: HorizontalAlignment.Center));
        c.Numbers.Image(Images.EndOfHalfAwayLogo, kit.Logo(card, "AwayLogo", w - 270f, 130f, 200f, 200f));

        ScorersBlock.Build(c, card, w, 340f);
        // This block covers 60 from 340 below the card's top plus the scorers' height, and the
        // half-time block starts 30 after its end, so the two do not overlap even when both are
        // on.
        var shootOut = kit.Node(card, "ShootOut", 300f, 340f + ScorersBlock.Height, 500f, 60f);
        kit.Text(shootOut.transform, "Caption", 0f, 0f, 220f, 60f, "PENALTIES", Small, bold: true, color: Lime, align: HorizontalAlignment.Right);
        c.Numbers.Label(Labels.HomeShootOutScore, kit.Text(shootOut.transform, "Home", 240f, 0f, 80f, 60f, "0", Heading, bold: true, align: HorizontalAlignment.Center));
        kit.Text(shootOut.transform, "Dash", 320f, 0f, 40f, 60f, "–", Heading, color: TextDim, align: HorizontalAlignment.Center);
        c.Numbers.Label(Labels.AwayShootOutScore, kit.Text(shootOut.transform, "Away", 360f, 0f, 80f, 60f, "0", Heading, bold: true, align: HorizontalAlignment.Center));
        // The node that holds the caption and both scores is registered as a whole, so one switch
        // shows or hides them together.
        c.Numbers.Object(Objects.ShootOutBlock, shootOut);

        var halfTime = kit.Node(card, "HalfTime", 0f, 430f + ScorersBlock.Height, w, 160f);
        kit.Text(halfTime.transform, "Hint", 0f, 0f, w, 40f, "The teams are in the dressing rooms.", Small, color: TextDim,
            align: HorizontalAlignment.Center);
        var second = kit.Button(halfTime.transform, "SecondHalfButton", (w - 480f) * 0.5f, 56f, 480f, ButtonHeight, "SECOND HALF",
            ButtonStyle.Primary);
        c.Unbound["SecondHalfButton"] = second;
        c.Numbers.Object(Objects.HalfTimeBlock, halfTime);
        // Hidden only after their labels and button have been registered, so both blocks can be
        // filled while they are still off.
        halfTime.SetActive(false);
        shootOut.SetActive(false);
    }

    public static void PenaltyTargetButtons(ScreenContext c)
    {
        var kit = c.Kit;
        var panel = c.Register(Panels.PenaltyTargets, kit.Screen(c.Canvas, "PenaltyTargets"));
        panel.transparent = true;
        const float w = 380f, gap = 40f;
        // Three buttons of 380 and two gaps of 40 take 1220, so the row starts at 350 and goes on
        // at 770 and 1190.
        float x = (1920f - (w * 3f + gap * 2f)) * 0.5f;
        var buttons = new List<(Button Button, string Side)>();
        foreach (var (side, id) in PenaltyTargets)
        {
            // The name carries the target's number, not its place in the row: the leftmost button
            // is Penalty2Button and the rightmost Penalty0Button. The c.Unbound key below has to
            // be formed the same way.
            var button = kit.Button(panel.transform, $"Penalty{id}Button", x, 1080f - 60f - 120f, w, 120f, PenaltyTargetCaption(side, true),
                ButtonStyle.Primary, size: Heading);
            c.Unbound[$"Penalty{id}Button"] = button;
            buttons.Add((button, side));
            x += w + gap;
        }
        // Between two people: who aims and who dives, and that player 2 chooses with his own keys.
        const float peopleW = 1100f, peopleH = 56f;
        // The line's top is at 1080 - 60 - 120 - 56 - 14 = 830, so it ends at 886, 14 above the
        // target buttons at 900.
        var people = kit.Card(panel.transform, "PenaltyPeople", (1920f - peopleW) * 0.5f, 1080f - 60f - 120f - peopleH - 14f, peopleW, peopleH,
            Night.WithAlpha(0.85f));
        var who = kit.Text(people.transform, "Line", 0f, 0f, peopleW, peopleH, "", Small, bold: true, align: HorizontalAlignment.Center);
        people.gameObject.SetActive(false);
        (int Players, bool Kicks)? told = null;
        UiKit.Bind(panel.gameObject, () =>
        {
            var match = MatchController.instance;
            // With no match yet this counts as one person whose own kick is next, which keeps the
            // line hidden.
            var now = (match?.Players ?? 1, match?.UserKicksNext ?? true);
            // The null that told starts with differs from any pair, so the first refresh always
            // writes. After that the line is touched only when the number of people or the kicking
            // side changes.
            if (told != now)
            {
                told = now;
                people.gameObject.SetActive(now.Item1 == 2);
                who.text = PenaltyPeopleLine(now.Item2);
            }
        });
        UiKit.Bind(panel.gameObject, () =>
        {
            // The default of true agrees with the "AIM" captions the buttons are built with, so
            // nothing changes on screen until a match says that the other side kicks.
            bool userKicks = MatchController.instance?.UserKicksNext ?? true;
            foreach (var (button, side) in buttons)
            {
                button.caption!.text = PenaltyTargetCaption(side, userKicks);
            }
        });
    }

    /// <summary>
    /// The lights for the numbered kicks are coloured through their image numbers. The crests, the
    /// scores and the extra light are refreshed here from the game instead.
    /// </summary>
    public static void PenaltyBoard(ScreenContext c)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var panel = c.Register(Panels.PenaltyBoard, kit.Screen(c.Canvas, "PenaltyBoard"));
        panel.transparent = true;
        const float w = 760f, h = 190f;
        var card = kit.Card(panel.transform, "Board", (1920f - w) * 0.5f, 28f, w, h, Night.WithAlpha(0.92f)).transform;
        kit.Tag(card, "Caption", 0f, 10f, w, "PENALTIES", align: HorizontalAlignment.Center);
        var homeLogo = kit.Logo(card, "HomeLogo", 24f, 56f, 56f, 56f);
        var awayLogo = kit.Logo(card, "AwayLogo", 24f, 120f, 56f, 56f);
        for (int k = 0; k < Images.KickMarkers; k++)
        {
            // Even kicks are the home side's (top row), odd ones the away side's.
            int turn = k / 2;
            // Two kicks share a column, one in each row. Kick 5, for example, is turn 2 and odd,
            // so it lies at x = 110 + 2 * 64 = 238 in the away row at y = 130. The extra light
            // uses the same spacing, one column after the last pair.
            float mx = 110f + turn * 64f, my = k % 2 == 0 ? 66f : 130f;
            // The image numbers run on from FirstKickMarker without a gap, so kick k is always
            // FirstKickMarker + k. Changing the order in which k counts would light the wrong
            // side's marker.
            c.Numbers.Image(Images.FirstKickMarker + k, kit.Shape(card, $"Kick{k}", mx, my, 36f, 36f, Color.white, ImageShape.Ellipse));
        }
        // The eleventh kick (home, only after 5-5) gets a light of its own at the end of the home
        // row; it has no number, since the image after the tenth light belongs to another screen.
        var extra = kit.Shape(card, "Kick10", 110f + Images.KickMarkers / 2 * 64f, 66f, 36f, 36f, Color.white, ImageShape.Ellipse);
        extra.gameObject.SetActive(false);
        var home = kit.Text(card, "HomeScore", w - 200f, 56f, 176f, 56f, "0", Heading, bold: true, align: HorizontalAlignment.Right);
        var away = kit.Text(card, "AwayScore", w - 200f, 120f, 176f, 56f, "0", Heading, bold: true, align: HorizontalAlignment.Right);
        // No score is -1, so the first refresh writes both labels. Later ones write only on a
        // change.
        int shownHome = -1, shownAway = -1;
        UiKit.Bind(card.gameObject, () =>
        {
            // Read again on each refresh because the teams can differ from one match to the next.
            // A team that is not found shows the empty slot.
            homeLogo.texture = c.Team(gc.CurrentHomeTeamID)?.TeamLogo ?? EmptySlot;
            awayLogo.texture = c.Team(gc.CurrentAwayTeamID)?.TeamLogo ?? EmptySlot;
            var match = MatchController.instance;
            // The round counts from 0, so a round equal to the number of markers is the first kick
            // without a numbered light. The pattern fails on a null match and outside a shoot-out,
            // which also puts the light out afterwards and is why match! is allowed below.
            bool eleventh = match is { IsPenaltyShooting: true, PenaltyRound: >= Images.KickMarkers };
            if (extra.gameObject.activeSelf != eleventh)
            {
                extra.gameObject.SetActive(eleventh);
            }
            // With ten markers and 5-5, round 10 shows white while the kick is awaited, and 6-5
            // turns it green. If the round passes 10 with the home side not ahead, it turns red.
            if (eleventh)
            {
                // Level before it, so a home lead means it went in; judged a miss once it is over.
                extra.color = gc.HomePenaltyScore > gc.AwayPenaltyScore ? Color.green
                    : match!.PenaltyRound > Images.KickMarkers ? Color.red : Color.white;
            }
            if (gc.HomePenaltyScore != shownHome)
            {
                shownHome = gc.HomePenaltyScore;
                home.text = Num(shownHome);
            }
            if (gc.AwayPenaltyScore != shownAway)
            {
                shownAway = gc.AwayPenaltyScore;
                away.text = Num(shownAway);
            }
        });
    }

    public static void Pause(ScreenContext c)
    {
        var kit = c.Kit;
        const float w = 700f;
        // Opened at the lower height, without the note. The refresh in PauseWaysOut sets the
        // height for the kind of match once it has read it.
        c.Register(Panels.Pause, kit.Modal(c.Canvas, "Pause", w, PauseHeight(false), out var card));
        // The team instructions beside the pause card, to change while the match stands still.
        InstructionsCard.Build(c, card.parent!, "Instructions", (Canvas.ReferenceWidth + w) * 0.5f + 30f,
            (Canvas.ReferenceHeight - InstructionsCard.Height) * 0.5f, 420f);
        kit.Text(card, "Title", 0f, 30f, w, 80f, "PAUSED", Title, bold: true, align: HorizontalAlignment.Center);
        var resume = kit.Button(card, "ResumeButton", 80f, 130f, 540f, ButtonHeight, "RESUME", ButtonStyle.Primary, size: 36f);
        c.Unbound["ResumeButton"] = resume;
        var settings = kit.Button(card, "PauseSettingsButton", 80f, 240f, 540f, SmallButtonHeight + 8f, "SETTINGS");
        // The list of panels to close is empty, so the pause screen stays open under the settings
        // and is there again when they close.
        UiKit.Navigate(settings, [], [Panels.Settings]);
        var controls = kit.Button(card, "PauseControlsButton", 80f, 335f, 540f, SmallButtonHeight + 8f, "CONTROLS");
        // No panels are named, so none make way for the controls page and its DONE has none to
        // bring back.
        ControlsPage.OpenFrom(controls);
        PauseWaysOut(c, card, w);
    }

    // Restart and quit, captioned for the kind of match: leaving a tournament match stores nothing.
    private static void PauseWaysOut(ScreenContext c, Platform.Scene.Transform card, float w)
    {
        var kit = c.Kit;
        var restart = kit.Button(card, MatchInput.RestartButtonName, 80f, 450f, 540f, SmallButtonHeight + 8f, "RESTART MATCH");
        // Both buttons use the MatchInput constants as node name and as key, so the code that
        // looks them up shares one spelling with this screen.
        c.Unbound[MatchInput.RestartButtonName] = restart;
        var quit = kit.Button(card, MatchInput.QuitButtonName, 80f, 545f, 540f, SmallButtonHeight + 8f, QuitFriendlyCaption);
        c.Unbound[MatchInput.QuitButtonName] = quit;
        var note = kit.Text(card, "QuitNote", 0f, 640f, w, 40f, "", Small, color: Amber, align: HorizontalAlignment.Center);
        // Means that no kind of match has been shown yet. The wording, the note and the card's
        // size are then set only when the match type changes.
        int shown = -1;
        UiKit.Bind(card.gameObject, () =>
        {
            int type = c.Game.CurrentMatchType;
            if (type == shown)
            {
                return;
            }
            shown = type;
            quit.caption?.text = type == GameController.FriendlyMatch ? QuitFriendlyCaption : QuitTournamentCaption;
            note.text = type == GameController.FriendlyMatch ? "" : QuitTournamentNote;
            // The card ends under its last line: the tournament's note, or the quit button.
            float h = PauseHeight(type != GameController.FriendlyMatch);
            // Placed anew instead of only resized, so the card stays centred: on a 1080 high
            // canvas its top is at 212.5 for 655 and at 187.5 for 705. The note ends at 680, which
            // leaves 25 under it.
            card.gameObject.GetComponent<UIRect>()!.Place(Anchor.TopLeft, (Canvas.ReferenceWidth - w) * 0.5f, (Canvas.ReferenceHeight - h) * 0.5f, w, h);
        });
    }

    // Below the quit button (545 + 80) about the margin as above the title; the tournament's note adds its line.
    private static float PauseHeight(bool note) => note ? 705f : 655f;

    /// <summary>
    /// Also the text the quit button is built with, before the first refresh has read the match
    /// type.
    /// </summary>
    public const string QuitFriendlyCaption = "QUIT TO MAIN MENU";
    /// <summary>
    /// This caption and the note below go with any match type other than FriendlyMatch, so a new
    /// type would get the tournament wording unless the test in PauseWaysOut is extended.
    /// </summary>
    public const string QuitTournamentCaption = "QUIT TO TOURNAMENT";
    public const string QuitTournamentNote = "Not saved: the match stays to be played.";
}
