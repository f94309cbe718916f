using Touchline.Platform.Services;

namespace Touchline.Game;

/// <summary>
/// One person's hold on the match: the side he plays, his footballer, his buttons' requests with
/// their expiry, his pressing, his captions and his shoot-out choice. Each person has his own; a
/// side nobody holds is the computer's.
/// </summary>
internal sealed class UserSide
{
    public UserSide(int number, bool home, Joystick stick)
    {
        Number = number;
        Home = home;
        Stick = stick;
    }

    /// <summary>1 or 2: which person, as the screens name him ("P1", "P2").</summary>
    public int Number { get; }

    public bool Home;

    /// <summary>The stick this person moves his footballer with.</summary>
    public Joystick Stick { get; }

    public PlayerController? SelectedPlayer;
    public bool IsShootPending;
    public bool IsPassPending;
    public bool IsDribbling;
    public bool JustTackle;
    public bool ButtonPressureHold;

    /// <summary>0 no pressing, 1 pressing, 2 strong pressing.</summary>
    public int PressureLevel;

    /// <summary>His aim when his side kicks, his keeper's dive when it does not.</summary>
    public int PenaltyTargetID;

    /// <summary>He has chosen for the kick waiting to be taken.</summary>
    public bool PenaltyChosen;

    // Each press ends 3 s (a shot or pass) or 3.5 s (the tackle lock) after it.
    internal readonly WaitQueue ResetShoot = new(3f);
    internal readonly WaitQueue ResetPass = new(3f);
    internal readonly WaitQueue ResetTackleButton = new(3.5f);

    /// <summary>Which meaning his captions show now; null until they are first written.</summary>
    public bool? CaptionsAttacking;

    public string Tag => Number == 1 ? "P1" : "P2";
}
