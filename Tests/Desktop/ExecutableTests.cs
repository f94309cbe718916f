/*
 * Starts the built executable as a separate process and judges it from outside, by its exit code,
 * its two output streams and the report it writes. TouchlineProcess.Run covers runs that end by
 * themselves; the signal test starts its own process, because it has to stop the run midway and so
 * needs its id. Tests that write files do so in a temporary folder, deleted in a finally block
 * even when a check fails. Code 2 stands for a refused command line, and the database check uses 0
 * and 1 for no faults and faults found.
 */
using Touchline.Tests.Window;

namespace Touchline.Tests.Desktop;

/// <summary>The executable's exit codes and messages for command lines that never open a window.</summary>
public class ExecutableTests
{
    /// <summary>
    /// A null last value marks the help case. "--play quick:4-40" is well formed and is refused
    /// only once the roster is known, yet it must end with the same code 2 as a misspelt option.
    /// </summary>
    [Theory]
    [InlineData("--help", 0, null)]
    [InlineData("--width -5", 2, "--width")]
    [InlineData("--bogus", 2, "--bogus")]
    [InlineData("--at 3", 2, "--at")]
    [InlineData("--headless", 2, "--play")]
    [InlineData("--play quick:4", 2, "--play")]
    [InlineData("--play quick:4-40", 2, "no team 40")]
    [InlineData("--headless --autopilot --play tournament:3 --roster league --width 800 --height 600 --fullscreen", 2, "--headless")]
    [InlineData("--headless --play quick:4-5", 2, "--autopilot")]
    [InlineData("--headless --autopilot --play quick:4-32", 2, "no team 32")]
    [InlineData("--roster ./no-such-roster.json", 2, "no-such-roster.json")]
    public void ExitCodesAndMessages(string line, int exitCode, string? firstLineMentions)
    {
        var run = TouchlineProcess.Run(line.Split(' '), TimeSpan.FromMinutes(1));
        Assert.Equal(exitCode, run.ExitCode);
        // Help was asked for, so it goes to standard output with code 0 and the error stream stays
        // empty.
        if (firstLineMentions is null)
        {
            Assert.Contains("Usage:", run.StandardOutput);
            Assert.Equal("", run.StandardError);
            return;
        }
        var lines = run.StandardError.Split('\n');
        // The first line must carry the message, since the usage may follow it.
        Assert.StartsWith("touchline: ", lines[0]);
        Assert.Contains(firstLineMentions, lines[0]);
        // "   at " is how a line of a .NET stack trace begins; a refused command line must not
        // show one.
        Assert.DoesNotContain("   at ", run.StandardError);
    }

    /// <summary>
    /// Far longer than the 400 characters a message line may have, so a value echoed in full is
    /// sure to be noticed.
    /// </summary>
    private static readonly string Long = new('x', 5000);

    /// <summary>Values no message should echo as they are: line breaks, a terminal escape, thousands of characters.</summary>
    public static TheoryData<string[], string> HostileValues => new()
    {
        { ["--roster", "team\nlist\u001b[31m" + Long + ".json"], "--roster" },
        { ["--seed", "12\n" + Long], "--seed" },
        { ["--play", "quick:" + Long], "--play" },
        { ["--data-dir", Long + "\n"], "--data-dir" },
        { ["--bogus\nline" + Long], "--bogus" },
    };

    [Theory]
    [MemberData(nameof(HostileValues))]
    public void An_echoed_value_is_cut_short_and_kept_on_one_line(string[] args, string mentioned)
    {
        var run = TouchlineProcess.Run(args, TimeSpan.FromMinutes(1),
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, run.ExitCode);
        // The line, then (for the command line's own faults) a blank line and the usage.
        var line = run.StandardError.Split('\n')[0];
        Assert.StartsWith("touchline: ", line);
        Assert.Contains(mentioned, line);
        // The upper bound proves the value was cut, since the values hold 5000 characters and
        // more. The lower one makes sure some message is left.
        Assert.InRange(line.Length, 20, 400);
        // The escape character is looked for in the whole error stream, not just the first line.
        Assert.DoesNotContain('\u001b', run.StandardError);
        // A single line with its line break splits into two parts, so fewer than three means there
        // is nothing more. Otherwise the second line must be blank, or the value has spilled over
        // from the first.
        Assert.True(run.StandardError.Split('\n').Length < 3 || run.StandardError.Split('\n')[1].Length == 0, run.StandardError[..200]);
    }

    // Runs the executable with one of its standard streams on a device that is always full.
    private static TouchlineProcess.Outcome WithFull(string stream, params string[] args) =>
        TouchlineProcess.Run(args, TimeSpan.FromMinutes(1), ["sh", "-c", $"exec \"$0\" \"$@\" {stream}>/dev/full"]);

    /// <summary>
    /// WithFull gives sh a script in which "$0" is the executable and "$@" its arguments. exec
    /// replaces the shell with the program, so the exit code seen is the program's own. The stream
    /// is "1" for standard output or "2" for standard error.
    /// </summary>
    [Fact]
    public void A_standard_stream_that_cannot_be_written_changes_no_exit_code_into_another()
    {
        // Where the system has no such device the test ends here and checks nothing.
        if (!File.Exists("/dev/full"))
        {
            return;
        }
        // The error line is lost, the meaning of the exit code is not.
        Assert.Equal(2, WithFull("2", "--width", "-5").ExitCode);
        Assert.Equal(2, WithFull("2", "--roster", "./no-such-roster.json").ExitCode);

        // 1 would say the database has faults.
        var check = WithFull("1", "--check-database", "--roster", "league");
        // The league has no faults and would give 0. With its output lost the check may say
        // neither 0 nor 1, so it ends with a code of its own.
        Assert.Equal(74, check.ExitCode);
        // Only standard output is on the full device, so the reason can still be read from the
        // error stream.
        var line = Assert.Single(check.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("could not be written", line);
    }

    [Fact]
    public void A_headless_friendly_plays_to_full_time_and_writes_its_report()
    {
        // The folder serves as data folder as well as place for the report, so the run keeps to
        // it.
        var folder = Directory.CreateTempSubdirectory("touchline-report-");
        try
        {
            var path = Path.Combine(folder.FullName, "r.json");
            var run = TouchlineProcess.Run(
                ["--headless", "--play", "quick:3-7", "--autopilot", "--seed", "1", "--report", path, "--data-dir", folder.FullName],
                TimeSpan.FromMinutes(3));
            // The error stream is checked before the exit code so that a failed run shows its
            // message in the test result.
            Assert.Equal("", run.StandardError);
            Assert.Equal(0, run.ExitCode);
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
            var root = json.RootElement;
            // A friendly is one match, so the report must hold exactly one.
            var match = Assert.Single(root.GetProperty("matches").EnumerateArray());
            Assert.Equal((3, 7), (match.GetProperty("homeTeamId").GetInt32(), match.GetProperty("awayTeamId").GetInt32()));
            var events = match.GetProperty("events").EnumerateArray().ToList();
            Assert.Equal("kick-off", events[0].GetProperty("type").GetString());
            Assert.Equal("full-time", events[^1].GetProperty("type").GetString());
            // The property must be there and hold null: GetProperty throws if it is missing.
            Assert.Equal(System.Text.Json.JsonValueKind.Null, root.GetProperty("tournament").ValueKind);
            // Real time differs from run to run even with a fixed seed, so only its sign can be
            // checked.
            Assert.True(root.GetProperty("realSeconds").GetDouble() > 0);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The codes follow the shell's custom of 128 plus the signal number: TERM is 15 and gives 143,
    /// INT is 2 and gives 130.
    /// </summary>
    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    public async Task A_headless_run_stopped_by_a_signal_writes_the_report_so_far(string signal, int exitCode)
    {
        // The test relies on the kill command and on Linux signals; elsewhere it ends without
        // checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var folder = Directory.CreateTempSubdirectory("touchline-signal-");
        try
        {
            // Into folders that are not there yet: the run makes them. A league: a cup the user
            // leaves early is over, headless, in about two seconds.
            var path = Path.Combine(folder.FullName, "reports", "league", "r.json");
            var data = Path.Combine(folder.FullName, "data");
            var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { TouchlineProcess.ExecutablePath, "--headless", "--autopilot", "--roster", "league", "--play", "tournament:3",
                "--seed", "5", "--data-dir", data, "--report", path })
            {
                start.ArgumentList.Add(a);
            }
            using var process = System.Diagnostics.Process.Start(start)!;
            // Reading starts before the wait, so the run cannot stall on a full error pipe while
            // the test waits for it.
            var stderr = process.StandardError.ReadToEndAsync();
            // Stopped once the log shows the second match's intro: the first is in the report.
            var log = Path.Combine(data, "touchline.log");
            // 600 rounds of 50 ms wait about 30 s at most. If the second intro has not come by
            // then, the signal is sent all the same and the checks below decide.
            for (int i = 0; i < 600 && Intros(log) < 2; i++)
            {
                await Task.Delay(50);
            }
            using (var kill = System.Diagnostics.Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the run did not stop");

            Assert.Equal(exitCode, process.ExitCode);
            // A stopped run says so in a single line that names the signal, such as SIGTERM.
            var line = Assert.Single((await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("SIG" + signal, line);
            // Parsing fails on a report cut off halfway, so this also proves that the file was
            // finished before the process ended.
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
            Assert.NotEmpty(json.RootElement.GetProperty("matches").EnumerateArray());
            Assert.Equal("league", json.RootElement.GetProperty("tournament").GetProperty("format").GetString());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The matches the run's log has begun so far; a log being written may be read half-way.
    private static int Intros(string log)
    {
        try
        {
            // The share flags let the run go on writing its log while it is read here; without
            // them the open could fail or get in the writer's way.
            using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            return reader.ReadToEnd().Split('\n').Count(l => l.StartsWith("MatchIntro:", StringComparison.Ordinal));
        }
        catch (IOException)
        {
            // Until the run has created the folder and the log, opening fails with a kind of
            // IOException. That counts as no matches yet, and the caller tries again.
            return 0;
        }
    }

    [Fact]
    [Trait("Category", "Soak")]
    public void A_headless_league_plays_every_round_and_names_its_champion()
    {
        var folder = Directory.CreateTempSubdirectory("touchline-league-");
        try
        {
            var path = Path.Combine(folder.FullName, "league.json");
            var run = TouchlineProcess.Run(
                ["--headless", "--play", "tournament:5", "--roster", "league", "--autopilot", "--seed", "2", "--report", path],
                TimeSpan.FromMinutes(10));
            // Comparing both at once shows the error text next to the code when the run fails.
            Assert.Equal((0, ""), (run.ExitCode, run.StandardError));
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
            var tournament = json.RootElement.GetProperty("tournament");
            Assert.Equal(("league", 5), (tournament.GetProperty("format").GetString(), tournament.GetProperty("userTeamId").GetInt32()));
            // Who wins is left open; the champion only has to be one of the 20 clubs, ids 0 to 19.
            Assert.InRange(tournament.GetProperty("championId").GetInt32(), 0, 19);
            var matches = json.RootElement.GetProperty("matches").EnumerateArray().ToList();
            // A club in a league of 20 has 19 opponents and meets each once. The report lists the
            // user's matches only, which is why team 5 must be in all of them.
            Assert.Equal(19, matches.Count);
            Assert.All(matches, m => Assert.Contains(5, new[] { m.GetProperty("homeTeamId").GetInt32(), m.GetProperty("awayTeamId").GetInt32() }));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_database_check_reports_names_the_font_cannot_show()
    {
        var folder = Directory.CreateTempSubdirectory("touchline-names-");
        try
        {
            // The test takes the league built into the game's assembly and edits it as a JSON
            // tree, so apart from the names changed below the roster is the real one.
            using var stream = typeof(Touchline.Game.Scene.RosterLoader).Assembly.GetManifestResourceStream("Touchline.Data.league.json")!;
            var root = System.Text.Json.Nodes.JsonNode.Parse(stream)!;
            // Only the characters the font lacks should be listed: Ω is U+03A9, 東 U+6771 and 京
            // U+4EAC, while "mega" and "FC" pass.
            root["teams"]![2]!["name"] = "Ωmega 東京 FC";
            // A zero-width space and a soft hyphen: the name is not empty, but nothing of it would
            // be seen.
            root["teams"]![4]!["players"]![3]!["name"] = "\u200B\u00AD";
            // Latin Extended-A is in the font: a Polish name shows.
            root["teams"]![6]!["players"]![1]!["name"] = "Łukasz Żółw";
            var path = Path.Combine(folder.FullName, "names.json");
            File.WriteAllText(path, root.ToJsonString());

            var run = TouchlineProcess.Run(["--check-database", "--roster", path], TimeSpan.FromMinutes(1));

            Assert.Equal(1, run.ExitCode);
            var lines = run.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // The closing line comes last even when faults were found, so its presence shows that
            // the check ran to its end.
            Assert.Equal("Fim da checagem do Banco de Dados.", lines[^1]);
            var names = lines.Where(l => l.StartsWith("Team ", StringComparison.Ordinal)).ToList();
            // Exactly two, so the Polish name in team 6 was not reported.
            Assert.Equal(2, names.Count);
            Assert.Contains("Team 2 ", names[0]);
            Assert.Contains("U+03A9, U+6771, U+4EAC", names[0]);
            Assert.StartsWith("Team 4, player 3", names[1]);
            Assert.Contains("no character that shows", names[1]);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_database_check_prints_its_lines_and_says_by_its_exit_code_whether_it_found_faults()
    {
        // The unchanged league is checked first. It must print just the format line and the
        // closing line, so a new message for sound data would fail here.
        var clean = TouchlineProcess.Run(["--check-database", "--roster", "league"], TimeSpan.FromMinutes(1));
        Assert.Equal(0, clean.ExitCode);
        Assert.Equal(
            ["Modo de Jogo: Pontos Corridos. Número de Times: 20", "Fim da checagem do Banco de Dados."],
            clean.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries));

        var folder = Directory.CreateTempSubdirectory("touchline-check-");
        try
        {
            // The shipped league with one hair code out of range: it loads, and the check reports it.
            using var stream = typeof(Touchline.Game.Scene.RosterLoader).Assembly.GetManifestResourceStream("Touchline.Data.league.json")!;
            var root = System.Text.Json.Nodes.JsonNode.Parse(stream)!;
            root["teams"]![2]!["players"]![4]!["hairType"] = 9;
            var path = Path.Combine(folder.FullName, "faulty.json");
            File.WriteAllText(path, root.ToJsonString());

            var faulty = TouchlineProcess.Run(["--check-database", "--roster", path], TimeSpan.FromMinutes(1));
            Assert.Equal(1, faulty.ExitCode);
            // The message counts players and teams from 0, as the JSON indexes above do: teams[2],
            // players[4].
            Assert.Contains("Cabelo com código (9) inválido no Jogador 4 do time 2.", faulty.StandardOutput);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
