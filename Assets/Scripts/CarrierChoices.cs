using System.Numerics;
using Touchline.Platform.Scene;
using ComputerKick = Touchline.Game.PlayerController.ComputerKick;

namespace Touchline.Game;

/// <summary>The computer carrier's choices: what to do with the ball and which way to dribble, from numbers alone.</summary>
internal static class CarrierChoices
{
    /// <summary>Turns the computer's dribble search tries, in order of preference.</summary>
    public static readonly float[] DribbleAngles = [0f, -15f, 15f, -30f, 30f, -45f, 45f, 60f, -60f, 75f, -75f, 90f, -90f, 105f, -105f, 120f, -120f];

    /// <summary>
    /// The computer carrier's decision, first rule first: clear it when long pressed deep in his
    /// own half, shoot when near goal, pass on a set piece, pass once he has dribbled a little
    /// (at once when the user asks for a pass), else dribble.
    /// </summary>
    public static ComputerKick ChooseComputerKick(int touches, float distanceFromGoal, float closestOpponent,
        bool passOnFirstTouch, bool underPressure, bool passRequested, bool freestIsMate, bool freestPassedLast, bool anyMate,
        float shotRangeScale = 1f)
    {
        if (touches >= 3 && distanceFromGoal > 75f && closestOpponent < 5f)
        {
            return ComputerKick.Clearance;
        }
        if (touches >= 1 && distanceFromGoal < 30f * shotRangeScale && !passOnFirstTouch && !underPressure)
        {
            return ComputerKick.Shot;
        }
        if (passOnFirstTouch)
        {
            return ComputerKick.FirstTouchPass;
        }
        if (distanceFromGoal < 25f * shotRangeScale && !underPressure)
        {
            return distanceFromGoal < 12f ? ComputerKick.NearShot : ComputerKick.Shot;
        }
        if (touches >= 2 && freestIsMate && !freestPassedLast)
        {
            return ComputerKick.PassToFreest;
        }
        if ((passRequested && anyMate) || (touches >= 4 && anyMate))
        {
            return ComputerKick.PassToFreeMate;
        }
        return ComputerKick.Dribble;
    }

    /// <summary>
    /// The dribble search: every candidate turn probes a point just ahead; the first turn whose
    /// probe stays farthest (up to 100) from the opponents' predicted places wins. Far from goal
    /// only the first seven turns are tried, near goal the first nine. A probe off the pitch, or
    /// the turn used last time, scores 0.
    /// </summary>
    public static int ChooseDribble(Vector3 position, Vector3 towardGoal, float distanceFromGoal, int lastIndex, ReadOnlySpan<Vector3> predictedOpponents)
    {
        int candidates = distanceFromGoal > 60f ? 7 : distanceFromGoal < 35f ? 9 : DribbleAngles.Length;
        int best = 0;
        float bestScore = -1f;
        for (int i = 0; i < candidates; i++)
        {
            var probe = position + 0.15f * MathRules.TurnAboutY(towardGoal, DribbleAngles[i]);
            float score = 0f;
            bool offPitch = probe.Z > 45f || probe.Z < -45f || probe.X > 60f || probe.X < -60f;
            if (!offPitch && i != lastIndex)
            {
                score = 100f;
                foreach (var predicted in predictedOpponents)
                {
                    score = MathF.Min(score, Vector3.Distance(probe, predicted));
                }
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }
}
