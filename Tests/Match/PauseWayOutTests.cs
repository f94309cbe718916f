/*
 * Takes a paused match out through RestartMatch or QuitMatch and checks what is left behind. Open
 * brings a headless game along the friendly or the tournament path into open play, gives it a
 * score to lose and pauses it. Each test then copies the stored preferences, takes its way out,
 * lets the game run on and compares the preferences with the copy.
 */
using Touchline.Game;
using Touchline.Game.Hosting;

namespace Touchline.Tests.Match;

/// <summary>The pause screen's restart and quit, in a friendly and in a tournament: nothing is stored.</summary>
[Collection("World")]
public sealed class PauseWayOutTests
{
    private static bool IsOpen(HeadlessGame game, int panel) =>
        game.World.Scene.FindAll<GUIManager>().First().activePanels.Contains(panel);

    /// <summary>
    /// Returns the game paused and still running its world, so the caller owns it and disposes it.
    /// </summary>
    private static HeadlessGame Open(bool tournament)
    {
        var game = HeadlessGame.Start(new GameOptions { Seed = 4 });
        var gc = game.GameController;
        if (tournament)
        {
            game.Play.StartTournament(5);
            // The match is started only once panel 15, the tournament screen, is open.
            Assert.True(game.RunUntil(() => IsOpen(game, 15), 20f));
            gc.StartTournamentMatch();
            gc.PreMatchAdvance();
        }
        else
        {
            gc.StartQuickMatch();
        }
        Assert.True(game.RunUntil(() => game.MatchController.PlayingMatch, 60f));
        // Some play, a goal on the board and the clock moved on before the pause.
        game.RunFor(5f);
        // Written straight to the score, so no goal sequence runs; the restart test needs a value
        // other than 0 to see it cleared.
        gc.HomeScore = 2;
        game.MatchController.ButtonPauseClick();
        return game;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restart_plays_the_same_match_again_from_nothing(bool tournament)
    {
        using var game = Open(tournament);
        var gc = game.GameController;
        // A copy, because comparing the live dictionary with itself would hide any write.
        var store = new Dictionary<string, int>(game.World.Prefs.Values);
        (int home, int away) = (gc.CurrentHomeTeamID, gc.CurrentAwayTeamID);
        gc.RestartMatch();
        // No frame has run since RestartMatch, so the call itself must bring back the time scale
        // and close the pause panel.
        Assert.Equal(0.65f, game.World.Clock.timeScale);
        Assert.False(IsOpen(game, Panels.Pause));
        Assert.True(game.RunUntil(() => game.MatchController.PlayingMatch, 60f));
        Assert.Equal((home, away, 0, 0, 1), (gc.CurrentHomeTeamID, gc.CurrentAwayTeamID, gc.HomeScore, gc.AwayScore, gc.MatchHalf));
        Assert.Equal(tournament ? 1 : 0, gc.CurrentMatchType);
        Assert.True(gc.MatchTimer > GameController.HalfLength - 100, "the clock starts again");
        Assert.Equal(store, game.World.Prefs.Values);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quit_leaves_the_match_and_stores_nothing(bool tournament)
    {
        using var game = Open(tournament);
        var gc = game.GameController;
        var m = game.MatchController;
        // Read before quitting, to show below that the tournament has not moved on a round.
        int round = gc.GetCurrentRound();
        var store = new Dictionary<string, int>(game.World.Prefs.Values);
        gc.QuitMatch();
        // Long enough for a half to have ended, had its clock still run.
        game.RunFor(30f);
        Assert.False(m.PlayingMatch);
        Assert.False(gc.IsSequenceRunning(nameof(GameController.TimerRun)));
        Assert.All(m.HomeTeamPlayers, p => Assert.False(p.gameObject.activeSelf));
        Assert.Equal(0.65f, game.World.Clock.timeScale);
        Assert.False(IsOpen(game, Panels.Pause));
        Assert.False(IsOpen(game, Panels.MatchControls));
        Assert.Equal(store, game.World.Prefs.Values);
        if (tournament)
        {
            // Back at the tournament screen with the same match still to play.
            Assert.True(IsOpen(game, 15));
            Assert.Equal(round, gc.GetCurrentRound());
            Assert.True(gc.Store.InProgress);
        }
        else
        {
            Assert.True(IsOpen(game, 2));
        }
    }
}
