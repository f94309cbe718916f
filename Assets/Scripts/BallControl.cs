namespace Touchline.Game;

/// <summary>
/// Which side controls the ball, for the possession figure: the side whose footballer has it
/// at his feet or in his hands, and then the side that played the last completed pass, until
/// an opponent plays the ball. A touch that only knocks the ball away (a block, a parry, a
/// clearance nobody controls) gives nobody the ball, so the time it runs loose counts for
/// neither side.
/// </summary>
internal sealed class BallControl
{
    /// <summary>Within this many units of the ball (along the grass) it is at a footballer's feet.</summary>
    public const float AtFeet = 2.5f;

    private bool? side;

    /// <summary>The side in control since the last frame, or null when nobody is.</summary>
    public bool? Side => side;

    /// <summary>A footballer of this side played the ball: the other side no longer controls it.</summary>
    public void Touched(bool homeSide)
    {
        if (side != homeSide)
        {
            side = null;
        }
    }

    /// <summary>A pass of this side reached a team-mate.</summary>
    public void PassArrived(bool homeSide) => side = homeSide;

    /// <summary>The ball went out, into a goal, or play restarts.</summary>
    public void Lost() => side = null;

    /// <summary>
    /// The side in control this frame, given the last footballer to play the ball, how far the
    /// ball is from him along the grass, and whether his keeper holds it.
    /// </summary>
    public bool? Now(bool? lastToucherHome, float distance, bool held)
    {
        if (lastToucherHome is { } home && (held || distance <= AtFeet))
        {
            side = home;
        }
        return side;
    }
}
