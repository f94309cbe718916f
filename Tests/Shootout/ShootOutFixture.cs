using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.UI;

namespace Touchline.Tests.Shootout;

/// <summary>
/// A friendly brought to a level full time within a few seconds of kick-off, so that only the
/// shoot-out itself is played for real.
/// </summary>
internal sealed class ShootOutFixture : IDisposable
{
    public ShootOutFixture(int seed)
    {
        Game = HeadlessGame.Start(new GameOptions { Seed = seed, ShowsPoses = false });
    }

    public HeadlessGame Game { get; }
    public GameController Gc => Game.GameController;
    public MatchController Match => Game.MatchController;
    public GUIManager Gui => Gc.guiManager!;

    public bool IsOpen(int panel) => Gui.activePanels.Contains(panel);

    public string Label(int label) => Gui.labelTexts[label]!.text;

    public Color Light(int kick) => Gui.images[Images.FirstKickMarker + kick]!.color;

    /// <summary>Kicks off a friendly, then ends its second half at once with the given level score.</summary>
    public void ToShootOut(int level = 1)
    {
        Gc.StartQuickMatch();
        Assert.True(Game.RunUntil(() => Match.PlayingMatch, 30f), "the intro never reached open play");
        Gc.HomeScore = level;
        Gc.AwayScore = level;
        Gc.MatchHalf = 2;
        Gc.MatchTimer = 0;
        // The clock ends a half only with the ball near the centre.
        Assert.True(RunPinned(() => Match.IsPenaltyShooting, 10f), "a level second half did not go to penalties");
    }

    /// <summary>Runs until the target buttons are up and accept a choice.</summary>
    public bool RunToChoice(float gameSeconds = 20f) =>
        Game.RunUntil(() => Match.PenaltyAuthorization && IsOpen(Panels.PenaltyTargets), gameSeconds);

    public void Click(string buttonName)
    {
        var button = Game.World.Scene.FindAll<Button>(includeInactive: true).Single(b => b.gameObject.name == buttonName);
        foreach (var action in button.onClick)
        {
            Game.World.Input.EnqueueClick(action);
        }
    }

    private bool RunPinned(Func<bool> condition, float gameSeconds)
    {
        double end = Game.World.Clock.time + gameSeconds;
        while (Game.World.Clock.time < end)
        {
            if (condition())
            {
                return true;
            }
            var ball = Match.BallBody;
            ball.position = new Vector3(0f, 0.5f, 0f);
            ball.velocity = Vector3.Zero;
            ball.angularVelocity = Vector3.Zero;
            Game.Step();
        }
        return condition();
    }

    public void Dispose() => Game.Dispose();
}
