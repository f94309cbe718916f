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
    internal GameOptions Options { get; }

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
        bool owned = options.DataDir is not null && options.FolderInUse is null;
        if (owned)
        {
            log.AttachFile(Path.Combine(options.DataDir!, GameOptions.LogFileName));
            preferenceFile = Path.Combine(options.DataDir!, GameOptions.PreferenceFileName);
        }
        var world = new World(new WorldOptions { Seed = options.Seed, PreferenceFile = preferenceFile, Log = log, ShowsPoses = options.ShowsPoses });
        GameScene.Build(world, options);
        if (owned)
        {
            Keep(world, options, log);
        }
        PhysicsWarmUp.Wait();
        world.Begin();
        return new GameSession(world, options);
    }

    // The tournament in progress is kept beside the store, for the roster this game plays.
    private static void Keep(World world, GameOptions options, DevelopmentLog log)
    {
        RosterIdentity roster;
        try
        {
            roster = RosterFingerprint.Of(options.Roster);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"The roster cannot be read again to fingerprint it ({e.Message}); tournaments are not saved.");
            return;
        }
        var file = new TournamentSaveFile(Path.Combine(options.DataDir!, TournamentSaveFile.FileName), log);
        // The controller joins the scene at its start; until then it is found by its object.
        var game = world.Scene.Find("GameController")!.GetComponent<GameController>()!;
        game.Keeper = new TournamentKeeper(file, roster, log);
    }

    /// <summary>What this game's matches did, as the match's own operations recorded it.</summary>
    internal MatchReport Report => MatchReport.For(World);

    public void Dispose() => World.Dispose();
}
