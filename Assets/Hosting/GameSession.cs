using Touchline.Game.Scene;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Services;

namespace Touchline.Game.Hosting;

/// <summary>
/// A started game: the world with its scene built and its start hooks run. The window and the
/// headless harness both start the game through here, so they run the same scene.
/// </summary>
public sealed class GameSession : IDisposable
{
    private GameSession(World world, GameOptions options)
    {
        World = world;
        Options = options;
    }

    public World World { get; }
    public GameOptions Options { get; }

    public static GameSession Start(GameOptions options)
    {
        // The physics code compiles beside the scene's building, not as a stall at the first kick-off.
        PhysicsWarmUp.Begin();
        var log = new DevelopmentLog();
        if (options.LogSink is not null)
        {
            log.LineWritten += options.LogSink;
        }
        if (options.WarningSink is not null)
        {
            log.WarningWritten += options.WarningSink;
        }
        string? preferenceFile = null;
        if (options.DataDir is not null)
        {
            log.AttachFile(Path.Combine(options.DataDir, GameOptions.LogFileName));
            preferenceFile = Path.Combine(options.DataDir, GameOptions.PreferenceFileName);
        }
        var world = new World(new WorldOptions { Seed = options.Seed, PreferenceFile = preferenceFile, Log = log, ShowsPoses = options.ShowsPoses });
        GameScene.Build(world, options);
        PhysicsWarmUp.Wait();
        world.Begin();
        return new GameSession(world, options);
    }

    /// <summary>What this game's matches did, as the match's own operations recorded it.</summary>
    public MatchReport Report => MatchReport.For(World);

    public void Dispose() => World.Dispose();
}
