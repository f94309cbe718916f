namespace Touchline.Game;

/// <summary>
/// Whose goal it is. Each side keeps the last of its footballers to play the ball since the side
/// last lost it; a side loses the ball when the other side gains control of it, not when an
/// opponent merely gets a touch on it (a keeper's parry, a deflection). A goal belongs to the
/// scoring side's footballer who played the ball last; when the scoring side has not touched it
/// since it lost it, it is an own goal by the conceding side's last player.
/// </summary>
internal sealed class GoalCredit
{
    private PlayerController? home;
    private PlayerController? away;

    /// <summary>A touch of the ball; <paramref name="controls"/> when it wins or keeps the ball for his side rather than only deflecting it.</summary>
    public void Touch(PlayerController player, bool controls)
    {
        if (player.HomePlayer)
        {
            home = player;
            if (controls)
            {
                away = null;
            }
        }
        else
        {
            away = player;
            if (controls)
            {
                home = null;
            }
        }
    }

    /// <summary>A kick-off: nobody has played the ball yet.</summary>
    public void Clear()
    {
        home = null;
        away = null;
    }

    /// <summary>The scorer of a goal for the home side (or the away side), and whether it is an own goal; no scorer when nobody has played the ball.</summary>
    public (PlayerController? Scorer, bool OwnGoal) Credit(bool homeScored)
    {
        var scoring = homeScored ? home : away;
        if (scoring is not null)
        {
            return (scoring, false);
        }
        var conceding = homeScored ? away : home;
        return (conceding, conceding is not null);
    }
}
