using System.Diagnostics;
using Touchline.Game.Hosting;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;

namespace Touchline.Desktop;

/// <summary>
/// <c>--play</c>: a friendly or a tournament straight from the command line, without a window
/// (frames as fast as the machine runs them) or in it, and the report at the end.
/// </summary>
internal static class HeadlessRun
{
    /// <summary>Game seconds after which a friendly that has not ended is given up: several times a whole match.</summary>
    public const float FriendlyLimitSeconds = 1800f;

    /// <summary>The same for a whole tournament: a league's nineteen matches, each given the friendly's limit.</summary>
    public const float TournamentLimitSeconds = 19 * FriendlyLimitSeconds;

    /// <summary>Plays the request without a window; 0 when it ended, 1 when it had to be given up.</summary>
    public static int Run(DesktopOptions options)
    {
        var play = options.Play ?? throw new ArgumentException("--headless needs --play.", nameof(options));
        var clock = Stopwatch.StartNew();
        StopSignal.Listen();
        if (options.DataDir is { } folder)
        {
            Directory.CreateDirectory(folder);
        }
        CrashReport.Folder = options.DataDir;
        using var game = HeadlessGame.Start(new GameOptions
        {
            Roster = options.Roster,
            Seed = options.Seed ?? SeedFromClock(),
            DataDir = options.DataDir,
            Autopilot = options.Autopilot,
            Players = options.Players,
            MatchLength = options.MatchLength,
            Difficulty = options.Difficulty,
            // Nothing is drawn, so the footballers' poses need not be sampled.
            ShowsPoses = false,
            LogSink = options.Verbose ? Terminal.Error : null,
            WarningSink = options.Verbose ? null : Terminal.Error,
        });
        Begin(game.Play, play);
        float limit = play.Kind == PlayKind.Quick ? FriendlyLimitSeconds : TournamentLimitSeconds;
        bool ended = game.RunUntil(() => game.Play.Finished || StopSignal.Requested is not null, limit);
        int written = WriteReport(options.Report, game.Play, clock.Elapsed.TotalSeconds);
        if (StopSignal.Requested is { } signal)
        {
            return Stopped(signal, options);
        }
        if (!ended)
        {
            string what = play.Kind == PlayKind.Quick ? "friendly" : "tournament";
            Terminal.Error($"touchline: the {what} had not ended after {limit:F0} game seconds; it was stopped there.");
            return 1;
        }
        return written;
    }

    /// <summary>
    /// The window's part: what to do once its game has started (go into the match; with the
    /// autopilot, close when it is over), and the report to write when it has closed.
    /// </summary>
    public static (Action<World> Extend, Func<int, int> AtExit) ForWindow(DesktopOptions options)
    {
        var clock = Stopwatch.StartNew();
        PlayRun? run = null;
        void Extend(World world)
        {
            run = new PlayRun(world);
            if (options.Play is { } play)
            {
                Begin(run, play);
                if (options.Autopilot)
                {
                    // Nobody is at the keyboard: the window closes when the computer is done.
                    new GameObject(world, "CloseWhenPlayed").AddComponent<CloseWhenPlayed>().run = run;
                }
            }
        }
        int AtExit(int exitCode)
        {
            if (run is null)
            {
                return exitCode;
            }
            int written = WriteReport(options.Report, run, clock.Elapsed.TotalSeconds);
            return exitCode != 0 ? exitCode : written;
        }
        return (Extend, AtExit);
    }

    /// <summary>The line and exit code of a run that a signal stopped.</summary>
    public static int Stopped(System.Runtime.InteropServices.PosixSignal signal, DesktopOptions options)
    {
        string report = options.Report is null ? "" : "; the report holds the matches so far";
        Terminal.Error($"touchline: stopped by {StopSignal.Name(signal)}{report}.");
        return StopSignal.ExitCode(signal);
    }

    private static void Begin(PlayRun run, PlayRequest play)
    {
        if (play.Kind == PlayKind.Quick)
        {
            run.StartFriendly(play.HomeTeamId, play.AwayTeamId);
        }
        else if (play.Kind == PlayKind.Continue)
        {
            run.ContinueTournament();
        }
        else
        {
            run.StartTournament(play.TeamId);
        }
    }

    private static int WriteReport(string? path, PlayRun run, double realSeconds)
    {
        if (path is null)
        {
            return 0;
        }
        try
        {
            run.Report.WriteJson(path, run.Tournament, realSeconds);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Terminal.Error($"touchline: --report: {Echo.Quoted(path)} could not be written ({Echo.Reason(e)}); no report was left there.");
            return 1;
        }
    }

    private static int SeedFromClock() => (int)(DateTime.UtcNow.Ticks & 0x7FFFFFFF);

    private sealed class CloseWhenPlayed : Component
    {
        public PlayRun? run;

        protected override void Update()
        {
            if (run is { Finished: true })
            {
                world.RequestQuit();
            }
        }
    }
}
