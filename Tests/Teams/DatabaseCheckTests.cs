
/*
 * Pins down the team database check: which lines it logs, in which order, and how many faults it
 * counts. The tests build teams with TeamFixture, spoil some of them, call Begin to gather teams
 * and players, and then compare the lines from Check. The last two tests look at the gathering
 * itself, since the team and player numbers in the log are positions in the gathered lists. The
 * Portuguese texts are compared word for word.
 */
namespace Touchline.Tests.Teams;

[Collection("World")]
public sealed class DatabaseCheckTests
{
    private const string End = "Fim da checagem do Banco de Dados.";

    /// <summary>A database of <see cref="Teams"/> teams with some codes spoiled, and the lines after the mode line.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Maintainability", "CA1515", Justification = "xUnit hands theory data only to public members.")]
    public sealed record Case(string Name, int Teams, int Players, (int Team, int Player, string Field, int Value)[] Codes, string[] Lines)
    {
        /// <summary>
        /// The test runner shows this text for the argument, so a failing case is known by its
        /// name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The spoiled codes are listed out of order on purpose: the expected lines follow the check's
    /// own order, which is hair, eyes, hair colour, then skin for one player, then the next player,
    /// then the next team. The highest codes that pass are 8, 5, 4 and 7 in that order, and
    /// negative ones pass too.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("clean league", 20, 11, [], []),
        new("21 teams are a cup", 21, 11, [], []),
        new("hair 9 and skin 8: hair first", 20, 11, [(1, 3, "skin", 8), (1, 3, "hair", 9)],
        [
            "Cabelo com código (9) inválido no Jogador 3 do time 1.",
            "Cor do Pele com código (8) inválido no Jogador 3 do time 1.",
        ]),
        new("every test in order, team by team, player by player", 32, 11,
            [(2, 0, "hairColor", 5), (0, 10, "skin", 8), (0, 10, "eyes", 6), (0, 10, "hairColor", 7), (0, 10, "hair", 12), (0, 4, "eyes", 99)],
        [
            "Olho com código (99) inválido no Jogador 4 do time 0.",
            "Cabelo com código (12) inválido no Jogador 10 do time 0.",
            "Olho com código (6) inválido no Jogador 10 do time 0.",
            "Cor do Cabelo com código (7) inválido no Jogador 10 do time 0.",
            "Cor do Pele com código (8) inválido no Jogador 10 do time 0.",
            "Cor do Cabelo com código (5) inválido no Jogador 0 do time 2.",
        ]),
        new("the top of each range and negative codes pass", 20, 11,
            [(0, 0, "hair", 8), (0, 0, "eyes", 5), (0, 0, "hairColor", 4), (0, 0, "skin", 7), (0, 1, "hair", -1), (0, 2, "skin", -5), (0, 3, "eyes", int.MinValue)],
            []),
        new("players after the eleventh are not checked", 20, 14, [(5, 11, "hair", 9), (5, 13, "skin", 30)], []),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_check_logs_the_mode_each_bad_code_and_the_end(Case c)
    {
        using var db = new TeamFixture(c.Teams, c.Players);
        foreach (var (team, player, field, value) in c.Codes)
        {
            var p = db.Player(team, player);
            // Any name other than the first three sets the skin, so a misspelt field in a case
            // would spoil the skin code unnoticed.
            switch (field)
            {
                case "hair": p.PlayerHairType = value; break;
                case "eyes": p.PlayerEyesColor = value; break;
                case "hairColor": p.PlayerHairColor = value; break;
                default: p.PlayerSkinColor = value; break;
            }
        }
        db.Begin();

        // The mode hangs on the number of teams alone: 20 is still a league, 21 a cup.
        string mode = c.Teams > 20
            ? $"Modo de Jogo: Copa. Número de Times: {c.Teams}"
            : $"Modo de Jogo: Pontos Corridos. Número de Times: {c.Teams}";
        Assert.Equal([mode, .. c.Lines, End], db.Check());
        // The mode and end lines are not faults, so the count equals the lines between them. It is
        // read after Check has run.
        Assert.Equal(c.Lines.Length, db.Debug.FaultsFound);
    }

    [Fact]
    public void A_team_of_fewer_than_eleven_gets_one_line_and_is_skipped()
    {
        using var db = new TeamFixture(20);
        // The added team gets index 20 and still counts towards the 21 of the mode line, which
        // makes this a cup although the team itself is skipped.
        db.AddTeam("Short Side", 9);
        db.Player(20, 0).PlayerHairType = 9;   // not reported: the team is skipped
        db.Player(3, 2).PlayerSkinColor = 8;
        db.Begin();

        Assert.Equal(
        [
            "Modo de Jogo: Copa. Número de Times: 21",
            "Cor do Pele com código (8) inválido no Jogador 2 do time 3.",
            "Time 20 (Short Side) tem só 9 jogadores; precisa de 11. Time ignorado na checagem.",
            End,
        ], db.Check());
        // One bad skin code and one short team: the skipped team counts as a single fault, and its
        // bad hair code adds none.
        Assert.Equal(2, db.Debug.FaultsFound);
    }

    [Fact]
    public void An_inactive_team_is_left_out_and_the_teams_after_it_move_up()
    {
        using var db = new TeamFixture(4);
        db.Player(2, 5).PlayerEyesColor = 6;
        // Switches off Team 1. Team 2 then takes position 1, so its spoiled player is logged under
        // "time 1".
        db.Parent.transform.GetChild(1).gameObject.SetActive(false);

        var teams = db.Begin();

        Assert.Equal(["Team 0", "Team 2", "Team 3"], teams.Select(t => t.TeamName));
        Assert.Contains("Olho com código (6) inválido no Jogador 5 do time 1.", db.Check());
    }

    [Fact]
    public void A_team_gathers_its_active_players_depth_first_and_keeps_more_than_eleven()
    {
        using var db = new TeamFixture(0);
        var team = db.AddTeam("Deep", 12);
        var stale = TeamFixture.AddPlayer(db.Parent.transform, "authored elsewhere");
        // A list set beforehand is replaced by Begin: this player sits under the teams' parent
        // rather than under the team, and must be gone afterwards.
        team.TeamPlayers = [stale];
        // A player kept below another player's object comes right after him.
        var nested = TeamFixture.AddPlayer(team.transform.GetChild(4), "nested");
        var benched = TeamFixture.AddPlayer(team.transform, "inactive");
        benched.gameObject.SetActive(false);
        TeamFixture.AddPlayer(team.transform, "last");

        db.Begin();

        var names = team.TeamPlayers.Select(p => p.PlayerName).ToList();
        // Twelve players from AddTeam plus "nested" and "last"; the inactive one is left out.
        Assert.Equal(14, names.Count);
        // Skipping players 0 to 3 lands on player 4, whose child must come before his next
        // sibling. A search level by level would put "nested" at the end instead.
        Assert.Equal(["Deep player 4", "nested", "Deep player 5"], names.Skip(4).Take(3));
        Assert.Equal("last", names[^1]);
        Assert.DoesNotContain("inactive", names);
        Assert.DoesNotContain(stale, team.TeamPlayers);
    }
}
