/*
 * Runs DatabaseCheck over shipped and altered rosters and compares its report lines and exit code.
 * League reads the embedded league roster into an editable JSON tree, and RunOn puts such a tree
 * through the check by way of a temporary file.
 */
using System.Text.Json.Nodes;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;

namespace Touchline.Tests.Frontend;

[Collection("World")]
public sealed class DatabaseCheckEntryTests
{
    private const string End = "Fim da checagem do Banco de Dados.";

    private static JsonNode League()
    {
        using var stream = typeof(RosterLoader).Assembly.GetManifestResourceStream("Touchline.Data.league.json")!;
        return JsonNode.Parse(stream)!;
    }

    /// <summary>
    /// The check takes a roster name or a path, so an edited tree has to go to disk first. The GUID
    /// keeps runs from sharing a file, and the finally block deletes it even when the check throws.
    /// </summary>
    private static DatabaseCheckResult RunOn(JsonNode roster)
    {
        string file = Path.Combine(Path.GetTempPath(), "touchline-check-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, roster.ToJsonString());
        try
        {
            return DatabaseCheck.Run(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("cup", "Modo de Jogo: Copa. Número de Times: 32")]
    [InlineData("league", "Modo de Jogo: Pontos Corridos. Número de Times: 20")]
    public void The_shipped_rosters_check_clean(string roster, string mode)
    {
        var result = DatabaseCheck.Run(roster);
        Assert.Equal(new[] { mode, End }, result.Lines);
        Assert.Equal(0, result.ExitCode);
    }

    [Fact]
    public void Bad_codes_are_listed_and_give_exit_code_1()
    {
        var roster = League();
        // Both indices count from 0, and so does the report: player 3 is named as 3, while team 2
        // drops to 1 once team 0 is inactive.
        roster["teams"]![2]!["players"]![3]!["skin"] = 9;
        roster["teams"]![2]!["players"]![3]!["hairType"] = 12;
        roster["teams"]![0]!["active"] = false; // team 2 becomes team 1, and the league has 19 teams
        var result = RunOn(roster);
        Assert.Equal(new[]
        {
            "Modo de Jogo: Pontos Corridos. Número de Times: 19",
            "Cabelo com código (12) inválido no Jogador 3 do time 1.",
            "Cor do Pele com código (9) inválido no Jogador 3 do time 1.",
            End,
        }, result.Lines);
        Assert.Equal(1, result.ExitCode);
    }

    [Fact]
    public void A_roster_that_cannot_be_read_is_left_to_the_caller()
    {
        var missing = Path.Combine(Path.GetTempPath(), "touchline-no-such-roster-" + Guid.NewGuid().ToString("N") + ".json");
        Assert.Throws<RosterException>(() => DatabaseCheck.Run(missing));
    }
}
