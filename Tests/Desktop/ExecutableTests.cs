using Touchline.Tests.Window;

namespace Touchline.Tests.Desktop;

/// <summary>The executable's exit codes and messages for command lines that never open a window.</summary>
public class ExecutableTests
{
    [Theory]
    [InlineData("--help", 0, null)]
    [InlineData("--width -5", 2, "--width")]
    [InlineData("--bogus", 2, "--bogus")]
    [InlineData("--at 3", 2, "--at")]
    [InlineData("--headless", 2, "--play")]
    [InlineData("--play quick:4", 2, "--play")]
    [InlineData("--play quick:4-5", 2, "not in this build")]
    [InlineData("--roster ./no-such-roster.json", 2, "no-such-roster.json")]
    public void ExitCodesAndMessages(string line, int exitCode, string? firstLineMentions)
    {
        var run = TouchlineProcess.Run(line.Split(' '), TimeSpan.FromMinutes(1));
        Assert.Equal(exitCode, run.ExitCode);
        if (firstLineMentions is null)
        {
            Assert.Contains("Usage:", run.StandardOutput);
            Assert.Equal("", run.StandardError);
            return;
        }
        var lines = run.StandardError.Split('\n');
        Assert.StartsWith("touchline: ", lines[0]);
        Assert.Contains(firstLineMentions, lines[0]);
        Assert.DoesNotContain("   at ", run.StandardError);
    }

    [Fact]
    public void The_database_check_prints_its_lines_and_says_by_its_exit_code_whether_it_found_faults()
    {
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
            Assert.Contains("Cabelo com código (9) inválido no Jogador 4 do time 2.", faulty.StandardOutput);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
