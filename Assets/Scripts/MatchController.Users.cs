using Touchline.Game.Scene;

namespace Touchline.Game;

// Who plays which side: one person and the computer, or two people. The fields the match kept
// for "the user" read and write player 1's state, so a one-player match is what it always was.
public sealed partial class MatchController
{
    private UserSide? player1;
    private UserSide? player2;
    private UserSide[] users = [];

    /// <summary>Player 1: the mouse, the on-screen controls and the first set of keys are his.</summary>
    internal UserSide Player1 => player1 ??= MakePlayer1();

    /// <summary>Player 2 in a two-player match, else null.</summary>
    internal UserSide? Player2 => player2;

    /// <summary>The people playing, player 1 first.</summary>
    internal UserSide[] Users
    {
        get
        {
            _ = Player1;
            return users;
        }
    }

    /// <summary>A second person plays the match: the window maps his keys, pad and stick.</summary>
    public bool SecondPersonPlays => player2 is not null;

    /// <summary>1, or 2 when both sides are people.</summary>
    internal int Players => player2 is null ? 1 : 2;

    private UserSide MakePlayer1()
    {
        var p = new UserSide(1, home: true, world.Joystick(GameScene.JoystickName));
        users = [p];
        return p;
    }

    /// <summary>The person playing the side, or null when it is the computer's.</summary>
    internal UserSide? UserOf(bool home)
    {
        var p1 = Player1;
        if (p1.Home == home)
        {
            return p1;
        }
        return player2 is { } p2 && p2.Home == home ? p2 : null;
    }

    /// <summary>One person against the computer, or two people: player 1 keeps his side, player 2 takes the other.</summary>
    internal void SetPlayers(int players)
    {
        var p1 = Player1;
        player2 = players == 2 ? new UserSide(2, !p1.Home, world.Joystick(GameScene.SecondJoystickName)) : null;
        users = player2 is null ? [p1] : [p1, player2];
    }

    /// <summary>Player 1 controls the home side (player 2, if there is one, the away side).</summary>
    internal bool IsPlayerHome
    {
        get => Player1.Home;
        set
        {
            Player1.Home = value;
            player2?.Home = !value;
        }
    }

    /// <summary>Player 1's footballer.</summary>
    public PlayerController? SelectedPlayer
    {
        get => Player1.SelectedPlayer;
        set => Player1.SelectedPlayer = value;
    }

    /// <summary>The footballer person 1 or 2 controls now; null when there is no such person.</summary>
    public PlayerController? ControlledBy(int person) => person == 1 ? Player1.SelectedPlayer : player2?.SelectedPlayer;

    /// <summary>Whether a person controls this footballer now.</summary>
    public bool IsControlled(PlayerController? player) =>
        player is not null && (Player1.SelectedPlayer == player || player2?.SelectedPlayer == player);

    internal bool JustTackle
    {
        get => Player1.JustTackle;
        set => Player1.JustTackle = value;
    }

    internal bool IsDribbling
    {
        get => Player1.IsDribbling;
        set => Player1.IsDribbling = value;
    }

    internal bool IsShootPending
    {
        get => Player1.IsShootPending;
        set => Player1.IsShootPending = value;
    }

    internal bool IsPassPending
    {
        get => Player1.IsPassPending;
        set => Player1.IsPassPending = value;
    }

    internal bool ButtonPressureHold
    {
        get => Player1.ButtonPressureHold;
        set => Player1.ButtonPressureHold = value;
    }

    internal int PressureLevel
    {
        get => Player1.PressureLevel;
        set => Player1.PressureLevel = value;
    }

    internal int PenaltyPlayerTargetID
    {
        get => Player1.PenaltyTargetID;
        set => Player1.PenaltyTargetID = value;
    }

    /// <summary>Every person's pending shot and pass let go: a match left or begun again.</summary>
    internal void ReleaseUsers()
    {
        foreach (var user in Users)
        {
            user.IsShootPending = false;
            user.IsPassPending = false;
        }
    }
}
