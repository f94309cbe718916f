using System.Numerics;
using Touchline.Game.Art;

namespace Touchline.Game;

/// <summary>What one touch of the ball does, from numbers alone: the pass it plays, and whether it is controlled at all.</summary>
internal static class TouchRules
{
    /// <summary>
    /// Velocity of a pass toward a horizontal offset: always rising a little, at 30 units per
    /// second plus half the distance.
    /// </summary>
    public static Vector3 PassVelocity(float dx, float dz)
    {
        var v = new Vector3(dx, 0.2f, dz);
        float length = v.Length();
        return v / length * (30f + length / 2f);
    }

    /// <summary>
    /// Whether a touch controls the ball: never while a kick is being played, and only below 30
    /// units per second, or below 50 when a team-mate played it.
    /// </summary>
    public static bool ControlsBall(string clip, float ballSpeed, bool lastTouchByTeamMate) =>
        clip != Clips.ShotClipName && clip != Clips.PassClipName && ((ballSpeed < 50f && lastTouchByTeamMate) || ballSpeed < 30f);
}
