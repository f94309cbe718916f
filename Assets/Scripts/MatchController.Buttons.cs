using System.Collections;

namespace Touchline.Game;

// The match screen's buttons: shot, pass, tackle, pressure, sprint and pause, and the captions that follow possession.
public sealed partial class MatchController
{
    // The expiry of each press (3 s for a shot or pass request, 3.5 s for the tackle lock) as a
    // queue of pending ends drained by one sequence every frame, so that a press allocates no
    // sequence of its own; an end falls due on the frame its own timed sequence would have.
    private readonly WaitQueue resetShoot = new(3f);
    private readonly WaitQueue resetPass = new(3f);
    private readonly WaitQueue resetTackleButton = new(3.5f);

    private bool UserAttacking => IsPlayerHome == IsHomeBall;

    internal void ButtonShootClick()
    {
        if (UserAttacking)
        {
            IsShootPending = true;
            resetShoot.Add(world.Clock);
        }
        else
        {
            ButtonTackleClick();
        }
    }

    internal void ButtonPassClick()
    {
        if (UserAttacking)
        {
            IsPassPending = true;
            resetPass.Add(world.Clock);
        }
        else
        {
            UpdateSelectedPlayer(true);
            JustTackle = false;
        }
    }

    internal void ButtonTackleClick()
    {
        if (JustTackle)
        {
            return;
        }
        // The lock is set before the tackle starts.
        JustTackle = true;
        resetTackleButton.Add(world.Clock);
        SelectedPlayer?.PerformTackle();
    }

    internal void ButtonChangePlayerClick()
    {
        if (!UserAttacking)
        {
            JustTackle = false;
        }
    }

    internal void ButtonPressureClick(bool isDouble)
    {
        ButtonPressureHold = true;
        if (!UserAttacking)
        {
            PressureLevel = isDouble ? 2 : 1;
        }
    }

    internal void ButtonPressureRelease() => PressureLevel = 0;

    internal void ButtonSpeedDribblingClick()
    {
        if (!UserAttacking)
        {
            ButtonPressureHold = true;
            PressureLevel = 2;
        }
        IsDribbling = true;
    }

    internal void ButtonSpeedDribblingRelease()
    {
        PressureLevel = 0;
        IsDribbling = false;
    }

    internal void ButtonPauseClick()
    {
        guiManager?.EnablePanel(Panels.Pause);
        world.Clock.timeScale = 0f;
        StadiumAmbience?.Pause();
    }

    internal void ButtonUnpauseClick()
    {
        guiManager?.DisablePanel(Panels.Pause);
        world.Clock.timeScale = GameController.TimeScale;
        if (StadiumAmbience is { } ambience)
        {
            // Carry on where the pause held it; a sound that was not running starts.
            if (ambience.isPaused)
            {
                ambience.UnPause();
            }
            else
            {
                ambience.Play();
            }
        }
    }

    private Platform.Audio.AudioSource? StadiumAmbience =>
        gameController is { } game && game.AudioSources.Length > Sounds.Stadium ? game.AudioSources[Sounds.Stadium] : null;

    // Which meaning the captions show now; null until they are first written.
    private bool? captionsAttacking;

    /// <summary>
    /// The captions say what the buttons do: shoot, run, pass while the user's side is marked on
    /// the ball, tackle, press, change otherwise. They read the same test as the buttons, not the
    /// last touch, which differs at restarts and while a keeper holds the ball.
    /// </summary>
    internal void UpdateTextCommandButtons()
    {
        if (guiManager is not { } gui)
        {
            return;
        }
        bool attacking = UserAttacking;
        gui.UpdateLabelText(Labels.ShootCaption, attacking ? "SHOOT" : "TACKLE");
        gui.UpdateLabelText(Labels.SprintCaption, attacking ? "RUN" : "PRESS");
        gui.UpdateLabelText(Labels.PassCaption, attacking ? "PASS" : "CHANGE");
        captionsAttacking = attacking;
    }

    /// <summary>Ends the requests and the tackle lock whose time is up: each press clears its flag once, whatever came after it.</summary>
    private IEnumerator ButtonRequestEnds()
    {
        while (true)
        {
            yield return null;
            var clock = world.Clock;
            while (resetShoot.TryTakeDue(clock))
            {
                IsShootPending = false;
            }
            while (resetPass.TryTakeDue(clock))
            {
                IsPassPending = false;
            }
            while (resetTackleButton.TryTakeDue(clock))
            {
                JustTackle = false;
            }
            // Possession also changes without a touch (a restart awarded, a keeper's catch): the
            // captions follow it on the frame it changes, before the next press is read.
            if (captionsAttacking != UserAttacking)
            {
                UpdateTextCommandButtons();
            }
        }
    }
}
