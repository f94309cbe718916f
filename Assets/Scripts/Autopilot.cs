using System.Numerics;
using Touchline.Game.Scene;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;

namespace Touchline.Game;

/// <summary>
/// Plays the user's side as a person would: it looks only at what the screen shows (where the
/// footballers and the ball are, which footballer wears the selection ring, the button captions)
/// and answers with the stick and the action buttons. It dribbles toward goal round opponents,
/// passes to team-mates in space, shoots from range, and presses and tackles when defending.
/// </summary>
internal sealed class Autopilot : Component
{
    /// <summary>Plays while set; the command line and the harness switch it.</summary>
    public bool active;

    public const float ShootingRange = 27f;
    public const float HaveBallDistance = 2.6f;
    public const float PressureDistance = 4.5f;

    private MatchController? match;
    private GUIManager? gui;
    private Joystick? stick;
    private RandomSource random = new(1);

    private Action? shootClick, passClick, sprintOn, sprintOff;
    private bool sprinting;
    private bool steering;
    private Vector3 lastBall;
    private Vector3 ballVelocity;
    private double possessionSince = double.NaN;
    private double holdFor;
    private double nextShotAt, nextPassAt, nextTackleAt, nextChangeAt;

    // A requested kick waits for the next touch: keep pointing until the ball has gone.
    private double aimUntil = double.NegativeInfinity;
    private Vector3 aim;
    private PlayerController? aimAt;

    protected override void Start()
    {
        match = MatchController.instance;
        gui = GUIManager.instance;
        stick = world.Joystick(GameScene.JoystickName);
        // Its own chances, so switching it on does not shift the game's draws.
        random = new RandomSource(world.Random.Seed * 7919 + 17);
        if (match is not null)
        {
            shootClick = match.ButtonShootClick;
            passClick = match.ButtonPassClick;
            sprintOn = match.ButtonSpeedDribblingClick;
            sprintOff = match.ButtonSpeedDribblingRelease;
            lastBall = match.BallTransform.position;
        }
    }

    protected override void Update()
    {
        if (!active || match is null || gui is null || stick is null)
        {
            return;
        }
        var ball = match.BallTransform.position;
        float dt = world.Clock.deltaTime;
        if (dt > 0f)
        {
            ballVelocity = (ball - lastBall) / dt;
        }
        lastBall = ball;

        PickPenaltyTarget();
        PressSecondHalf();
        PressTournamentButtons();

        bool onScreen = gui.activePanels.Contains(Panels.MatchControls)
                        && !gui.activePanels.Contains(Panels.Pause);
        bool userHome = true;
        var selected = onScreen ? FindSelected(out userHome) : null;
        if (selected is null)
        {
            LetGo();
            return;
        }
        var team = userHome ? match.HomeTeamPlayers : match.AwayTeamPlayers;
        var opponents = userHome ? match.AwayTeamPlayers : match.HomeTeamPlayers;
        float attack = userHome ? 1f : -1f;
        double now = world.Clock.time;
        bool attacking = gui.labelTexts.Length > Labels.ShootCaption
                         && gui.labelTexts[Labels.ShootCaption] is { } caption && caption.text == "SHOOT";
        var me = selected.transform.position;

        // A requested kick shows its ring under the footballer until he makes it: keep pointing.
        bool requestShown = selected.ParticleHighlightObjects.Length > 3
                            && (selected.ParticleHighlightObjects[1].activeInHierarchy || selected.ParticleHighlightObjects[3].activeInHierarchy);
        if (now < aimUntil || (requestShown && aimUntil > double.NegativeInfinity))
        {
            Steer(aimAt is { } mate ? Flat(mate.transform.position - me) : Flat(aim - me));
            // The ball has left: the kick was made.
            if (Flat(ball - me).Length() > HaveBallDistance + 1f && Flat(ballVelocity).Length() > 15f)
            {
                aimUntil = double.NegativeInfinity;
            }
            return;
        }
        aimUntil = double.NegativeInfinity;

        if (attacking)
        {
            Attack(team, opponents, selected, me, ball, attack, now);
        }
        else
        {
            possessionSince = double.NaN;
            Defend(team, selected, me, ball, now);
        }
    }

    private void Attack(PlayerController[] team, PlayerController[] opponents, PlayerController selected, Vector3 me, Vector3 ball, float attack, double now)
    {
        bool haveBall = Flat(ball - me).Length() < HaveBallDistance;
        if (!haveBall)
        {
            Sprint(false);
            // A pass in flight: run on into space; otherwise go to meet the ball.
            var flat = Flat(ballVelocity);
            if (flat.Length() > 12f && Vector3.Dot(flat, Flat(ball - me)) > 0f)
            {
                Steer(new Vector3(attack, 0f, -0.3f * MathF.Sign(me.Z)));
            }
            else
            {
                Steer(Flat(ball + ballVelocity * 0.3f - me));
            }
            return;
        }
        if (double.IsNaN(possessionSince))
        {
            possessionSince = now;
            holdFor = random.Range(1.2f, 3.5f);
        }
        var goal = new Vector3(attack * PitchLayout.GoalLineX, 0f, 0f);
        var toGoal = Flat(goal - me);
        float nearest = NearestOpponent(opponents, me, out var nearestAt);
        bool pressed = nearest < PressureDistance;

        if (toGoal.Length() < ShootingRange && now >= nextShotAt && Math.Abs(me.Z) < 24f)
        {
            // Across the keeper, inside the far post.
            var target = goal + new Vector3(0f, 0f, -MathF.Sign(me.Z == 0f ? 1f : me.Z) * (PitchLayout.GoalHalfWidth - 1.2f));
            Kick(me, target, null, shootClick, now, 1.2);
            nextShotAt = now + 3.0;
            return;
        }
        if (now >= nextPassAt && (pressed || now - possessionSince > holdFor))
        {
            if (PassTarget(team, opponents, selected, me, attack, pressed) is { } mate)
            {
                Kick(me, mate.transform.position, mate, passClick, now, 1.2);
                nextPassAt = now + random.Range(1.5f, 3f);
                possessionSince = double.NaN;
                return;
            }
            nextPassAt = now + 0.5;
        }

        // Dribble toward goal, round the nearest opponent in front and away from the touch lines.
        var dir = Vector3.Normalize(toGoal);
        if (nearest < 7f)
        {
            var away = Flat(me - nearestAt);
            if (Vector3.Dot(-away, dir) > 0f)
            {
                float side = Vector3.Cross(dir, -away).Y >= 0f ? -1f : 1f;
                dir = MathRules.TurnAboutY(dir, side * 55f);
            }
        }
        if (MathF.Abs(me.Z) > PitchLayout.TouchLineZ - 5f)
        {
            dir = Vector3.Normalize(dir + new Vector3(0f, 0f, -MathF.Sign(me.Z) * 1.2f));
        }
        if (MathF.Abs(me.X) > PitchLayout.GoalLineX - 6f)
        {
            dir = Vector3.Normalize(new Vector3(-MathF.Sign(me.X) * 0.5f, 0f, -MathF.Sign(me.Z)));
        }
        Sprint(nearest > 8f && toGoal.Length() > 30f);
        Steer(dir);
    }

    private void Defend(PlayerController[] team, PlayerController selected, Vector3 me, Vector3 ball, double now)
    {
        var toBall = Flat(ball + ballVelocity * 0.25f - me);
        float d = Flat(ball - me).Length();
        Sprint(d < 6f);
        Steer(toBall);
        if (d < 2.2f && now >= nextTackleAt)
        {
            Click(shootClick);
            nextTackleAt = now + 1.0;
        }
        // Someone else is much better placed: change to him.
        if (now >= nextChangeAt)
        {
            for (int i = 1; i < team.Length; i++)
            {
                if (team[i] != selected && Flat(ball - team[i].transform.position).Length() < d - 8f)
                {
                    Click(passClick);
                    nextChangeAt = now + 1.5;
                    break;
                }
            }
        }
    }

    /// <summary>A team-mate in space, ahead if possible, with no opponent across the line to him.</summary>
    private static PlayerController? PassTarget(PlayerController[] team, PlayerController[] opponents, PlayerController selected, Vector3 me, float attack, bool pressed)
    {
        float best = float.NegativeInfinity;
        PlayerController? choice = null;
        for (int i = 1; i < team.Length; i++)
        {
            var mate = team[i];
            if (mate == selected)
            {
                continue;
            }
            var at = mate.transform.position;
            var line = Flat(at - me);
            float length = line.Length();
            if (length < 7f || length > 40f)
            {
                continue;
            }
            float space = NearestOpponent(opponents, at, out _);
            if (space < 3.5f || LineBlocked(opponents, me, at))
            {
                continue;
            }
            float ahead = line.X * attack;
            if (ahead < -5f && !pressed)
            {
                continue;
            }
            float score = MathF.Min(space, 12f) + 0.6f * ahead - 0.1f * length;
            if (score > best)
            {
                best = score;
                choice = mate;
            }
        }
        return choice;
    }

    private static bool LineBlocked(PlayerController[] opponents, Vector3 from, Vector3 to)
    {
        var a = Flat(from);
        var ab = Flat(to) - a;
        float lengthSquared = ab.LengthSquared();
        foreach (var opponent in opponents)
        {
            var p = Flat(opponent.transform.position);
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
            if (Vector3.Distance(p, a + ab * t) < 2.2f)
            {
                return true;
            }
        }
        return false;
    }

    private static float NearestOpponent(PlayerController[] opponents, Vector3 at, out Vector3 where)
    {
        float nearest = float.PositiveInfinity;
        where = at;
        foreach (var opponent in opponents)
        {
            var p = opponent.transform.position;
            float d = Flat(p - at).Length();
            if (d < nearest)
            {
                nearest = d;
                where = p;
            }
        }
        return nearest;
    }

    /// <summary>The footballer under the selection ring, and which side he plays for.</summary>
    private PlayerController? FindSelected(out bool home)
    {
        home = true;
        foreach (var p in match!.HomeTeamPlayers)
        {
            if (Ringed(p))
            {
                return p;
            }
        }
        home = false;
        foreach (var p in match.AwayTeamPlayers)
        {
            if (Ringed(p))
            {
                return p;
            }
        }
        return null;
    }

    private static bool Ringed(PlayerController p)
    {
        foreach (var marker in p.ParticleHighlightObjects)
        {
            if (marker.activeInHierarchy)
            {
                return true;
            }
        }
        return false;
    }

    private void Kick(Vector3 me, Vector3 target, PlayerController? mate, Action? button, double now, double hold)
    {
        aim = target;
        aimAt = mate;
        aimUntil = now + hold;
        Sprint(false);
        Steer(Flat(target - me));
        Click(button);
    }

    private void Click(Action? operation)
    {
        if (operation is not null)
        {
            world.Input.EnqueueClick(operation);
        }
    }

    private void Sprint(bool on)
    {
        if (on != sprinting)
        {
            sprinting = on;
            Click(on ? sprintOn : sprintOff);
        }
    }

    private void Steer(Vector3 direction)
    {
        var d = Flat(direction);
        float length = d.Length();
        if (length < 1e-4f)
        {
            stick!.SetAxes(0f, 0f);
        }
        else
        {
            stick!.SetAxes(d.X / length, d.Z / length);
        }
        steering = true;
    }

    // Off the pitch or between matches: let go of the stick and the buttons, once.
    private void LetGo()
    {
        Sprint(false);
        if (steering)
        {
            stick!.SetAxes(0f, 0f);
            steering = false;
        }
        possessionSince = double.NaN;
        aimUntil = double.NegativeInfinity;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Game seconds the half-time screen is looked at before its button is pressed.</summary>
    public const float HalfTimeGlance = 1.5f;

    private Touchline.Platform.UI.Button? secondHalfButton;
    private double secondHalfSeenAt = double.NaN;

    // Half time: the button that starts the second half, pressed once it is up and a moment has passed.
    private void PressSecondHalf()
    {
        secondHalfButton ??= FindSecondHalfButton();
        if (secondHalfButton is not { isUsable: true } button)
        {
            secondHalfSeenAt = double.NaN;
            return;
        }
        double now = world.Clock.time;
        if (double.IsNaN(secondHalfSeenAt))
        {
            secondHalfSeenAt = now;
        }
        else if (now - secondHalfSeenAt >= HalfTimeGlance && button.Click())
        {
            // Pressed: look again only if the screen stays up.
            secondHalfSeenAt = now;
        }
    }

    private Touchline.Platform.UI.Button? FindSecondHalfButton()
    {
        foreach (var button in world.Scene.FindAll<Touchline.Platform.UI.Button>(includeInactive: true))
        {
            if (button.gameObject.name == "SecondHalfButton")
            {
                return button;
            }
        }
        return null;
    }

    // The shoot-out: once the target buttons are up, a moment to think, then one of them pressed.
    private double penaltyPressAt = double.NaN;
    private Touchline.Platform.UI.Button?[]? penaltyButtons;

    private void PickPenaltyTarget()
    {
        if (!gui!.activePanels.Contains(Panels.PenaltyTargets)
            || gui.activePanels.Contains(Panels.Pause))
        {
            penaltyPressAt = double.NaN;
            return;
        }
        double now = world.Clock.time;
        if (double.IsNaN(penaltyPressAt))
        {
            penaltyPressAt = now + random.Range(0.3f, 1.2f);
            return;
        }
        if (now < penaltyPressAt)
        {
            return;
        }
        penaltyButtons ??= MatchInput.PenaltyButtonNames.Select(FindButton).ToArray();
        if (penaltyButtons[random.Range(0, penaltyButtons.Length)] is { } button && button.Click())
        {
            // Wait for the buttons to go and come back before the next press.
            penaltyPressAt = now + 2.0;
        }
    }

    private Touchline.Platform.UI.Button? FindButton(string name)
    {
        foreach (var button in world.Scene.FindAll<Touchline.Platform.UI.Button>(includeInactive: true))
        {
            if (button.gameObject.name == name)
            {
                return button;
            }
        }
        return null;
    }

    /// <summary>Game seconds a tournament screen is looked at before its button is pressed.</summary>
    public const float TournamentGlance = 1.2f;

    // The tournament's screens in the order a player meets them: play next match on the tournament
    // screen, play on the pre-match screen, the note that the club is out. The champion is looked at, once.
    private static readonly (string Button, int Panel)[] TournamentPresses =
    [
        ("PlayButton", 26),
        ("OutOfCupOkButton", 25),
        ("PlayNextMatchButton", 24),
    ];

    // Every button of each name: the friendly screen has a play button of the same name.
    private Touchline.Platform.UI.Button[][]? tournamentButtons;
    private double tournamentSeenAt = double.NaN;
    private int tournamentSeen = -1;
    private bool championSeen;

    private void PressTournamentButtons()
    {
        var panels = gui!.activePanels;
        // During a match and at the champion panel there is nothing to press.
        if (panels.Contains(Panels.MatchControls) || panels.Contains(Panels.EndOfHalf) || panels.Contains(Panels.Champion))
        {
            tournamentSeen = -1;
            return;
        }
        tournamentButtons ??= TournamentPresses
            .Select(p => world.Scene.FindAll<Touchline.Platform.UI.Button>(includeInactive: true).Where(b => b.gameObject.name == p.Button).ToArray())
            .ToArray();
        int choice = -1;
        Touchline.Platform.UI.Button? button = null;
        for (int i = 0; i < TournamentPresses.Length && choice < 0; i++)
        {
            if (!panels.Contains(TournamentPresses[i].Panel))
            {
                continue;
            }
            foreach (var candidate in tournamentButtons[i])
            {
                if (candidate.isUsable)
                {
                    choice = i;
                    button = candidate;
                    break;
                }
            }
        }
        // The frame's button plays on only from the tournament screen itself, not under a page over it.
        if (choice == 2 && !panels.Contains(Panels.Cup) && !panels.Contains(Panels.League))
        {
            choice = -1;
        }
        if (choice < 0 || button is null)
        {
            tournamentSeen = -1;
            return;
        }
        bool champion = choice == 2 && button.caption?.text == "SEE THE CHAMPION";
        if (!champion)
        {
            championSeen = false;
        }
        else if (championSeen)
        {
            return;
        }
        double now = world.Clock.time;
        if (choice != tournamentSeen)
        {
            tournamentSeen = choice;
            tournamentSeenAt = now;
            return;
        }
        if (now - tournamentSeenAt >= TournamentGlance && button.Click())
        {
            championSeen |= champion;
            // Pressed: look again only if the same screen stays up.
            tournamentSeenAt = now;
        }
    }
}
