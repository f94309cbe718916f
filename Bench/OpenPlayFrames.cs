using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.UI;
using Touchline.Tests.Match;

namespace Touchline.Bench;

/// <summary>
/// Frames of open play for as long as a figure needs: half time is continued as a player would,
/// and a friendly that ends is followed by another in the same world, as a player presses PLAY
/// AGAIN and PLAY. A friendly is only about 16,000 frames, so a measurement that simply ran on
/// would time the result screen instead of the match; and a new world for each friendly would
/// count the growth of its fresh buffers as frames of play.
/// </summary>
internal sealed class OpenPlayFrames : IDisposable
{
    /// <param name="seed">The world's seed.</param>
    /// <param name="showsPoses">False for the figures of a run that never draws, where the bones are not posed.</param>
    /// <param name="players">1, or 2 for both sides played by people (the autopilot drives each through his own state).</param>
    public OpenPlayFrames(int seed, bool showsPoses = true, int players = 1) => Game = OpenPlay.Start(seed, autopilot: true, showsPoses, players);

    public HeadlessGame Game { get; }

    /// <summary>Whether the ball is in play (restarts included; goals, half time and full time not).</summary>
    public bool InPlay => Game.MatchController.PlayingMatch;

    /// <summary>Gets the friendly back into play when it has stopped for half time or ended; true when a new friendly took its place.</summary>
    public bool KeepPlaying()
    {
        if (GUIManager.instance!.activePanels.Contains(Panels.FriendlyResult))
        {
            Press("PlayAgainButton");
            Press("PlayButton");
            if (!Game.RunUntil(() => InPlay, 60f))
            {
                throw new InvalidOperationException("The friendly played again never reached open play.");
            }
            return true;
        }
        ContinueAtHalfTime(Game);
        return false;
    }

    // Waits for the button to be usable, as a player waits for the screen, and presses it.
    private void Press(string name)
    {
        Button? button = null;
        bool found = Game.RunUntil(() =>
            (button = Game.World.Scene.FindAll<Button>().FirstOrDefault(b => b.gameObject.name == name && b.isUsable)) is not null, 10f);
        if (!found || !button!.Click())
        {
            throw new InvalidOperationException($"{name} could not be pressed.");
        }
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
    /// play and no new friendly had to be started for it. <paramref name="allocated"/> is what the
    /// game's frame itself allocated, without the getting back into play.
    /// </summary>
    public bool Step(out long allocated)
    {
        bool fresh = KeepPlaying();
        bool before = InPlay;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Game.Step();
        allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return !fresh && before && InPlay;
    }

    /// <summary>Plays until this many frames of open play have passed, so the code is compiled and buffers have grown.</summary>
    public void WarmUp(int frames)
    {
        for (int seen = 0; seen < frames;)
        {
            if (Step(out _))
            {
                seen++;
            }
        }
    }

    public void Dispose() => Game.Dispose();
}
