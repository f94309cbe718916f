/*
 * Wraps a headless game for the match tests: it starts a friendly, advances it frame by frame and
 * gives short access to its controllers, panels and labels. Waiting is measured on the game's own
 * clock, so results do not depend on real time. Running methods all go through Step, which is
 * where the pin takes hold.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.UI;

namespace Touchline.Tests.Clock;

/// <summary>A friendly on the headless game, with the ball pinned where a test wants it.</summary>
internal sealed class MatchFlowFixture : IDisposable
{
    public MatchFlowFixture(int seed = 7)
    {
        Game = HeadlessGame.Start(new GameOptions { Seed = seed });
    }

    public HeadlessGame Game { get; }
    public GameController Gc => Game.GameController;
    public MatchController Match => Game.MatchController;
    public GUIManager Gui => Gc.guiManager!;
    public double Time => Game.World.Clock.time;

    /// <summary>Where the ball is held every frame; null leaves it to play.</summary>
    public Vector3? Pin { get; set; }

    public bool IsOpen(int panel) => Gui.activePanels.Contains(panel);

    public string Label(int label) => Gui.labelTexts[label]!.text;

    public void StartFriendly() => Gc.StartQuickMatch();

    /// <summary>Starts a friendly and runs the intro into open play, with the ball held at the centre.</summary>
    public void ToOpenPlay()
    {
        StartFriendly();
        Pin = new Vector3(0f, 0.5f, 0f);
        Assert.True(RunUntil(() => Match.PlayingMatch, 30f), "the intro never reached open play");
    }

    /// <summary>
    /// The ball is held before the frame so that play starts from the pin, and again after it so
    /// that a test reads the pinned position whatever the frame did.
    /// </summary>
    public void Step()
    {
        Hold();
        Game.Step();
        Hold();
    }

    /// <summary>
    /// Tests the condition before each frame and once more at the end, so one that already holds
    /// costs no frame. A timeout returns false and does not throw; the caller has to assert the
    /// result.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float gameSeconds)
    {
        double end = Time + gameSeconds;
        while (Time < end)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    public void RunFor(float gameSeconds)
    {
        double end = Time + gameSeconds;
        // The small margin keeps a rounding error from adding a frame. Only whole frames are run,
        // so the time may end slightly past the target.
        while (Time + 1e-9 < end)
        {
            Step();
        }
    }

    public void Click(string buttonName)
    {
        // Inactive buttons are found too, so a click does not prove that the button was visible.
        // Single throws if the name is missing or used twice.
        var button = Game.World.Scene.FindAll<Button>(includeInactive: true).Single(b => b.gameObject.name == buttonName);
        foreach (var action in button.onClick)
        {
            // The actions are queued as input, so a frame has to be run before their effect is
            // checked.
            Game.World.Input.EnqueueClick(action);
        }
    }

    private void Hold()
    {
        if (Pin is { } at)
        {
            var ball = Match.BallBody;
            ball.position = at;
            ball.velocity = Vector3.Zero;
            ball.angularVelocity = Vector3.Zero;
        }
    }

    public void Dispose() => Game.Dispose();
}
