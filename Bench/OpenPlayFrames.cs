using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Tests.Match;

namespace Touchline.Bench;

/// <summary>
/// Frames of open play for as long as a figure needs: half time is continued as a player would,
/// and a friendly that ends gives way to a new one. A friendly is only about 16,000 frames, so a
/// measurement that simply ran on would time the result screen instead of the match.
/// </summary>
internal sealed class OpenPlayFrames : IDisposable
{
    private readonly bool showsPoses;
    private int seed;

    /// <param name="seed">The first friendly's seed; each new one takes the next.</param>
    /// <param name="showsPoses">False for the figures of a run that never draws, where the bones are not posed.</param>
    public OpenPlayFrames(int seed, bool showsPoses = true)
    {
        this.seed = seed;
        this.showsPoses = showsPoses;
        Game = OpenPlay.Start(seed, autopilot: true, showsPoses);
    }

    public HeadlessGame Game { get; private set; }

    /// <summary>Whether the ball is in play (restarts included; goals, half time and full time not).</summary>
    public bool InPlay => Game.MatchController.PlayingMatch;

    /// <summary>Gets the current friendly back into play when it has stopped for half time or ended; true when a new friendly took its place.</summary>
    public bool KeepPlaying()
    {
        if (GUIManager.instance!.activePanels.Contains(Panels.FriendlyResult))
        {
            Game.Dispose();
            Game = OpenPlay.Start(++seed, autopilot: true, showsPoses);
            return true;
        }
        ContinueAtHalfTime(Game);
        return false;
    }

    /// <summary>Presses on at half time, as a player would once the button shows.</summary>
    public static void ContinueAtHalfTime(HeadlessGame game)
    {
        if (game.GameController.MatchHalf == 1 && GUIManager.instance!.activePanels.Contains(Panels.EndOfHalf))
        {
            game.GameController.StartSecondHalf();
        }
    }

    /// <summary>
    /// One frame, after getting back into play if need be; true when it began and ended in open
    /// play and no new friendly had to be built for it.
    /// </summary>
    public bool Step()
    {
        bool fresh = KeepPlaying();
        bool before = InPlay;
        Game.Step();
        return !fresh && before && InPlay;
    }

    /// <summary>Plays until this many frames of open play have passed, so the code is compiled and buffers have grown.</summary>
    public void WarmUp(int frames)
    {
        for (int seen = 0; seen < frames;)
        {
            if (Step())
            {
                seen++;
            }
        }
    }

    public void Dispose() => Game.Dispose();
}
