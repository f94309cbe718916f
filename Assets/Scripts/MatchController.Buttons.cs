using System.Collections;

namespace Touchline.Game;

// The match screen's buttons: shot, pass, tackle, pressure, sprint and pause, and the captions that follow possession.
public sealed partial class MatchController
{
    // The expiry of each press (3 s for a shot or pass request, 3.5 s for the tackle lock) is a
    // queue of pending ends per person, drained by one sequence every frame, so that a press
    // allocates no sequence of its own; an end falls due on the frame its own timed sequence would have.

    private bool UserAttacking(UserSide user) => user.Home == IsHomeBall;

    // The on-screen buttons and the first set of keys are player 1's.
    internal void ButtonShootClick() => ButtonShootClick(Player1);

    internal void ButtonPassClick() => ButtonPassClick(Player1);

    internal void ButtonTackleClick() => ButtonTackleClick(Player1);

    internal void ButtonChangePlayerClick() => ButtonChangePlayerClick(Player1);

    internal void ButtonPressureClick(bool isDouble) => ButtonPressureClick(Player1, isDouble);

    internal void ButtonPressureRelease() => ButtonPressureRelease(Player1);

    internal void ButtonSpeedDribblingClick() => ButtonSpeedDribblingClick(Player1);

    internal void ButtonSpeedDribblingRelease() => ButtonSpeedDribblingRelease(Player1);

    internal void ButtonShootClick(UserSide user)
    {
        if (UserAttacking(user))
        {
            user.IsShootPending = true;
            user.ResetShoot.Add(world.Clock);
        }
        else
        {
            ButtonTackleClick(user);
        }
    }

    internal void ButtonPassClick(UserSide user)
    {
        if (UserAttacking(user))
        {
            user.IsPassPending = true;
            user.ResetPass.Add(world.Clock);
        }
        else
        {
            UpdateSelectedPlayer(user, true);
            user.JustTackle = false;
        }
    }

    internal void ButtonTackleClick(UserSide user)
    {
        if (user.JustTackle)
        {
            return;
        }
        // The lock is set before the tackle starts.
        user.JustTackle = true;
        user.ResetTackleButton.Add(world.Clock);
        user.SelectedPlayer?.PerformTackle();
    }

    internal void ButtonChangePlayerClick(UserSide user)
    {
        if (!UserAttacking(user))
        {
            user.JustTackle = false;
        }
    }

    internal void ButtonPressureClick(UserSide user, bool isDouble)
    {
        user.ButtonPressureHold = true;
        if (!UserAttacking(user))
        {
            user.PressureLevel = isDouble ? 2 : 1;
        }
    }

    internal void ButtonPressureRelease(UserSide user) => user.PressureLevel = 0;

    internal void ButtonSpeedDribblingClick(UserSide user)
    {
        if (!UserAttacking(user))
        {
            user.ButtonPressureHold = true;
            user.PressureLevel = 2;
        }
        user.IsDribbling = true;
    }

    internal void ButtonSpeedDribblingRelease(UserSide user)
    {
        user.PressureLevel = 0;
        user.IsDribbling = false;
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

    /// <summary>
    /// The captions say what the buttons do: shoot, run, pass while the person's side is marked on
    /// the ball, tackle, press, change otherwise. They read the same test as the buttons, not the
    /// last touch, which differs at restarts and while a keeper holds the ball. The on-screen
    /// captions are player 1's; player 2's meaning is kept on his side's state all the same.
    /// </summary>
    internal void UpdateTextCommandButtons()
    {
        foreach (var user in Users)
        {
            UpdateTextCommandButtons(user);
        }
    }

    private void UpdateTextCommandButtons(UserSide user)
    {
        bool attacking = UserAttacking(user);
        if (user == Player1)
        {
            if (guiManager is not { } gui)
            {
                return;
            }
            gui.UpdateLabelText(Labels.ShootCaption, attacking ? "SHOOT" : "TACKLE");
            gui.UpdateLabelText(Labels.SprintCaption, attacking ? "RUN" : "PRESS");
            gui.UpdateLabelText(Labels.PassCaption, attacking ? "PASS" : "CHANGE");
        }
        user.CaptionsAttacking = attacking;
    }

    /// <summary>Ends the requests and the tackle lock whose time is up: each press clears its flag once, whatever came after it.</summary>
    private IEnumerator ButtonRequestEnds()
    {
        while (true)
        {
            yield return null;
            var clock = world.Clock;
            foreach (var user in Users)
            {
                while (user.ResetShoot.TryTakeDue(clock))
                {
                    user.IsShootPending = false;
                }
                while (user.ResetPass.TryTakeDue(clock))
                {
                    user.IsPassPending = false;
                }
                while (user.ResetTackleButton.TryTakeDue(clock))
                {
                    user.JustTackle = false;
                }
                // Possession also changes without a touch (a restart awarded, a keeper's catch): the
                // captions follow it on the frame it changes, before the next press is read.
                if (user.CaptionsAttacking != UserAttacking(user))
                {
                    UpdateTextCommandButtons(user);
                }
            }
        }
    }
}
