using System.Numerics;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;

namespace Touchline.Game;

/// <summary>
/// Plays a person's side as he would: it looks only at what the screen shows (where the
/// footballers and the ball are, which footballer wears the selection ring, the button captions)
/// and answers with the stick and the action buttons. It dribbles toward goal round opponents,
/// passes to team-mates in space, shoots from range, and presses and tackles when defending.
/// With two people each has a pilot of his own, through his own stick and buttons.
/// </summary>
internal sealed partial class Autopilot : Component
{
    /// <summary>Plays while set; the command line and the harness switch it.</summary>
    public bool active;

    public const float ShootingRange = 27f;
    public const float HaveBallDistance = 2.6f;
    public const float PressureDistance = 4.5f;

    private MatchController? match;
    private GUIManager? gui;
    private RandomSource random = new(1);
    private Pilot? first, second;
    private Vector3 lastBall;
    private Vector3 ballVelocity;

    protected override void Start()
    {
        match = MatchController.instance;
        gui = GUIManager.instance;
        // Its own chances, so switching it on does not shift the game's draws.
        random = new RandomSource(world.Random.Seed * 7919 + 17);
        if (match is not null)
        {
            first = new Pilot(world, match, match.Player1, random, FirstCaptions);
            lastBall = match.BallTransform.position;
        }
    }

    // Player 1 reads the captions on his buttons.
    private bool? FirstCaptions() =>
        gui is not null && gui.labelTexts.Length > Labels.ShootCaption && gui.labelTexts[Labels.ShootCaption] is { } caption
            ? caption.text == "SHOOT"
            : null;

    protected override void Update()
    {
        if (!active || match is null || gui is null || first is null)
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
        first.User = match.Player1;
        first.Drive(onScreen, ball, ballVelocity);
        if (match.Player2 is { } p2)
        {
            // Player 2 has no on-screen buttons: what his would say is his side's state.
            second ??= new Pilot(world, match, p2, new RandomSource(world.Random.Seed * 7919 + 29), () => match.Player2?.CaptionsAttacking);
            second.User = p2;
            second.Drive(onScreen, ball, ballVelocity);
        }
    }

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
        // Player 2 chooses with his own keys: nothing on screen shows it.
        if (match!.Player2 is { PenaltyChosen: false } p2 && second is { } pilot)
        {
            ChooseFor(p2, pilot.Random.Range(0, MatchInput.PenaltyButtonNames.Length));
        }
    }

    // Apart, so that the frames without a choice make no closure.
    private void ChooseFor(UserSide user, int positionID)
    {
        var m = match!;
        world.Input.EnqueueClick(() => m.ButtonPenaltyClick(user, positionID));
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
