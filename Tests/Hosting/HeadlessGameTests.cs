/*
 * Runs the whole game without a window and checks the harness that other tests rely on: ball
 * physics, repeatable play, the time limits of RunFor and RunUntil, and the files written to a
 * data folder. Each test starts its own HeadlessGame, advances it by steps or game time, and
 * disposes it at the end.
 */
using System.Numerics;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;
using Touchline.Platform.Physics;

namespace Touchline.Tests.Hosting;

[Collection("World")]
public class HeadlessGameTests
{
    private static Rigidbody Ball(HeadlessGame game) =>
        game.World.Scene.Find("Ball")!.GetComponent<Rigidbody>()!;

    [Fact]
    public void The_dropped_ball_bounces_then_rolls_to_rest_on_the_grass()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 3 });
        var ball = Ball(game);
        float startHeight = ball.position.Y;
        bool rose = false;
        float lowest = startHeight;
        float previous = startHeight;
        for (int i = 0; i < 240; i++)
        {
            game.Step();
            float y = ball.position.Y;
            lowest = MathF.Min(lowest, y);
            // A rise counts only once the ball has been below 1, and the margin keeps tiny jitters
            // from passing as a bounce.
            if (y > previous + 1e-3f && lowest < 1f)
            {
                rose = true;
            }
            previous = y;
        }
        Assert.True(rose, "the ball never bounced");

        Assert.True(game.RunUntil(() => ball.velocity.Length() < 0.05f, 40f), $"still moving at {ball.velocity}");
        // At rest the ball's centre is one radius above the grass.
        Assert.InRange(ball.position.Y, PitchLayout.BallRadius - 0.05f, PitchLayout.BallRadius + 0.05f);
        Assert.InRange(MathF.Abs(ball.position.X), 0f, 40f);
    }

    [Fact]
    public void Two_games_with_the_same_seed_and_inputs_play_the_same()
    {
        static Vector3[] Run()
        {
            // Disposed when Run returns, so the second game starts after the first is gone.
            using var game = HeadlessGame.Start(new GameOptions { Seed = 11 });
            var positions = new List<Vector3>();
            for (int i = 0; i < 600; i++)
            {
                // The stick depends only on the step number, so both runs get identical input.
                game.Stick = (MathF.Sin(i * 0.05f), MathF.Cos(i * 0.03f));
                game.Step();
                if (i % 50 == 0)
                {
                    positions.Add(Ball(game).position);
                }
            }
            return positions.ToArray();
        }
        // Compares the 12 sampled positions exactly; any drift between the runs fails.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void RunFor_counts_game_time_and_RunUntil_reports_a_missed_limit()
    {
        using var game = HeadlessGame.Start(new GameOptions());
        double t0 = game.World.Clock.time;
        game.RunFor(2f);
        // RunFor advances in whole steps and may overshoot, here by at most 0.02 seconds.
        Assert.InRange(game.World.Clock.time - t0, 2.0, 2.0 + 0.02);
        Assert.False(game.RunUntil(() => false, 1f));

        // A frozen clock does not hang the harness.
        game.World.Clock.timeScale = 0f;
        // Game time stands still here, so a loop waiting on the clock alone would never return.
        game.RunFor(1f);
        Assert.False(game.RunUntil(() => false, 1f));
    }

    [Fact]
    public void A_data_folder_gets_the_log_and_the_preference_file()
    {
        var dir = Directory.CreateTempSubdirectory("touchline-game-").FullName;
        try
        {
            // The inner block disposes the game before its files are read and the folder is
            // deleted.
            using (var game = HeadlessGame.Start(new GameOptions { DataDir = dir }))
            {
                game.Prefs.SetInt("probe", 5);
                game.Log.Write("hello");
                game.Step();
            }
            Assert.Contains("hello", File.ReadAllText(Path.Combine(dir, GameOptions.LogFileName)));
            Assert.Contains("probe", File.ReadAllText(Path.Combine(dir, GameOptions.PreferenceFileName)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
