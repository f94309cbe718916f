using Touchline.Game.Hosting;
using System.Globalization;
using BenchmarkDotNet.Running;
using Touchline.Platform.Hosting;
using Touchline.Tests.Match;
using Touchline.Tests.Physics;

namespace Touchline.Bench;

/// <summary>
/// `frames` prints the frame loop's figures (median, 99th percentile, bytes per frame) over
/// 10,000 frames; `match-frames [frames] [players]` the same for the whole game in open play (players 2: a two-player friendly); `match-summary
/// [seconds] [seed]` plays open play with the autopilot and prints what happened; `friendly [seed]` times a
/// whole friendly; `friendly-frames [seed] [count]` times every frame of friendlies played one after another;
/// `match-physics` splits a frame of open play into the physics library's stages and the rest;
/// `startup` a cold start; `match-allocations` names what open play allocates; `playtest [N] [LEVEL] [FIRST]` plays
/// N seeded autopilot friendlies at a level (seeds FIRST on, 1 by default) (and 20 forced shoot-outs) and prints the match-feel table;
/// `playtest-doc [N] [FILE]` does so at all three levels and writes the table to docs/playtest.md;
/// `pass-rest [drag] [rolling] [grip] [angularDrag] [gripSpeed] [gripWidth]` prints where passes of 10 to 70 units come to rest;
/// `sound-levels [seed]` prints a whole friendly's sound levels as the device would mix it, before and after stereo and the master bus;
/// anything else goes to BenchmarkDotNet (for example `--filter *`).
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames")
        {
            int frames = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 10_000;
            using var world = new World();
            var handles = PhysicsBenchScene.Build(world);
            world.Begin();
            // The runtime keeps optimising hot code for the first ten thousand frames or so: warm up past that.
            var f = FrameLoopProbe.Measure(world, frames, warmup: 12_000);
            Console.WriteLine($"engine frame loop, {handles.ObjectCount} scene objects, 22 kinematic footballers and a ball, {f.Frames} frames:");
            Console.WriteLine($"  median {f.MedianMs:F4} ms, p99 {f.P99Ms:F4} ms, mean {f.MeanMs:F4} ms, {f.BytesPerFrame:F1} bytes allocated per frame");
            return 0;
        }
        if (args.Length > 0 && args[0] == "match-frames")
        {
            int frames = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 10_000;
            int players = args.Length > 2 && args[2] == "2" ? 2 : 1;
            using var play = new OpenPlayFrames(seed: 7, players: players);
            var f = FrameLoopProbe.Measure(play, frames, warmup: 12_000);
            Console.WriteLine($"the game in open play, 22 footballers and the ball, autopilot on, {players} player(s), {f.Frames} frames of play:");
            Console.WriteLine($"  median {f.MedianMs:F4} ms, p99 {f.P99Ms:F4} ms, mean {f.MeanMs:F4} ms, {f.BytesPerFrame:F1} bytes allocated per frame");
            return 0;
        }
        if (args.Length > 0 && args[0] == "startup")
        {
            // A cold start in a fresh process: the scene built and every start hook run, the main menu waiting.
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            using var game = HeadlessGame.Start(new GameOptions { Seed = 7 });
            var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(t0);
            Console.WriteLine($"headless start to the main menu: {elapsed.TotalMilliseconds:F0} ms");
            return 0;
        }
        if (args.Length > 0 && args[0] == "sound-levels")
        {
            return SoundLevels.Run(args.Length > 1 && int.TryParse(args[1], out int soundSeed) ? soundSeed : 7);
        }
        if (args.Length > 0 && args[0] == "friendly")
        {
            // A whole friendly with the autopilot, from the start button to the result screen;
            // "drawn" keeps the footballers' poses sampled as the window does.
            int seed = args.Length > 1 && int.TryParse(args[1], out int k) ? k : 7;
            bool drawn = args.Length > 2 && args[2] == "drawn";
            using var game = HeadlessGame.Start(new GameOptions { Seed = seed, ShowsPoses = drawn });
            game.Autopilot = true;
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            game.GameController.StartQuickMatch();
            var gui = Touchline.Game.GUIManager.instance!;
            // Half time waits for its button; press it as a player would once it shows.
            bool ended = game.RunUntil(() =>
            {
                OpenPlayFrames.ContinueAtHalfTime(game);
                return gui.activePanels.Contains(Panels.FriendlyResult);
            }, 900f);
            double real = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;
            double played = game.World.Clock.time / Touchline.Game.GameController.TimeScale;
            Console.WriteLine(FormattableString.Invariant(
                $"friendly {(ended ? "reached full time" : "did not end")}: {game.GameController.HomeScore}-{game.GameController.AwayScore}, {played:F0} s of real match time in {real:F2} s ({played / real:F0} times faster)"));
            return 0;
        }
        if (args.Length > 0 && args[0] == "friendly-frames")
        {
            // Whole friendlies one after another in one process, each frame timed: the first shows
            // what compiling the code costs, the later ones the match alone.
            int seed = args.Length > 1 && int.TryParse(args[1], out int k) ? k : 7;
            int repeat = args.Length > 2 && int.TryParse(args[2], out int r) && r > 0 ? r : 2;
            for (int round = 0; round < repeat; round++)
            {
                using var game = HeadlessGame.Start(new GameOptions { Seed = seed, ShowsPoses = false });
                game.Autopilot = true;
                game.GameController.StartQuickMatch();
                var gui = Touchline.Game.GUIManager.instance!;
                var times = new List<double>();
                var jitStart = System.Runtime.JitInfo.GetCompilationTime(currentThread: false);
                var jitMain = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                long jitCount = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
                double playMs = 0;
                int playFrames = 0;
                while (!gui.activePanels.Contains(Panels.FriendlyResult) && times.Count < 200_000)
                {
                    OpenPlayFrames.ContinueAtHalfTime(game);
                    bool inPlay = game.MatchController.PlayingMatch;
                    long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                    game.Step();
                    double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    times.Add(ms);
                    if (inPlay && game.MatchController.PlayingMatch)
                    {
                        playMs += ms;
                        playFrames++;
                    }
                }
                Console.WriteLine(FormattableString.Invariant(
                    $"compiling during friendly {round + 1}: {System.Runtime.JitInfo.GetCompiledMethodCount(false) - jitCount} methods, {(System.Runtime.JitInfo.GetCompilationTime(true) - jitMain).TotalMilliseconds:F0} ms on the game's thread, {(System.Runtime.JitInfo.GetCompilationTime(false) - jitStart).TotalMilliseconds:F0} ms on all threads"));
                int part = Math.Max(1, times.Count / 20);
                var parts = Enumerable.Range(0, 20).Select(p => times.Skip(p * part).Take(part).Sum().ToString("F0", CultureInfo.InvariantCulture));
                Console.WriteLine(FormattableString.Invariant(
                    $"friendly {round + 1}: {times.Count} frames in {times.Sum():F0} ms; {playFrames} frames in play in {playMs:F0} ms; ms per twentieth: {string.Join(" ", parts)}"));
            }
            return 0;
        }
        if (args.Length > 0 && args[0] == "match-allocations")
        {
            int frames = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 200_000;
            using var play = new OpenPlayFrames(seed: 7);
            play.WarmUp(12_000);
            using var probe = new AllocationProbe();
            for (int taken = 0; taken < frames;)
            {
                play.KeepPlaying();
                if (play.InPlay)
                {
                    // Listen only in play: a new friendly's build is not a frame of the match.
                    probe.Begin();
                    play.Game.Step();
                    probe.End();
                    taken++;
                }
                else
                {
                    play.Game.Step();
                }
            }
            Console.WriteLine($"sampled allocations over {frames} frames of open play (about one sample per 100 kB):");
            foreach (var (type, bytes) in probe.BytesByType.OrderByDescending(p => p.Value))
            {
                Console.WriteLine($"  {bytes,10} bytes  {type}");
            }
            return 0;
        }
        if (args.Length > 0 && args[0] == "match-physics")
        {
            // Where a frame of open play goes: the physics library's stages against the rest.
            int frames = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 10_000;
            bool drawn = args.Length > 2 && args[2] == "drawn";
            using var play = new OpenPlayFrames(seed: 7, showsPoses: drawn);
            play.WarmUp(12_000);
            var stages = new Touchline.Platform.Physics.PhysicsStageTimes();
            double totalMs = 0;
            long steps = 0;
            for (int taken = 0; taken < frames;)
            {
                play.KeepPlaying();
                var world = play.Game.World;
                bool counted = play.InPlay;
                world.Physics.StageTimes = counted ? stages : null;
                long before = world.PhysicsSteps;
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                play.Game.Step();
                if (counted)
                {
                    totalMs += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    steps += world.PhysicsSteps - before;
                    taken++;
                }
                world.Physics.StageTimes = null;
            }
            double simulation = stages.Milliseconds.Sum();
            Console.WriteLine(FormattableString.Invariant($"open play, {frames} frames, {steps} fixed steps, {stages.Steps} simulation steps, {play.Game.World.Physics.BodyCount} bodies"));
            Console.WriteLine(FormattableString.Invariant($"  frame {1000.0 * totalMs / frames:F1} µs, of which the library {1000.0 * simulation / frames:F1} µs ({1000.0 * simulation / stages.Steps:F2} µs a simulation step)"));
            for (int i = 0; i < Touchline.Platform.Physics.PhysicsStageTimes.Names.Length; i++)
            {
                Console.WriteLine(FormattableString.Invariant($"    {Touchline.Platform.Physics.PhysicsStageTimes.Names[i],-20} {1000.0 * stages.Milliseconds[i] / frames,7:F2} µs a frame"));
            }
            return 0;
        }
        if (args.Length > 0 && args[0] is "playtest" or "playtest-doc")
        {
            int count = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 30;
            if (args[0] == "playtest")
            {
                var level = Touchline.Platform.Services.Difficulty.Normal;
                if (args.Length > 2 && !Touchline.Platform.Services.DifficultyNames.TryParse(args[2], out level))
                {
                    Console.Error.WriteLine($"playtest: the level is {Touchline.Platform.Services.DifficultyNames.Usage}, not '{args[2]}'.");
                    return 2;
                }
                // A fourth argument plays other seeds (and pairings): the check on matches not tuned on.
                int first = args.Length > 3 && int.TryParse(args[3], out int f) && f > 0 ? f : 1;
                Console.Write(Playtest.Table([Playtest.Run(count, level, firstSeed: first)]));
                return 0;
            }
            string path = args.Length > 2 ? args[2] : PlaytestDocument.DefaultPath;
            var text = PlaytestDocument.Make(count);
            File.WriteAllText(path, text);
            Console.Write(text);
            return 0;
        }
        if (args.Length > 0 && args[0] == "pass-rest")
        {
            // pass-rest [drag] [rolling] [grip] [angularDrag] [gripSpeed] [gripWidth]: where passes of 10 to 70 come to rest.
            PassRest.Print([10f, 20f, 30f, 40f, 55f, 70f], PassRest.Arg(args, 1), PassRest.Arg(args, 2), PassRest.Arg(args, 3), PassRest.Arg(args, 4),
                PassRest.Arg(args, 5), PassRest.Arg(args, 6));
            return 0;
        }
        if (args.Length > 0 && args[0] == "match-summary")
        {
            float seconds = args.Length > 1 && float.TryParse(args[1], CultureInfo.InvariantCulture, out float s) && s > 0 ? s : 300f;
            int seed = args.Length > 2 && int.TryParse(args[2], out int k) ? k : 7;
            using var game = OpenPlay.Start(seed, autopilot: true);
            var watch = new OpenPlayObserver(game);
            for (float t = 0f; t < seconds; t += 30f)
            {
                watch.Run(game, MathF.Min(30f, seconds - t));
                Console.WriteLine(FormattableString.Invariant($"{t + MathF.Min(30f, seconds - t),5:F0} s: {watch}"));
            }
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
