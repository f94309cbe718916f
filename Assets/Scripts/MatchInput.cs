using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game;

/// <summary>
/// The match controls: binds the on-screen action buttons to the match's operations and turns the
/// keyboard and gamepad keys into the same operations. The sprint and press buttons act while
/// held, like their keys. Everything waits until the match controls are on screen.
/// </summary>
internal sealed class MatchInput : Component
{
    /// <summary>Two presses of the press key within this many real seconds ask for strong pressing.</summary>
    public const float DoublePressSeconds = 0.35f;

    public const string ShootButtonName = "ShootButton";
    public const string SprintButtonName = "SprintButton";
    public const string PassButtonName = "PassButton";
    public const string PressButtonName = "PressButton";
    public const string PauseButtonName = "PauseButton";
    public const string ResumeButtonName = "ResumeButton";
    public const string RestartButtonName = "RestartMatchButton";
    public const string QuitButtonName = "QuitMatchButton";

    public Button? ShootButton;
    public Button? SprintButton;
    public Button? PassButton;
    public Button? PressButton;
    public Button? PauseButton;
    public Button? ResumeButton;

    private MatchController? match;
    private GUIManager? gui;

    // What each person holds, so that his release reaches only his side.
    private sealed class Holds
    {
        public bool Sprint;
        public bool Press;
        public double LastPressAt = double.NegativeInfinity;
    }

    private readonly Holds first = new();
    private readonly Holds second = new();

    protected override void Start()
    {
        match = MatchController.instance;
        gui = GUIManager.instance;
        if (match is null)
        {
            return;
        }
        ShootButton ??= FindButton(ShootButtonName);
        SprintButton ??= FindButton(SprintButtonName);
        PassButton ??= FindButton(PassButtonName);
        PressButton ??= FindButton(PressButtonName);
        PauseButton ??= FindButton(PauseButtonName);
        ResumeButton ??= FindButton(ResumeButtonName);
        ShootButton?.OnClick(match.ButtonShootClick);
        PassButton?.OnClick(match.ButtonPassClick);
        PauseButton?.OnClick(match.ButtonPauseClick);
        ResumeButton?.OnClick(match.ButtonUnpauseClick);
        FindButton(RestartButtonName)?.OnClick(() => GameController.instance?.RestartMatch());
        FindButton(QuitButtonName)?.OnClick(() => GameController.instance?.QuitMatch());
        FindButton("SecondHalfButton")?.OnClick(() => GameController.instance?.StartSecondHalf());
        for (int id = 0; id < PenaltyButtonNames.Length; id++)
        {
            int positionID = id;
            FindButton(PenaltyButtonNames[id])?.OnClick(() => match.ButtonPenaltyClick(positionID));
        }
    }

    /// <summary>The shoot-out's target buttons by the number they pass on.</summary>
    public static readonly string[] PenaltyButtonNames = { "Penalty0Button", "Penalty1Button", "Penalty2Button" };

    /// <summary>The shoot-out's targets from the keys: left, down for the centre, right, as the buttons lie on screen.</summary>
    public static readonly (GameKey Key, int PositionID)[] PenaltyKeys =
    {
        (GameKey.Left, 2),
        (GameKey.Down, 1),
        (GameKey.Right, 0),
    };

    /// <summary>The shoot-out's target buttons are showing (panel 27).</summary>
    public bool PenaltyTargetsShown => gui is { } g && g.activePanels.Contains(Panels.PenaltyTargets);

    private Button? FindButton(string name)
    {
        foreach (var button in world.Scene.FindAll<Button>(includeInactive: true))
        {
            if (button.gameObject.name == name)
            {
                return button;
            }
        }
        return null;
    }

    /// <summary>The match controls are showing (panel 17).</summary>
    public bool ControlsShown => gui is { } g && g.activePanels.Contains(Panels.MatchControls);

    /// <summary>The pause panel is showing (panel 29).</summary>
    public bool Paused => gui is { } g && g.activePanels.Contains(Panels.Pause);

    protected override void Update()
    {
        if (match is null)
        {
            return;
        }
        var input = world.Input;
        var p2 = match.Player2;
        bool paused = Paused;
        bool shown = ControlsShown;
        if (input.WasPressed(GameKey.Pause) || (p2 is not null && world.SecondInput.WasPressed(GameKey.Pause)))
        {
            if (paused)
            {
                // A screen opened from the pause menu (settings, controls) takes the key for itself.
                if (gui!.activePanels[^1] == Panels.Pause)
                {
                    match.ButtonUnpauseClick();
                }
            }
            else if (shown)
            {
                match.ButtonPauseClick();
            }
            return;
        }
        if (!paused && PenaltyTargetsShown)
        {
            PickPenaltyTarget(input, match.Player1);
            if (p2 is not null)
            {
                PickPenaltyTarget(world.SecondInput, p2);
            }
        }
        if (!shown || paused)
        {
            ReleaseHolds(match.Player1, first);
            if (p2 is not null)
            {
                ReleaseHolds(p2, second);
            }
            return;
        }
        Play(input, match.Player1, first, SprintButton, PressButton);
        if (p2 is not null)
        {
            Play(world.SecondInput, p2, second, null, null);
        }
    }

    private void PickPenaltyTarget(InputState input, UserSide user)
    {
        foreach (var (key, positionID) in PenaltyKeys)
        {
            if (input.WasPressed(key))
            {
                match!.ButtonPenaltyClick(user, positionID);
                break;
            }
        }
    }

    // One person's keys (and for player 1 the on-screen buttons held) onto his side's operations.
    private void Play(InputState input, UserSide user, Holds holds, Button? sprintButton, Button? pressButton)
    {
        var m = match!;
        if (input.WasPressed(MatchActions.Shoot))
        {
            m.ButtonShootClick(user);
        }
        if (input.WasPressed(MatchActions.Pass))
        {
            m.ButtonPassClick(user);
        }

        bool sprint = input.IsHeld(MatchActions.Sprint) || IsHeld(sprintButton);
        if (sprint && !holds.Sprint)
        {
            m.ButtonSpeedDribblingClick(user);
        }
        else if (!sprint && holds.Sprint)
        {
            m.ButtonSpeedDribblingRelease(user);
        }
        holds.Sprint = sprint;

        bool press = input.IsHeld(MatchActions.Press) || IsHeld(pressButton);
        if (press && !holds.Press)
        {
            double now = world.Clock.unscaledTime;
            m.ButtonPressureClick(user, now - holds.LastPressAt < DoublePressSeconds);
            holds.LastPressAt = now;
        }
        else if (!press && holds.Press)
        {
            m.ButtonPressureRelease(user);
        }
        holds.Press = press;
    }

    private static bool IsHeld(Button? button) => button is not null && button.state == ButtonState.Pressed;

    // Leaving the controls (pause, a goal, the end of a half) lets go of whatever was held.
    private void ReleaseHolds(UserSide user, Holds holds)
    {
        if (holds.Sprint)
        {
            match!.ButtonSpeedDribblingRelease(user);
            holds.Sprint = false;
        }
        if (holds.Press)
        {
            match!.ButtonPressureRelease(user);
            holds.Press = false;
        }
    }
}
